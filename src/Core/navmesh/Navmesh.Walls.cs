using Corvane.Collections.Native;

namespace Mirelay.Navmesh;

// Laying a straight wall between two vertices that no other wall parts.
public unsafe partial struct Navmesh
{
    private static bool CrossesWall(Vertex* a, Vertex* b) => new SegmentWalk(a, b).MoveToWall();

    private void InsertSegmentNoConstraints(Vertex* a, Vertex* b, Entity id)
    {
        Edge* existing = GetConnection(a, b);
        if (existing != null)
        {
            existing->AddConstraint(id);
            NoteNewWall(existing);
            return;
        }

        for (var walk = new SegmentWalk(a, b); ClearWay(ref walk); a = walk.Current->Dest)
            Connect(a, walk.Current->Dest, id);
        Connect(a, b, id);
    }

    /// <summary>The same for a list of ids, which the last edge comes to own.</summary>
    private void InsertSegmentNoConstraints(Vertex* a, Vertex* b, NativeList<Entity> crep)
    {
        for (var walk = new SegmentWalk(a, b); ClearWay(ref walk); a = walk.Current->Dest)
            Connect(a, walk.Current->Dest, GetCrep(crep));
        Connect(a, b, crep);
    }

    /// <summary>
    /// Removes the edges in the way up to the next vertex on the line. False when that is the last one.
    /// </summary>
    private readonly bool ClearWay(ref SegmentWalk walk)
    {
        while (walk.MoveNext())
        {
            if (walk.CurrentCrosses)
                RemoveEdge(walk.Current, recycleCrep: true);
            else
                return true;
        }
        return false;
    }

    private void Connect(Vertex* a, Vertex* b, Entity id)
    {
        Edge* edge = GetOrCreateConnection(a, b);
        bool wasWall = edge->Constrained;
        edge->AddConstraint(id);
        if (wasWall)
            C.TryAdd((nint)edge);
        else
            NoteNewWall(edge);
    }

    private void Connect(Vertex* a, Vertex* b, NativeList<Entity> crep)
    {
        Edge* edge = GetOrCreateConnection(a, b);
        GiveCrep(edge, crep);
        NoteNewWall(edge);
    }

    private Edge* GetOrCreateConnection(Vertex* a, Vertex* b)
    {
        Edge* existing = GetConnection(a, b);
        if (existing != null)
            return existing;

        Touch(a, b);
        return ConnectAndFill(a, b);
    }

    private readonly void NoteNewWall(Edge* wall)
    {
        ResetClearance(wall);
        C.TryAdd((nint)wall);
    }

    /// <summary>
    /// Walks from a to b over the edges that cross the segment, each directed from its left to its right, and over
    /// one edge into each vertex that lies on it. The current edge may be removed.
    /// </summary>
    private struct SegmentWalk(Vertex* a, Vertex* b)
    {
        private Vertex* _lastOnLine = a;

        // Neighbours need no walk, and along the frame there would be no edge to start it from.
        private Edge* _next = GetConnection(a, b) == null ? GetLeftEdge(a, b->Point) : null;

        public Edge* Current { get; private set; }

        public bool CurrentCrosses { get; private set; }

        public bool MoveNext()
        {
            while (_next != null && _next->Dest != b)
            {
                Current = _next;
                int side = Side(_lastOnLine->Point, b->Point, Current->DestPoint);
                _next = side > 0 ? Current->RPrev : Current->ONext;
                CurrentCrosses = side < 0;
                if (CurrentCrosses)
                    return true;
                if (side == 0 && Current->Dest != _lastOnLine)
                {
                    _lastOnLine = Current->Dest;
                    return true;
                }
            }
            return false;
        }

        public bool MoveToWall()
        {
            while (MoveNext())
            {
                if (CurrentCrosses && Current->Constrained)
                    return true;
            }
            return false;
        }
    }
}
