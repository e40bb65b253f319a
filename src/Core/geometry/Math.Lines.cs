using Evenstep.Numerics;

namespace Vantrel.Mathematics;

public static partial class Math
{
    /// <summary>Whether segment p0-p1 meets segment p2-p3, and where; (0, 0) when they do not.</summary>
    public static bool IntersectSegSeg(float2 p0, float2 p1, float2 p2, float2 p3, out float2 result)
    {
        var meet = SegmentsMeet(p0, p1, p2, p3, out var numerator, out var denominator);
        result = meet ? p0 + numerator / denominator * (p1 - p0) : default;
        return meet;
    }

    /// <summary>Whether segment p0-p1 meets segment p2-p3. Parallel segments never do.</summary>
    /// <remarks>
    /// A mere touch at an end counts only when p2-p3 turns counter-clockwise from p0-p1. Refinement and path costs are
    /// built on this asymmetry.
    /// </remarks>
    public static bool IntersectSegSeg(float2 p0, float2 p1, float2 p2, float2 p3) =>
        SegmentsMeet(p0, p1, p2, p3, out _, out _);

    /// <summary>
    /// Where the line l0-l1 meets the segment s0-s1, clamped to it; its middle when they are parallel.
    /// </summary>
    public static float2 IntersectLineSegClamped(float2 l0, float2 l1, float2 s0, float2 s1)
    {
        var (line, segment) = (l1 - l0, s1 - s0);
        var denominator = Determinant(line, segment);
        if (denominator == sfloat.Zero)
            return (s0 + s1) / Two;

        var positive = denominator > sfloat.Zero;
        var numerator = PerpDot(line, l0 - s0);
        if ((numerator < sfloat.Zero) == positive)
            return s0;
        if ((numerator > denominator) == positive)
            return s1;
        return s0 + numerator / denominator * segment;
    }

    /// <summary>Where the line p1-p2 meets the line p3-p4.</summary>
    public static float2 IntersectLineLine(float2 p1, float2 p2, float2 p3, float2 p4)
    {
        var (first, second) = (p2 - p1, p4 - p3);
        return first * (PerpDot(p3 - p1, second) / PerpDot(first, second)) + p1;
    }

    /// <summary>
    /// The foot of p on the line v1-v2. It divides last, so its bits differ from the other projections'.
    /// </summary>
    public static float2 ProjectLine(float2 v1, float2 v2, float2 p)
    {
        var line = v2 - v1;
        return v1 + math.dot(line, p - v1) * line / LengthSq(line);
    }

    /// <summary>Gives the foot of p on the line v1-v2 and tells whether it lies on the segment.</summary>
    public static bool ProjectSeg(float2 v1, float2 v2, float2 p, out float2 result)
    {
        var t = ProjectSeg2(v1, v2, p, out result);
        return t >= sfloat.Zero && t <= sfloat.One;
    }

    /// <summary>Gives the foot of p on the line v1-v2 and returns its parameter: 0 at v1, 1 at v2.</summary>
    public static sfloat ProjectSeg2(float2 v1, float2 v2, float2 p, out float2 result)
    {
        var line = v2 - v1;
        var t = math.dot(line, p - v1) / LengthSq(line);
        result = v1 + t * line;
        return t;
    }

    public static float2 ClosestPointOnLineSegment(float2 p, float2 a, float2 b)
    {
        var t = LineParameter(p, a, b);
        if (t <= sfloat.Zero)
            return a;
        return t >= sfloat.One ? b : a + (b - a) * t;
    }

    public static float2 ClosestPointOnLine(float2 p, float2 a, float2 b) => a + (b - a) * LineParameter(p, a, b);

    private static sfloat LineParameter(float2 p, float2 a, float2 b)
    {
        var line = b - a;
        return math.dot(p - a, line) / LengthSq(line);
    }

    // The meeting point's parameter along p0-p1 is numerator / denominator.
    private static bool SegmentsMeet(
        float2 p0,
        float2 p1,
        float2 p2,
        float2 p3,
        out sfloat numerator,
        out sfloat denominator
    )
    {
        var (first, second, gap) = (p1 - p0, p3 - p2, p0 - p2);
        denominator = Determinant(first, second);
        numerator = PerpDot(second, gap);
        return denominator != sfloat.Zero
            && InRange(numerator, denominator)
            && InRange(PerpDot(first, gap), denominator);

        static bool InRange(sfloat numerator, sfloat denominator)
        {
            var positive = denominator > sfloat.Zero;
            return (numerator < sfloat.Zero) != positive && (numerator > denominator) != positive;
        }
    }
}
