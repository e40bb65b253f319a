using Evenstep.Numerics;

namespace Vantrel.Mathematics;

public static partial class Math
{
    // 1e-6: how far beyond a segment's end, as a part of its length, a crossing still counts.
    private static sfloat EndTolerance => sfloat.FromRaw(0x358637BD);

    public static sfloat Circumference(sfloat r) => sfloat.FromRaw(libm.pi) * r * Two;

    /// <summary>In how many points the segment E-L meets the circle around C: 0, 1 or 2.</summary>
    public static int IntersectSegCircle(float2 E, float2 L, float2 C, sfloat r)
    {
        var discriminant = Discriminant(E, L, C, r, out var a, out var b);
        if (!(discriminant >= sfloat.Zero))
            return 0;

        var root = libm.sqrtf(discriminant);
        var entering = OnSegment((-b - root) / (Two * a));
        var leaving = OnSegment((-b + root) / (Two * a));
        if (entering && leaving && root > sfloat.Zero)
            return 2;
        return entering || leaving ? 1 : 0;

        static bool OnSegment(sfloat t) => t >= -EndTolerance && t <= sfloat.One + EndTolerance;
    }

    /// <summary>
    /// In how many points the line E-L meets the circle around C, and where. Missing ones are (0, 0).
    /// </summary>
    public static int IntersectLineCircle(float2 E, float2 L, float2 C, sfloat r, out float2 r1, out float2 r2)
    {
        r1 = r2 = default;
        var discriminant = Discriminant(E, L, C, r, out var a, out var b);
        if (!(discriminant >= sfloat.Zero))
            return 0;

        var root = libm.sqrtf(discriminant);
        r1 = E + (-b - root) / (Two * a) * (L - E);
        if (discriminant == sfloat.Zero)
            return 1;

        r2 = E + (-b + root) / (Two * a) * (L - E);
        return 2;
    }

    /// <summary>The circle through three points.</summary>
    public static void CircleFromPoints(float2 p1, float2 p2, float2 p3, out float2 centre, out sfloat radius)
    {
        var lift = LengthSq(p2);
        var firstHalf = (LengthSq(p1) - lift) / Two;
        var secondHalf = (lift - Square(p3.x) - Square(p3.y)) / Two;
        var (first, second) = (p1 - p2, p2 - p3);
        var inverse = sfloat.One / Determinant(first, second);
        centre =
            new float2(firstHalf * second.y - secondHalf * first.y, secondHalf * first.x - firstHalf * second.x)
            * inverse;
        radius = libm.sqrtf(LengthSq(p2 - centre));
    }

    // Of a·t² + b·t + c = 0, whose roots are the parameters at which the line meets the circle.
    private static sfloat Discriminant(float2 from, float2 to, float2 centre, sfloat radius, out sfloat a, out sfloat b)
    {
        var (line, offset) = (to - from, from - centre);
        a = LengthSq(line);
        b = math.dot(Two * offset, line);
        return b * b - Four * a * (LengthSq(offset) - radius * radius);
    }
}
