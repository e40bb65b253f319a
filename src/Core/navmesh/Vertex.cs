using Evenstep.Numerics;

namespace Mirelay.Navmesh;

/// <summary>A corner of the triangulation. Its address is valid until the mesh removes it.</summary>
public unsafe struct Vertex
{
    public float2 Point { get; set; }

    /// <summary>One of the edges that leave this vertex; null while there is none.</summary>
    public Edge* Edge;

    /// <summary>The position in the mesh's sequence of vertices.</summary>
    internal int SeqPos;
    internal int Mark;

    /// <summary>How many obstacles consist of this vertex alone.</summary>
    internal int PointConstraints;

    /// <summary>How many obstacles begin at this vertex.</summary>
    internal int ConstraintHandles;

    /// <summary>Counts the changes of the ring of edges that leave this vertex.</summary>
    internal int RingChanges;

    public readonly EdgeEnumerator GetEdgeEnumerator() => new(Edge);

    public override readonly string ToString() => FormattableString.Invariant($"{Point.x:F}, {Point.y:F}");

    /// <summary>Lets go of an edge that is about to leave this vertex's ring.</summary>
    internal void RemoveEdge(Edge* e) => Edge = e->ONext == e ? null : e->ONext;

    /// <summary>The edges that leave a vertex, counter-clockwise. It can stand in a <c>foreach</c>.</summary>
    public struct EdgeEnumerator(Edge* start)
    {
        private readonly Edge* _start = start;
        private bool _started;

        public Edge* Current { get; private set; }

        public readonly EdgeEnumerator GetEnumerator() => this;

        public bool MoveNext()
        {
            if (!_started)
                Current = _start;
            else if (Current != null)
                Current = Current->ONext == _start ? null : Current->ONext;

            _started = true;
            return Current != null;
        }
    }
}
