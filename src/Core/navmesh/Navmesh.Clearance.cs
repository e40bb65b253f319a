using Evenstep.Numerics;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.Navmesh;

// The clearance of a triangle's corner is the width of the passage around it: the distance to the nearer of the two
// other vertices, or to a wall that comes nearer still.
public unsafe partial struct Navmesh
{
    /// <summary>The clearance at b of the triangle a, b, c, which lies to the left of the edge opposite b.</summary>
    public static sfloat GetLocalClearance(float2 a, float2 b, float2 c, Edge* edge)
    {
        sfloat clearance = ShorterSide(a, b, c);
        Edge* wall = TryGetConstraint(clearance, b, edge);
        return wall == null ? clearance : DistanceTo(wall, b);
    }

    /// <summary>
    /// The edge if it is a wall, else the first wall beyond it that cuts the corner's circle twice, or null.
    /// </summary>
    /// <param name="mirror">The centre of a second circle that counts as well.</param>
    /// <param name="fans">Fans that a search with a mirror may cross at once, or null.</param>
    internal static Edge* TryGetConstraint(
        sfloat clearance,
        float2 corner,
        Edge* edge,
        float2? mirror = null,
        Fans<WallFan>? fans = null
    ) => edge->Constrained ? edge : CheckTriForConstraint(edge, clearance, corner, mirror, fans);

    /// <summary>Forgets the cached clearances that a wall at s, or the loss of one, can change.</summary>
    /// <param name="visited">Scratch.</param>
    internal static void ResetClearance(Edge* s, Collections.HashSet<nint> visited)
    {
        // The walk only ever writes the unknown value, and spreads through every triangle of a fan: over a long
        // smooth outline that is most of them, for each of its walls. Where no edge that holds a computed value is
        // near enough to be written, it would change nothing.
        if (!s->QuadEdge->Cache->MayHoldNear(s->OrgPoint, s->DestPoint))
            return;

        float2 perp = Math.PerpCcw(s->DestPoint - s->OrgPoint);
        visited.Clear();
        ResetClearance(s->OrgPoint, s->DestPoint, s, perp, visited);
        visited.Clear();
        ResetClearance(s->DestPoint, s->OrgPoint, s->Sym, perp, visited);
    }

    private readonly void ResetClearance(Edge* s) => ResetClearance(s, _visitedEdges);

    private static sfloat ShorterSide(float2 a, float2 b, float2 c) => libm.sqrtf(NearerSq(b, a, c));

    private static sfloat DistanceTo(Edge* e, float2 p) =>
        math.length(Math.ClosestPointOnLineSegment(p, e->OrgPoint, e->DestPoint) - p);

    /// <summary>The squared distance from p to the nearer of two points.</summary>
    internal static sfloat NearerSq(float2 p, float2 first, float2 second) =>
        math.min(math.lengthsq(first - p), math.lengthsq(second - p));

    private static Edge* CheckTriForConstraint(
        Edge* edge,
        sfloat clearance,
        float2 corner,
        float2? mirror,
        Fans<WallFan>? fans
    )
    {
        if (fans != null && mirror is { } image)
            edge = NextCrossing(edge, new WallFan.Circles(corner, image, clearance), fans);

        Edge* wall = CheckEdgeForContraint(edge->RNext, clearance, corner, mirror, fans);
        return wall != null ? wall : CheckEdgeForContraint(edge->RNext->RNext, clearance, corner, mirror, fans);
    }

    private static Edge* CheckEdgeForContraint(
        Edge* e,
        sfloat clearance,
        float2 corner,
        float2? mirror,
        Fans<WallFan>? fans
    )
    {
        if (!CutsTwice(e, clearance, corner, mirror))
            return null;
        return e->Constrained ? e : CheckTriForConstraint(e->Sym, clearance, corner, mirror, fans);
    }

    private static bool CutsTwice(Edge* e, sfloat radius, float2 corner, float2? mirror)
    {
        if (Math.IntersectSegCircle(e->OrgPoint, e->DestPoint, corner, radius) == 2)
            return true;

        // Only refinement has a mirror. It goes by the count alone: which walls it splits shapes every path.
        return mirror is { } centre
            ? Math.IntersectSegCircle(e->OrgPoint, e->DestPoint, centre, radius) == 2
            : CutsFromRim(e, radius, corner);
    }

    /// <summary>Whether the edge has its nearer end right on the circle, and runs clearly through it.</summary>
    /// <remarks>
    /// A clearance circle passes through a vertex. On a long edge out of that vertex, rounding can put the crossing
    /// just beyond the end, and the passage along a wall would then count as wider than it is.
    /// </remarks>
    private static bool CutsFromRim(Edge* e, sfloat radius, float2 centre) =>
        ShorterSide(e->OrgPoint, centre, e->DestPoint) == radius && DistanceTo(e, centre) < radius - radius / 1024;

    /// <summary>Spreads from the changed edge o-d through the triangle to the left of t.</summary>
    private static void ResetClearance(float2 o, float2 d, Edge* t, float2 perp, Collections.HashSet<nint> visited)
    {
        if (!visited.TryAdd((nint)t))
            return;

        float2 apex = t->LNext->DestPoint;
        sfloat along = Math.ProjectSeg2(o, d, apex, out float2 foot);
        bool originSideOpen = along >= sfloat.Zero && !t->LPrev->Constrained;
        bool destinationSideOpen = along <= sfloat.One && !t->LNext->Constrained;

        if (
            originSideOpen
            && destinationSideOpen
            && math.lengthsq(foot - apex) < NearerSq(apex, t->OrgPoint, t->DestPoint)
        )
        {
            t->DPrev->ClearanceLeft = t->LPrev->ClearanceRight = Edge.UnknownClearance;
        }

        if (originSideOpen && ReachesAcross(o, t->OrgPoint))
            ResetClearance(o, d, t->ONext, perp, visited);
        if (destinationSideOpen && ReachesAcross(d, t->DestPoint))
            ResetClearance(o, d, t->DPrev, perp, visited);

        // Whether a probe on the side from the apex to its far end is nearer to the changed edge than to either.
        bool ReachesAcross(float2 changedEnd, float2 farEnd)
        {
            float2 probe = Math.IntersectLineSegClamped(
                changedEnd,
                changedEnd + perp,
                apex,
                (farEnd + apex) / (sfloat)2
            );
            Math.ProjectSeg2(o, d, probe, out float2 probeFoot);
            return math.lengthsq(probeFoot - probe) < NearerSq(probe, apex, farEnd);
        }
    }
}
