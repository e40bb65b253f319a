using Evenstep.Numerics;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.Navmesh;

// Removing an obstacle, and then the vertices that nothing needs any more.
public unsafe partial struct Navmesh
{
    /// <summary>Removes an obstacle that the mesh holds.</summary>
    private void RemoveConstraint(Entity id)
    {
        var first = (Vertex*)_constraints[id.Index].First;
        first->ConstraintHandles--;
        _constraints.Remove(id.Index);

        CollectOutline(first, id);
        if (_elist.Length == 0 && --first->PointConstraints == 0)
            _vlist.Add((nint)first);

        foreach (Edge* e in _elist.AsSpan())
        {
            e->RemoveConstraint(id);
            if (e->Constrained)
                continue;

            Touch(e->Org, e->Dest);
            e->RefineFailed = false;
            ResetClearance(e);
            _flipStack.Push(e);
            FlipQuad();
        }

        foreach (Vertex* v in _vlist.AsSpan())
            RemoveIfEligible(v);
    }

    /// <summary>An obstacle's id and the first vertex of its outline.</summary>
    private readonly record struct Obstacle(Entity Id, nint First);

    /// <summary>Gathers the outline's edges in <see cref="_elist"/> and their ends in <see cref="_vlist"/>.</summary>
    private void CollectOutline(Vertex* first, Entity id)
    {
        _vlist.Clear();
        _elist.Clear();
        int mark = NextMark;
        _open.Push(first);
        while (_open.Count > 0)
        {
            foreach (Edge* e in _open.Pop()->GetEdgeEnumerator())
            {
                if (!e->IsConstrainedBy(id) || e->Mark == mark)
                    continue;

                e->Mark = mark;
                _elist.Add((nint)e);
                _open.Push(e->Dest);
                CollectVertex(e->Org, mark);
                CollectVertex(e->Dest, mark);
            }
        }
    }

    private readonly void CollectVertex(Vertex* v, int mark)
    {
        if (v->Mark != mark && v->PointConstraints == 0)
        {
            v->Mark = mark;
            _vlist.Add((nint)v);
        }
    }

    /// <summary>Restores the Delaunay property from the stacked edges outwards.</summary>
    private void FlipQuad()
    {
        while (_flipStack.Count > 0)
        {
            Edge* e = _flipStack.Pop();
            if (e->Constrained || !CircumcircleContains(e, e->ONext->DestPoint, e->RPrev->DestPoint))
                continue;

            _flipStack.Push(e->OPrev);
            _flipStack.Push(e->DNext);
            _flipStack.Push(e->LNext);
            _flipStack.Push(e->LPrev);
            Swap(e);
        }
    }

    /// <summary>Removes a vertex that is on no wall, or in the middle of a straight one.</summary>
    private void RemoveIfEligible(Vertex* v)
    {
        if (v->PointConstraints > 0 || v->ConstraintHandles > 0)
            return;

        Edge* e1 = null;
        Edge* e2 = null;
        foreach (Edge* e in v->GetEdgeEnumerator())
        {
            if (!e->Constrained)
                continue;
            if (e2 != null)
                return;

            if (e1 == null)
                e1 = e;
            else
                e2 = e;
        }

        if (e1 == null)
        {
            TouchNeighbours(v);
            RetriangulateFace(RemoveVertex(v));
        }
        else if (e2 != null && e1->ConstraintsEqual(e2))
        {
            int side = Side(e1->DestPoint, e2->DestPoint, v->Point);
            if (side == 0)
                RemoveCollinear(v, e1, e2);
            else if (CanStraighten(v, e1, e2, side))
                RemoveSemiCollinear(v, e1, e2);
        }
    }

    /// <summary>
    /// Whether v is within the margin of the line between its neighbours, with no vertex next to it in between.
    /// </summary>
    private readonly bool CanStraighten(Vertex* v, Edge* e1, Edge* e2, int side)
    {
        var (a, b) = (e1->DestPoint, e2->DestPoint);

        // An area whose sign came out wrong is lost in the rounding, so it is as good as none.
        sfloat area = Math.TriArea(a, b, v->Point);
        sfloat distance = area.Sign() == side ? sfloat.Abs(area) / math.length(b - a) : sfloat.Zero;

        Edge* nextToFirst = side > 0 ? e1->ONext : e1->OPrev;
        Edge* nextToSecond = side > 0 ? e2->OPrev : e2->ONext;
        return distance < _collinearMargin
            && Side(a, b, nextToFirst->DestPoint) == -side
            && Side(a, b, nextToSecond->DestPoint) == -side;
    }

    private void RemoveCollinear(Vertex* v, Edge* e1, Edge* e2)
    {
        TouchNeighbours(v);
        var crep = e1->QuadEdge->Crep;
        Vertex* a = e1->Dest;
        Vertex* b = e2->Dest;
        RemoveEdge(e1, recycleCrep: false);
        RemoveVertex(v);
        GiveCrep(ConnectAndFill(a, b), crep);
    }

    private void RemoveSemiCollinear(Vertex* v, Edge* e1, Edge* e2)
    {
        TouchNeighbours(v);
        var crep = GetCrep(e1->QuadEdge->Crep);
        Vertex* a = e1->Dest;
        Vertex* b = e2->Dest;
        e1->QuadEdge->Crep.Clear();
        e2->QuadEdge->Crep.Clear();
        _flipStack.Push(e1);
        _flipStack.Push(e2);
        FlipQuad();
        RetriangulateFace(RemoveVertex(v));

        if (!CrossesWall(a, b))
        {
            InsertSegmentNoConstraints(a, b, crep);
            return;
        }

        // Another outline reaches into the sliver that is being cut off.
        foreach (Entity id in crep.AsSpan())
            InsertSegment(a, b, id);
        RecycleCrep(crep);
    }

    private readonly void TouchNeighbours(Vertex* v)
    {
        foreach (Edge* e in v->GetEdgeEnumerator())
            Touch(e->Dest);
    }
}
