using Evenstep.Numerics;

namespace Mirelay.Navmesh;

/// <summary>
/// The edges into one vertex, counter-clockwise, with what a walk round that vertex reads of each, gathered over runs
/// of edges in a tree, so that the walk can find the next edge at which it has anything to do without stepping to it.
/// </summary>
/// <remarks>
/// It holds edge addresses, valid while the vertex's ring is as it was built (<see cref="IsCurrent"/>), and the
/// refinement that built it must forget it before any vertex is removed.
/// </remarks>
internal abstract unsafe class Fan
{
    private readonly Dictionary<nint, int> _positions = [];
    private nint[] _edges = [];
    private int _ringChanges;

    /// <summary>The first leaf; node n has the children 2n and 2n + 1, and the root is 1.</summary>
    protected int Leaves { get; private set; }

    /// <summary>Whether a leaf, or any leaf under a node, stops every walk. The leaves past the last position do.</summary>
    protected bool[] Walled { get; private set; } = [];

    /// <summary>The box of the points that the leaves under a node read.</summary>
    protected float2[] Low { get; private set; } = [];

    protected float2[] High { get; private set; } = [];

    public Vertex* Pivot { get; private set; }

    public int Count { get; private set; }

    public bool IsCurrent => Pivot->RingChanges == _ringChanges;

    public void Build(Vertex* pivot)
    {
        Pivot = pivot;
        _ringChanges = pivot->RingChanges;
        _positions.Clear();
        Count = 0;
        foreach (Edge* outward in pivot->GetEdgeEnumerator())
            Count++;

        int leaves = 1;
        while (leaves < Count)
            leaves *= 2;
        Leaves = leaves;
        if (_edges.Length < Count)
            _edges = new nint[Count];
        if (Walled.Length < 2 * leaves)
        {
            Walled = new bool[2 * leaves];
            Low = new float2[2 * leaves];
            High = new float2[2 * leaves];
            Allocate(2 * leaves);
        }

        int position = 0;
        foreach (Edge* outward in pivot->GetEdgeEnumerator())
        {
            _edges[position] = (nint)outward->Sym;
            _positions[(nint)outward->Sym] = position;
            Fill(leaves + position, outward);
            position++;
        }
        for (int leaf = leaves + Count; leaf < 2 * leaves; leaf++)
        {
            Walled[leaf] = true;
            Low[leaf] = High[leaf] = pivot->Point;
        }
        for (int node = leaves - 1; node > 0; node--)
            Sum(node);
    }

    /// <summary>The edge into the pivot at the position.</summary>
    public Edge* At(int position) => (Edge*)_edges[position];

    /// <summary>The position of an edge into the pivot.</summary>
    public int PositionOf(Edge* e) => _positions[(nint)e];

    protected bool TryGetPosition(Edge* e, out int position) => _positions.TryGetValue((nint)e, out position);

    /// <summary>Makes room for the further figures of this many nodes.</summary>
    protected abstract void Allocate(int nodes);

    /// <summary>Sets the leaf of the edge from the pivot that follows the one before counter-clockwise.</summary>
    protected abstract void Fill(int leaf, Edge* outward);

    /// <summary>Sums a node's two children into it.</summary>
    protected virtual void Sum(int node)
    {
        var (first, second) = (2 * node, 2 * node + 1);
        Walled[node] = Walled[first] || Walled[second];
        Low[node] = new(math.min(Low[first].x, Low[second].x), math.min(Low[first].y, Low[second].y));
        High[node] = new(math.max(High[first].x, High[second].x), math.max(High[first].y, High[second].y));
    }

    /// <summary>
    /// The first position from the given one on round the ring, counter-clockwise or clockwise, at whose leaf the test
    /// says the walk may stop; -1 when there is none all the way round.
    /// </summary>
    protected int NextStop<T>(int from, bool counterClockwise, in T test)
        where T : struct, IStopTest
    {
        var search = new Search<T>(Leaves, test, counterClockwise);
        int found = search.From(from);
        if (found >= 0 && found < Count)
            return found;

        // On round past the end of the positions, where the leaves beyond the last stop the walk as walls.
        found = search.From(counterClockwise ? 0 : Count - 1);
        bool beforeStart = counterClockwise ? found < from : found > from;
        return found >= 0 && beforeStart ? found : -1;
    }

    protected interface IStopTest
    {
        /// <summary>Whether a walk may have to stop at a leaf under the node. True for a leaf it must stop at.</summary>
        bool MayStop(int node);
    }

    private readonly struct Search<T>(int leaves, T test, bool forward)
        where T : struct, IStopTest
    {
        /// <summary>The first leaf from the given position on, in the walk's direction, at which the walk stops.</summary>
        public int From(int position)
        {
            int node = leaves + position;
            int found = First(node);
            for (; found < 0 && node > 1; node /= 2)
            {
                // The subtree beside this one in the walk's direction, when there is one.
                bool beside = forward ? node % 2 == 0 : node % 2 == 1;
                if (beside)
                    found = First(forward ? node + 1 : node - 1);
            }
            return found;
        }

        /// <summary>The first leaf under the node, in the walk's direction, at which the walk stops.</summary>
        private int First(int node)
        {
            if (!test.MayStop(node))
                return -1;
            if (node >= leaves)
                return node - leaves;

            int found = First(forward ? 2 * node : 2 * node + 1);
            return found >= 0 ? found : First(forward ? 2 * node + 1 : 2 * node);
        }
    }
}
