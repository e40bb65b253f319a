using Evenstep.Numerics;

namespace Mirelay.Navmesh;

// Locating and inserting points.
public unsafe partial struct Navmesh
{
    /// <summary>A vertex near the point: the nearest, or one less than twice as far away.</summary>
    public readonly Vertex* FindClosestVertex(float2 p) => _qt.FindClosest(p, sfloat.MaxValue);

    /// <summary>An edge whose left triangle holds the point.</summary>
    /// <exception cref="ArgumentException">The point is not strictly inside the frame.</exception>
    public readonly Edge* FindTriangleContainingPoint(float2 p) => FindTriangleContainingPoint(p, out _);

    /// <inheritdoc cref="FindTriangleContainingPoint(float2)"/>
    /// <param name="collinear">Whether the point lies on that edge.</param>
    public readonly Edge* FindTriangleContainingPoint(float2 p, out bool collinear)
    {
        CheckInsideFrame(p);
        return WalkTo(p, FindClosestVertex(p)->Edge, out collinear);
    }

    private static ArgumentException PointOutsideNavmesh() => new(PointOutsideNavmeshMessage);

    private readonly Edge* WalkTo(float2 p, Edge* e, out bool collinear)
    {
        if (Side(e, p) < 0)
            e = e->Sym;

        // The point is never to the right of e.
        for (int steps = 1; ; steps++)
        {
            // More steps than there are triangles: walls keep the mesh from being Delaunay, so the walk can circle.
            if (steps > 2 * Vertices)
                e = ScanFor(p);

            int originSide = Side(e->ONext, p);
            if (originSide > 0)
            {
                e = e->ONext;
                continue;
            }

            int destinationSide = Side(e->DPrev, p);
            if (destinationSide > 0)
            {
                e = e->DPrev;
                continue;
            }

            collinear = destinationSide == 0 || originSide == 0 || Side(e, p) == 0;
            if (destinationSide == 0)
                return e->DPrev;
            return originSide == 0 ? e->ONext : e;
        }
    }

    private readonly Edge* ScanFor(float2 p)
    {
        foreach (Edge* e in AllEdges(sym: true))
        {
            if (Side(e, p) >= 0 && Side(e->LNext, p) >= 0 && Side(e->LPrev, p) >= 0)
                return e;
        }
        throw PointOutsideNavmesh();
    }

    // NaN fails every comparison, and so is refused too.
    private readonly void CheckInsideFrame(float2 p)
    {
        if (!(p.x > _frameMin.x && p.x < _frameMax.x && p.y > _frameMin.y && p.y < _frameMax.y))
            throw PointOutsideNavmesh();
    }

    private readonly bool MergesInto(float2 p, Vertex* v) => math.lengthsq(v->Point - p) <= _e * _e;

    /// <summary>A new vertex at p, or the existing one within the merge distance.</summary>
    private Vertex* InsertPoint(float2 p)
    {
        CheckInsideFrame(p);
        Vertex* closest = FindClosestVertex(p);
        if (MergesInto(p, closest))
            return closest;

        Edge* e = WalkTo(p, closest->Edge, out bool collinear);
        Edge* split = collinear ? e : WallJustMissed(p, e);
        return split != null ? InsertPointInEdge(p, split) : InsertPointInFace(p, e);
    }

    private Vertex* InsertPointInFace(float2 p, Edge* e)
    {
        Vertex* v = CreateVertex(p);
        _flipStack.Push(e->LPrev);
        _flipStack.Push(e);
        _flipStack.Push(e->LNext);
        DestroyedTriangle(e->TriangleId);
        Touch(v, e->Org);
        Touch(e->Dest, e->LNext->Dest);

        Edge* fromOrigin = CreateEdge(e->Org, v);
        Splice(fromOrigin, e);
        Edge* fromDestination = Connect(e, fromOrigin->Sym);
        Connect(fromDestination->OPrev, fromDestination->Sym);
        return FinishInsertion(v);
    }

    /// <summary>Splits the edge. Both halves keep its obstacles.</summary>
    private Vertex* InsertPointInEdge(float2 point, Edge* e)
    {
        Vertex* v = CreateVertex(point);
        Edge* toRight = e->OPrev;
        _flipStack.Push(e->LPrev);
        _flipStack.Push(e->LNext);
        _flipStack.Push(toRight);
        _flipStack.Push(e->DNext);
        Touch(v, e->Org);
        Touch(toRight->Dest, e->Dest);
        Touch(e->LNext->Dest);

        var crep = e->QuadEdge->Crep;
        C.Remove((nint)e);
        RemoveEdge(e, recycleCrep: false);

        Edge* firstHalf = CreateEdge(toRight->Org, v);
        GiveCrep(firstHalf, GetCrep(crep));
        Splice(firstHalf, toRight);
        Edge* fromRight = Connect(toRight, firstHalf->Sym);
        Edge* secondHalf = Connect(fromRight->OPrev, fromRight->Sym);
        GiveCrep(secondHalf, crep);
        Connect(secondHalf->OPrev, secondHalf->Sym);
        FinishInsertion(v);

        // A point snapped onto the wall from beside it lies off the wall's line, and then a spoke to the vertex on the
        // far side can have the wall's far end inside its circle. The flips above test only the outer edges.
        foreach (Edge* spoke in v->GetEdgeEnumerator())
            _flipStack.Push(spoke);
        FlipQuad();
        return v;
    }

    private Vertex* FinishInsertion(Vertex* v)
    {
        foreach (Edge* e in v->GetEdgeEnumerator())
            NewTriangle(e);
        FlipEdges(v->Point);
        return v;
    }

    /// <summary>Restores the Delaunay property around a new point. The stacked edges have it on their left.</summary>
    private void FlipEdges(float2 p)
    {
        while (_flipStack.Count > 0)
        {
            Edge* e = _flipStack.Pop();
            if (!e->Constrained && CircumcircleContains(e, p, e->RPrev->DestPoint))
            {
                _flipStack.Push(e->OPrev);
                _flipStack.Push(e->DNext);
                Swap(e);
            }
        }
    }
}
