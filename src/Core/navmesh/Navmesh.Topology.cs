using Corvane.Collections.Native;
using Evenstep.Numerics;

namespace Mirelay.Navmesh;

// Making, joining and removing records. Nothing here checks its arguments.
public unsafe partial struct Navmesh
{
    /// <summary>Joins two rings into one, with a just counter-clockwise of b, or parts one ring into two.</summary>
    private static void Splice(Edge* a, Edge* b)
    {
        Edge* alpha = a->ONext->Rot;
        Edge* beta = b->ONext->Rot;
        ExchangeNext(a, b);
        ExchangeNext(alpha, beta);
        a->Org->RingChanges++;
        if (b->Org != a->Org)
            b->Org->RingChanges++;

        static void ExchangeNext(Edge* first, Edge* second)
        {
            Edge* next = first->Next;
            first->Next = second->Next;
            second->Next = next;
        }
    }

    private static void SetEndPoints(Edge* edge, Vertex* org, Vertex* dest)
    {
        SetOrg(edge, org);
        SetOrg(edge->Sym, dest);
    }

    private static void SetOrg(Edge* edge, Vertex* v)
    {
        edge->Org = v;
        v->Edge = edge;
    }

    /// <summary>The edge of a's ring just counter-clockwise of the direction towards p.</summary>
    private static Edge* GetLeftEdge(Vertex* a, float2 p)
    {
        Edge* e = a->Edge;
        while (Side(a->Point, p, e->DestPoint) <= 0)
            e = e->ONext;
        while (Side(a->Point, p, e->OPrev->DestPoint) > 0)
            e = e->OPrev;
        return e;
    }

    /// <summary>The edge from a to b, or null.</summary>
    private static Edge* GetConnection(Vertex* a, Vertex* b)
    {
        foreach (Edge* e in a->GetEdgeEnumerator())
        {
            if (e->Dest == b)
                return e;
        }
        return null;
    }

    private static NativeList<Entity> NewCrep() => new(CrepMinCapacity, null);

    private readonly NativeList<Entity> GetCrep() => _creps.Count > 0 ? _creps.Pop() : NewCrep();

    private readonly NativeList<Entity> GetCrep(NativeList<Entity> source)
    {
        var copy = GetCrep();
        foreach (Entity id in source.AsSpan())
            copy.Add(id);
        return copy;
    }

    private readonly void RecycleCrep(NativeList<Entity> crep)
    {
        crep.Clear();
        _creps.Push(crep);
    }

    /// <summary>
    /// Makes the edge the owner of the list. Ids that it already carries stay, or their walls would open.
    /// </summary>
    private readonly void GiveCrep(Edge* edge, NativeList<Entity> crep)
    {
        foreach (Entity id in edge->Constraints)
            crep.InsertSorted(id);
        RecycleCrep(edge->QuadEdge->Crep);
        edge->QuadEdge->Crep = crep;
    }

    private readonly Vertex* CreateVertex(float2 p)
    {
        Vertex* v = _vertices.GetElementPointer(new Vertex { Point = p, SeqPos = _verticesSeq.Length });
        _verticesSeq.Add((nint)v);
        _qt.Insert(v);
        return v;
    }

    /// <summary>A new edge from a to b that is in no ring but its own.</summary>
    private Edge* CreateEdge(Vertex* a, Vertex* b)
    {
        QuadEdge* quad = _quadEdges.GetElementPointer(
            new QuadEdge
            {
                Crep = GetCrep(),
                Id = NextEdgeId,
                Cache = _cache,
            }
        );
        quad->Edge0 = new Edge(quad, 0) { Next = &quad->Edge0 };
        quad->Edge1 = new Edge(quad, 1) { Next = &quad->Edge3 };
        quad->Edge2 = new Edge(quad, 2) { Next = &quad->Edge2 };
        quad->Edge3 = new Edge(quad, 3) { Next = &quad->Edge1 };
        SetEndPoints(&quad->Edge0, a, b);
        return &quad->Edge0;
    }

    /// <summary>A new edge from the end of a to the start of b, across the face to the left of both.</summary>
    private Edge* Connect(Edge* a, Edge* b)
    {
        Edge* e = CreateEdge(a->Dest, b->Org);
        Splice(e, a->LNext);
        Splice(e->Sym, b);
        return e;
    }

    /// <summary>A new edge between two vertices of one face.</summary>
    private Edge* Connect(Vertex* a, Vertex* b) =>
        Connect(GetLeftEdge(a, b->Point)->Sym, GetLeftEdge(b, a->Point)->OPrev);

    /// <summary>Without <paramref name="recycleCrep"/>, the caller becomes the owner of the edge's list.</summary>
    private readonly void RemoveEdge(Edge* e, bool recycleCrep)
    {
        Detach(e);
        if (recycleCrep)
            RecycleCrep(e->QuadEdge->Crep);
        _cache->Recycled(e->QuadEdge);
        _quadEdges.Recycle(e->QuadEdge);
    }

    /// <summary>Takes the edge out of both its rings, which destroys the triangles beside it.</summary>
    private readonly void Detach(Edge* e)
    {
        DestroyedTriangle(e->TriangleId);
        DestroyedTriangle(e->Sym->TriangleId);
        e->Org->RemoveEdge(e);
        e->Dest->RemoveEdge(e->Sym);
        Splice(e, e->OPrev);
        Splice(e->Sym, e->Sym->OPrev);
    }

    /// <summary>Removes the vertex with its edges, and returns an edge that has the hole on its left.</summary>
    private readonly Edge* RemoveVertex(Vertex* v)
    {
        Edge* rim = v->Edge->LNext;
        while (v->Edge != null)
            RemoveEdge(v->Edge, recycleCrep: true);

        V.Remove((nint)v);
        _qt.Remove(v);
        ((Vertex*)_verticesSeq[^1])->SeqPos = v->SeqPos;
        _verticesSeq.RemoveAtSwapBack(v->SeqPos);
        _vertices.Recycle(v);
        return rim;
    }
}
