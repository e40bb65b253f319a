using Evenstep.Numerics;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.Navmesh;

// Outlines that share a slanted line are collinear only up to rounding. Taken at their word they leave slivers too
// thin to split, and a wall that must cross those gets bridged far off its line. So a point that misses a segment by
// no more than rounding counts as lying on it.
public unsafe partial struct Navmesh
{
    // Of a coordinate's 24 bits, the last 6 count as rounding.
    private const int TrustedBits = 18;

    private readonly sfloat RoundingDistance => math.min(math.max(_frameMax.x, _frameMax.y) / (1 << TrustedBits), _e);

    /// <summary>Whether the foot of p on the line a-b lies strictly between the two.</summary>
    private static bool IsBetween(float2 p, float2 a, float2 b) =>
        math.dot(p - a, b - a) > sfloat.Zero && math.dot(p - b, a - b) > sfloat.Zero;

    private readonly bool JustMisses(float2 p, float2 a, float2 b) =>
        sfloat.Abs(Math.PerpDot(b - a, p - a)) <= RoundingDistance * math.length(b - a)
        && IsBetween(p, a, b)
        && Side(a, b, p) != 0;

    /// <summary>A wall of the triangle to the left of the edge that p just misses and can split, or null.</summary>
    private readonly Edge* WallJustMissed(float2 p, Edge* tri)
    {
        for (int i = 0; i < 3; i++, tri = tri->LNext)
        {
            if (tri->Constrained && JustMisses(p, tri->OrgPoint, tri->DestPoint) && SplitIsRobust(p, tri))
                return tri;
        }
        return null;
    }

    /// <summary>A vertex that the segment from a to b just misses, or null.</summary>
    private readonly Vertex* VertexJustMissed(Vertex* a, Vertex* b)
    {
        for (var walk = new SegmentWalk(a, b); walk.MoveNext(); )
        {
            if (JustMisses(walk.Current->OrgPoint, a->Point, b->Point))
                return walk.Current->Org;
            if (JustMisses(walk.Current->DestPoint, a->Point, b->Point))
                return walk.Current->Dest;
        }
        return null;
    }
}
