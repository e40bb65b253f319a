using Evenstep.Numerics;

namespace Mirelay.Navmesh;

// Flipping and filling faces. Every decision about the topology rests on exact signs: tests that contradict each
// other would fold triangles over or walk for ever.
public unsafe partial struct Navmesh
{
    /// <summary>1 when p is left of the line from a to b, −1 when right of it, 0 on it.</summary>
    private static int Side(float2 a, float2 b, float2 p) => ExactSign.Orientation(a, b, p);

    private static int Side(Edge* e, float2 p) => Side(e->OrgPoint, e->DestPoint, p);

    /// <summary>Whether p is strictly inside the circle through the edge and an apex on its left.</summary>
    private static bool CircumcircleContains(Edge* e, float2 apex, float2 p) =>
        ExactSign.InCircle(e->OrgPoint, e->DestPoint, apex, p) > 0;

    /// <summary>Turns the diagonal of a convex quadrilateral into its other diagonal.</summary>
    private void Swap(Edge* e)
    {
        Edge* a = e->OPrev;
        Edge* b = e->Sym->OPrev;
        Touch(e->Org, e->Dest);
        Detach(e);
        Splice(e, a->LNext);
        Splice(e->Sym, b->LNext);
        SetEndPoints(e, a->Dest, b->Dest);
        _cache->Moved(e->QuadEdge);
        Touch(e->Org, e->Dest);
        NewTriangle(e);
        NewTriangle(e->Sym);
    }

    /// <summary>Fills the polygon to the left of the edge with Delaunay triangles.</summary>
    private void RetriangulateFace(Edge* edge)
    {
        if (edge->LNext->LNext->LNext == edge)
        {
            NewTriangle(edge);
            return;
        }

        while (Side(edge, edge->LNext->DestPoint) <= 0)
            edge = edge->LNext;

        Edge* toApex = edge->LNext;
        for (Edge* e = toApex->LNext; e->LNext != edge; e = e->LNext)
        {
            if (CircumcircleContains(edge, toApex->DestPoint, e->DestPoint))
                toApex = e;
        }

        if (toApex->LNext->LNext != edge)
        {
            Touch(edge->Org, toApex->Dest);
            RetriangulateFace(Connect(edge->LPrev, toApex->LNext));
        }
        if (toApex != edge->LNext)
        {
            Touch(toApex->Dest, edge->Dest);
            RetriangulateFace(Connect(toApex, edge->LNext));
        }
        NewTriangle(edge);
    }

    /// <summary>Joins two vertices across a hole and fills both halves of it.</summary>
    private Edge* ConnectAndFill(Vertex* a, Vertex* b)
    {
        Edge* e = Connect(a, b);
        RetriangulateFace(e);
        RetriangulateFace(e->Sym);
        return e;
    }

    private void NewTriangle(Edge* e) => e->TriangleId = e->LNext->TriangleId = e->LPrev->TriangleId = NextTriangleId;

    private readonly void DestroyedTriangle(int tri) => DestroyedTriangles.TryAdd(tri);

    /// <summary>
    /// Notes that a vertex's surroundings have changed. Refinement takes them in the order of these calls.
    /// </summary>
    private readonly void Touch(Vertex* v) => V.TryAdd((nint)v);

    private readonly void Touch(Vertex* first, Vertex* second)
    {
        Touch(first);
        Touch(second);
    }
}
