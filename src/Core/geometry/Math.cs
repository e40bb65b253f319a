using Evenstep.Numerics;
using Mirelay;

namespace Vantrel.Mathematics;

/// <summary>Plane geometry on <see cref="sfloat"/>, with x to the right and y up.</summary>
/// <remarks>
/// Triangulations and paths depend on the last bit of these results, so a rewrite that is equal on paper is not equal
/// here. Nothing throws: degenerate input gives infinities or NaN.
/// </remarks>
public static partial class Math
{
    private static sfloat Two => (sfloat)2;

    private static sfloat Four => (sfloat)4;

    /// <summary>Twice the signed area of the triangle: positive when it runs counter-clockwise.</summary>
    public static sfloat TriArea(float2 a, float2 b, float2 c) => GeometricPredicates.Orient2D(a, b, c);

    /// <summary>Whether c is strictly left of the line from a to b.</summary>
    public static bool Ccw(float2 a, float2 b, float2 c) => TriArea(a, b, c) > sfloat.Zero;

    /// <summary><see cref="Ccw"/> by the plain determinant alone.</summary>
    public static bool CcwFast(float2 a, float2 b, float2 c) => GeometricPredicates.Orient2DFast(a, b, c) > sfloat.Zero;

    /// <summary>Whether p is strictly inside the circle through the counter-clockwise a, b, c.</summary>
    public static bool CircumcircleContains(float2 a, float2 b, float2 c, float2 p) =>
        GeometricPredicates.InCircle(a, b, c, p) > sfloat.Zero;

    /// <summary>Whether the point is in the triangle or on its border, in either winding.</summary>
    public static bool TriContains(float2 v1, float2 v2, float2 v3, float2 pt)
    {
        var (d1, d2, d3) = (Sign(pt, v1, v2), Sign(pt, v2, v3), Sign(pt, v3, v1));
        var negative = d1 < sfloat.Zero || d2 < sfloat.Zero || d3 < sfloat.Zero;
        var positive = d1 > sfloat.Zero || d2 > sfloat.Zero || d3 > sfloat.Zero;
        return !(negative && positive);

        static sfloat Sign(float2 p1, float2 p2, float2 p3) => Determinant(p1 - p3, p2 - p3);
    }

    /// <summary>Whether p is in the rectangle or on its border.</summary>
    public static bool Contains(float2 p, float2 min, float2 max) =>
        p.x >= min.x && p.y >= min.y && p.x <= max.x && p.y <= max.y;

    /// <summary>Whether two rectangles share more than a border.</summary>
    public static bool RectsOverlap(float2 minA, float2 maxA, float2 minB, float2 maxB) =>
        !(minA.x >= maxB.x || minB.x >= maxA.x || minA.y >= maxB.y || minB.y >= maxA.y);

    public static sfloat Square(sfloat f) => f * f;

    public static sfloat LengthSq(float2 c) => c.x * c.x + c.y * c.y;

    public static sfloat PerpDot(float2 v1, float2 v2) => v1.x * v2.y - v1.y * v2.x;

    public static sfloat MoveTowards(sfloat current, sfloat target, sfloat maxDelta)
    {
        var delta = target - current;
        if (sfloat.Abs(delta) <= maxDelta)
            return target;

        var direction =
            delta > sfloat.Zero ? sfloat.One
            : delta < sfloat.Zero ? sfloat.SubOne
            : sfloat.Zero;
        return current + direction * maxDelta;
    }

    /// <summary>Maps a point of the ground plane, (b.x, 0, b.y), and gives the x and z of the result.</summary>
    public static float2 Mul2D(float4x4 a, float2 b) =>
        new(a.c0.x * b.x + a.c2.x * b.y + a.c3.x, a.c0.z * b.x + a.c2.z * b.y + a.c3.z);

    /// <summary>Gives v's direction in n and returns its length.</summary>
    public static sfloat NormalizeWithLength(float3 v, out float3 n)
    {
        var lengthSq = math.lengthsq(v);
        var inverseLength = sfloat.One / libm.sqrtf(lengthSq);
        n = v * inverseLength;
        return lengthSq * inverseLength;
    }

    /// <summary>Two unit vectors perpendicular to the unit vector v and to each other.</summary>
    public static void CalculatePerpendicularNormalized(float3 v, out float3 p, out float3 q)
    {
        var inXY = v.y * v.y + v.x * v.x;
        var inXZ = v.z * v.z + v.x * v.x;
        var (direction, lengthSq) =
            inXY > inXZ ? (new float3(-v.y, v.x, sfloat.Zero), inXY) : (new float3(-v.z, sfloat.Zero, v.x), inXZ);
        var inverseLength = sfloat.One / libm.sqrtf(lengthSq);
        p = direction * inverseLength;
        q = math.cross(v, direction) * inverseLength;
    }

    // PerpDot with the second product's factors swapped, which decides whose NaN comes out.
    private static sfloat Determinant(float2 u, float2 v) => u.x * v.y - v.x * u.y;
}
