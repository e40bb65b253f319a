using Corvane.Collections.Native;
using Evenstep.Numerics;

namespace Mirelay.Navmesh;

public unsafe partial struct Navmesh
{
    /// <summary>
    /// The edges within the covered rectangle: once each, or with <paramref name="sym"/> in both directions.
    /// </summary>
    public readonly EdgeEnumerator GetEdgeEnumerator(bool sym = false) => new(_verticesSeq, Extent, sym);

    /// <summary>The same with the frame and the edges that reach out to it.</summary>
    internal readonly EdgeEnumerator AllEdges(bool sym) =>
        new(_verticesSeq, new(sfloat.MaxValue, sfloat.MaxValue), sym);

    /// <summary>
    /// Walks the ring of each vertex in turn. It can stand in a <c>foreach</c>, and dies when the mesh changes.
    /// </summary>
    public struct EdgeEnumerator
    {
        private readonly NativeList<nint> _vertices;
        private readonly bool _sym;
        private readonly float2 _max;
        private int _vertex;
        private Vertex.EdgeEnumerator _enumerator;

        internal EdgeEnumerator(NativeList<nint> vertices, float2 max, bool sym) =>
            (_vertices, _max, _sym) = (vertices, max, sym);

        public readonly Edge* Current => _enumerator.Current;

        public readonly EdgeEnumerator GetEnumerator() => this;

        public bool MoveNext()
        {
            while (true)
            {
                while (_enumerator.MoveNext())
                {
                    if ((_sym || Current->IsPrimary) && !IsBeyond(Current->OrgPoint) && !IsBeyond(Current->DestPoint))
                        return true;
                }

                if (_vertex == _vertices.Length)
                    return false;
                _enumerator = ((Vertex*)_vertices[_vertex++])->GetEdgeEnumerator();
            }
        }

        private readonly bool IsBeyond(float2 p) => sfloat.Abs(p.x) > _max.x || sfloat.Abs(p.y) > _max.y;
    }
}
