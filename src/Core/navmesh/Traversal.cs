using Evenstep.Numerics;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.Navmesh;

/// <summary>A way through a triangle around its corner B: in across the side B-A, out across the side B-C.</summary>
/// <param name="exit">The edge from B to C.</param>
/// <param name="lhs">Whether the triangle lies to the right of the exit, not to its left.</param>
internal readonly unsafe struct Traversal(Edge* exit, bool lhs)
{
    /// <summary>Whether the triangle lies to the right of the exit.</summary>
    public bool Lhs => lhs;

    public float2 A => Entry->DestPoint;

    public float2 B => exit->OrgPoint;

    public float2 C => exit->DestPoint;

    /// <summary>The side opposite the corner, with the triangle on its left.</summary>
    public Edge* Opposite => lhs ? exit->DNext : exit->LNext;

    /// <summary>The exit, with the triangle that follows on its left.</summary>
    public Edge* Onward => lhs ? exit : exit->Sym;

    private Edge* Entry => lhs ? exit->OPrev : exit->ONext;

    /// <summary>
    /// Tells whether the traversal can be disturbed at all, and gives the corner's image on the side of C.
    /// </summary>
    public bool TryGetMirror(out float2 mirror)
    {
        mirror = default;
        Edge* beyondC = lhs ? exit->DPrev : exit->RPrev;
        if (Entry->Constrained || beyondC->Constrained || !Math.ProjectSeg(A, C, B, out float2 foot))
            return false;

        mirror = B + (C - (sfloat)2 * foot + A);
        return true;
    }

    /// <summary>The vertex beyond the exit that is nearer to the wall than the clearance admits, or null.</summary>
    /// <param name="u">With <paramref name="e"/>, the other corners of the triangle in which it was found.</param>
    public Vertex* FindDisturbance(Edge* wall, sfloat clearance, out float2 u, out float2 e)
    {
        u = e = default;
        var (from, to) = (wall->OrgPoint, wall->DestPoint);
        if (!Math.ProjectSeg(from, to, B, out float2 foot))
            return null;

        // The disturbing region is the triangle between C and the wall's parallel at the passage's width.
        sfloat distance = math.length(B - foot);
        sfloat width = math.min(clearance, distance);
        float2 r1 = foot + (B - foot) / distance * width;
        var (acrossSide, acrossWall) = (Math.PerpCw(C - A), Math.PerpCw(to - from));
        float2 across = Math.Angle(acrossSide, acrossWall) < sfloat.Zero ? acrossSide : acrossWall;
        float2 r2 = Math.IntersectLineLine(r1, r1 + (to - from), C, C + across);
        if (!TryGetDisturbance(Onward->Sym, r1, r2, C, out e, out u, out Vertex* v, lhs))
            return null;

        sfloat toWall = math.length(Math.ProjectLine(from, to, v->Point) - v->Point);
        return toWall < math.length(e - v->Point) && toWall < width ? v : null;
    }

    /// <summary>Walks from the triangle to the right of <paramref name="tri"/> to a vertex within r1, r2, c.</summary>
    private static bool TryGetDisturbance(
        Edge* tri,
        float2 r1,
        float2 r2,
        float2 c,
        out float2 e,
        out float2 u,
        out Vertex* v,
        bool lhs
    )
    {
        while (true)
        {
            Edge* toOrigin = tri->RNext;
            Edge* fromDestination = toOrigin->RNext;
            v = toOrigin->Org;
            (u, e) = lhs ? (tri->DestPoint, tri->OrgPoint) : (tri->OrgPoint, tri->DestPoint);
            if (Math.TriContains(r1, r2, c, v->Point))
                return true;

            if (!toOrigin->Constrained && Math.IntersectSegSeg(tri->OrgPoint, v->Point, c, r2))
                tri = toOrigin->Sym;
            else if (!fromDestination->Constrained && Math.IntersectSegSeg(tri->DestPoint, v->Point, r1, r2))
                tri = fromDestination->Sym;
            else
                return false;
        }
    }
}
