using Evenstep.Numerics;

namespace Mirelay;

/// <summary>The difference of two points with the tail of each coordinate. In the plane, z is zero.</summary>
internal readonly struct Offset(float3 point, float3 origin)
{
    public readonly TwoTerm X = TwoTerm.Difference(point.x, origin.x);
    public readonly TwoTerm Y = TwoTerm.Difference(point.y, origin.y);
    public readonly TwoTerm Z = TwoTerm.Difference(point.z, origin.z);

    public Offset(float2 point, float2 origin)
        : this(new float3(point.x, point.y, sfloat.Zero), new float3(origin.x, origin.y, sfloat.Zero)) { }

    public float3 Value => new(X.Value, Y.Value, Z.Value);

    public float3 Tail => new(X.Tail, Y.Tail, Z.Tail);

    public bool HasTail => X.HasTail || Y.HasTail || Z.HasTail;
}
