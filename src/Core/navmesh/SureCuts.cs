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

    // 2^-19: a little over twice the end tolerance.
    private static readonly sfloat Beyond = sfloat.FromRaw(0x36000000);

    // 2^-60 and 2^-100: below these squared lengths products may lose bits below the least normal number.
    private static readonly sfloat LeastSq = sfloat.FromRaw(0x21800000);
    private static readonly sfloat LeastSideSq = sfloat.FromRaw(0x0D800000);

    // 2^52: beyond this squared distance the count's products could overflow. The mesh's own stay below 2^51.
    private static readonly sfloat MostSq = sfloat.FromRaw(0x59800000);

    /// <summary>
    /// Whether the segment from <paramref name="start"/> to any point of the box surely cuts the circle twice: the
    /// start lies on or next to the circle, and the segment runs far into it, well away from its tangent.
    /// </summary>
    public static bool TwiceFrom(float2 start, float2 low, float2 high, float2 centre, sfloat radius)
    {
        // As the count takes them: the offset of the start from the centre, and the segment.
        float2 offset = start - centre;
        sfloat offsetSq = offset.x * offset.x + offset.y * offset.y;
        if (!(offsetSq >= LeastSq))
            return false;

        // How far the start lies outside the circle, in squares; a part of 2^-7 of the radius's square at most.
        sfloat outside = offsetSq - radius * radius;
        if (!(sfloat.Abs(outside) * (sfloat)128 <= offsetSq))
            return false;

        var (lowX, lowY, highX, highY) = (low.x - start.x, low.y - start.y, high.x - start.x, high.y - start.y);
        sfloat gapX = math.max(math.max(lowX, -highX), sfloat.Zero);
        sfloat gapY = math.max(math.max(lowY, -highY), sfloat.Zero);
        sfloat farSq = math.max(lowX * lowX, highX * highX) + math.max(lowY * lowY, highY * highY);

        // Every segment is over 362 times the offset long.
        if (!(farSq <= MostSq) || !(gapX * gapX + gapY * gapY >= offsetSq * (sfloat)131072))
            return false;

        // Each heads into the circle, within some 69 degrees of the way to its centre.
        sfloat inward = math.min(-offset.x * lowX, -offset.x * highX) + math.min(-offset.y * lowY, -offset.y * highY);
        if (!(inward > sfloat.Zero) || !(inward * inward * (sfloat)8 >= offsetSq * farSq))
            return false;

        // A start inside the circle puts the near crossing behind it, by outside / (2 inward) of the segment.
        return outside >= sfloat.Zero || -outside * (sfloat)8 <= inward * EndTolerance;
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
