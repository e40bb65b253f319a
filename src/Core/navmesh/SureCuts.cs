using Evenstep.Numerics;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.Navmesh;

/// <summary>
/// What <see cref="Math.IntersectSegCircle"/> answers for every segment with ends in a box, where that is sure
/// however its steps round. A wall search can then cross many triangles at once.
/// </summary>
/// <remarks>
/// Both tests allow some 2^-16 of the distances for the rounding of that count and of their own steps, which moves
/// each by less than 2^-18 of them, and they answer false wherever they are not sure.
/// </remarks>
internal static class SureCuts
{
    // 1e-6, as a part of a segment's length: how far beyond its ends the count takes a crossing.
    private static readonly sfloat EndTolerance = sfloat.FromRaw(0x358637BD);

    // 2^-16, for rounding, as a part of the distances.
    private static readonly sfloat Rounding = sfloat.FromRaw(0x37800000);

    // 2^-22, twice the unit in the last place of the count's steps: what the bounds of its error are counted in.
    private static readonly sfloat Unit = sfloat.FromRaw(0x34800000);

    // 2^-20.
    private static readonly sfloat TwoToMinusTwenty = sfloat.FromRaw(0x35800000);

    // 2^-19: a little over twice the end tolerance.
    private static readonly sfloat Beyond = sfloat.FromRaw(0x36000000);

    // 2^-60 and 2^-100: below these squared lengths products may lose bits below the least normal number.
    private static readonly sfloat LeastSq = sfloat.FromRaw(0x21800000);
    private static readonly sfloat LeastSideSq = sfloat.FromRaw(0x0D800000);

    // 2^52: beyond this squared distance the count's products could overflow. The mesh's own stay below 2^51.
    private static readonly sfloat MostSq = sfloat.FromRaw(0x59800000);

    /// <summary>
    /// Whether the segment from <paramref name="start"/> to any point of the box surely cuts the circle twice: the
    /// start lies on or next to the circle, and the segment runs far past it, heading into the circle clearly enough
    /// for the rounding of both crossings to stay well within the count's tolerance.
    /// </summary>
    public static bool TwiceFrom(float2 start, float2 low, float2 high, float2 centre, sfloat radius)
    {
        // As the count takes them: the offset of the start from the centre, and the segment.
        float2 offset = start - centre;
        sfloat offsetSq = offset.x * offset.x + offset.y * offset.y;
        var (lowX, lowY, highX, highY) = (low.x - start.x, low.y - start.y, high.x - start.x, high.y - start.y);
        sfloat gapX = math.max(math.max(lowX, -highX), sfloat.Zero);
        sfloat gapY = math.max(math.max(lowY, -highY), sfloat.Zero);
        sfloat nearSq = gapX * gapX + gapY * gapY;
        sfloat farSq = math.max(lowX * lowX, highX * highX) + math.max(lowY * lowY, highY * highY);
        if (!(offsetSq >= LeastSq) || !(farSq <= MostSq) || !(nearSq >= offsetSq * (sfloat)36))
            return false;

        // How far the start lies outside the circle, in squares.
        sfloat outside = offsetSq - radius * radius;
        if (!(sfloat.Abs(outside) * (sfloat)2 <= offsetSq))
            return false;

        // The least part of the offset that any of the segments runs against.
        sfloat inward = math.min(-offset.x * lowX, -offset.x * highX) + math.min(-offset.y * lowY, -offset.y * highY);
        if (!(inward > sfloat.Zero))
            return false;

        // A fourth of the discriminant, for the worst segment; rounding moves it by less than 2^-18 of the scale.
        sfloat scale = offsetSq * farSq;
        sfloat quarter = inward * inward - farSq * math.max(outside, sfloat.Zero);
        if (!(quarter >= scale * Rounding))
            return false;

        // What rounding can move the near crossing by, as a part of the segment.
        sfloat slip = ((sfloat)7 * libm.sqrtf(offsetSq / nearSq) + (sfloat)13 * offsetSq / libm.sqrtf(quarter)) * Unit;
        if (outside >= sfloat.Zero)
            return slip <= EndTolerance;

        // A start inside the circle puts the near crossing behind it, furthest for the nearest segment that runs
        // least inward. The offset is taken as rounded, which may have moved the start by 2^-20 of it.
        sfloat inside = (-outside + offsetSq * TwoToMinusTwenty) * (sfloat.One + Rounding);
        sfloat behind = inside / (inward + libm.sqrtf(inward * inward + nearSq * inside));
        return behind + slip <= EndTolerance - EndTolerance * Rounding;
    }

    /// <summary>
    /// Whether no segment between two points of the box cuts the circle twice: the box lies so far off that no
    /// rounding brings the circle nearer than its radius to any of them or to the little beyond their ends that the
    /// count allows.
    /// </summary>
    /// <param name="leastLengthSq">The squared length of the shortest of the segments that are meant.</param>
    public static bool NeverTwice(float2 low, float2 high, float2 centre, sfloat radius, sfloat leastLengthSq)
    {
        if (!(leastLengthSq >= LeastSideSq))
            return false;

        var (lowX, lowY, highX, highY) = (low.x - centre.x, low.y - centre.y, high.x - centre.x, high.y - centre.y);
        sfloat gapX = math.max(math.max(lowX, -highX), sfloat.Zero);
        sfloat gapY = math.max(math.max(lowY, -highY), sfloat.Zero);
        sfloat farX = math.max(sfloat.Abs(lowX), sfloat.Abs(highX));
        sfloat farY = math.max(sfloat.Abs(lowY), sfloat.Abs(highY));
        sfloat near = libm.sqrtf(gapX * gapX + gapY * gapY);
        sfloat farSq = farX * farX + farY * farY;
        sfloat far = libm.sqrtf(farSq);
        sfloat diagonal = libm.sqrtf((highX - lowX) * (highX - lowX) + (highY - lowY) * (highY - lowY));

        sfloat reach = near - far * Rounding - diagonal * Beyond;
        if (!(farSq <= MostSq) || !(reach > sfloat.Zero))
            return false;

        sfloat radiusSq = radius * radius;
        sfloat needed = radiusSq + (farSq + radiusSq) * Rounding;
        return reach * reach >= needed + needed * Rounding;
    }
}
