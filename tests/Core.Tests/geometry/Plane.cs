/*
 * Turns doubles into sfloat numbers and points by way of binary32, which rounds values such as
 * 0.9, and compares points one coordinate at a time within a tolerance.
 */
using Evenstep.Numerics;

namespace Evenstep.Tests.Geometry;

/// <summary>Short ways to write numbers and points.</summary>
internal static class Plane
{
    public static sfloat S(double value) => (sfloat)(float)value;

    public static float2 At(double x, double y) => new(S(x), S(y));

    public static float3 At(double x, double y, double z) => new(S(x), S(y), S(z));

    public static void AssertNear(float2 expected, float2 actual, double tolerance)
    {
        Assert.Equal(expected.x.GetF, actual.x.GetF, tolerance);
        Assert.Equal(expected.y.GetF, actual.y.GetF, tolerance);
    }
}
