using System.Numerics;
using Evenstep.Numerics;

namespace GameD;

/// <summary>Carries positions between the simulation and the engine, bit for bit.</summary>
public static class TestExtensionM
{
    public static Vector3 ToVector3(this float3 s) => new(s.x.GetF, s.y.GetF, s.z.GetF);

    public static float3 ToFloat3(this Vector3 s) => new((sfloat)s.X, (sfloat)s.Y, (sfloat)s.Z);
}
