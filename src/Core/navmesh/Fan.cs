using Evenstep.Numerics;

namespace Mirelay.Navmesh;

/// <summary>
/// The edges into one vertex, counter-clockwise, with what refinement's walks around that vertex read of each:
/// whether it is a wall, in which round its passages were last found undisturbed, and where it starts. Gathered over
/// runs of edges, so that a walk can find the next edge at which it has anything to do without stepping to it.
/// </summary>
/// <remarks>
/// It holds edge addresses, valid while the vertex's ring is as it was built (<see cref="IsCurrent"/>), and the
/// refinement that built it must forget it before any vertex is removed.
/// </remarks>
internal sealed unsafe class Fan
{
    // 2^-15: how far clear, as a part of the squared extent of the points, a run must be of where a passage's exit
    // stops facing the walk's start. Rounding in that test, and in this one, moves it by less than 2^-17 of it.
    private static readonly sfloat Clear = sfloat.FromRaw(0x38000000);

    // 2^-60: nearer than this, products could lose their bits below the least normal number, and no run counts as
    // clear.
    private static readonly sfloat LeastExtent = sfloat.FromRaw(0x21800000);

    private readonly Dictionary<nint, int> _positions = [];
    private nint[] _edges = [];
    private int _leaves;

    // A tree over the positions, the leaves from _leaves on, each node summing its two children.
    private bool[] _walled = [];
    private int[] _rightRound = [];
    private int[] _leftRound = [];
    private float2[] _low = [];
    private float2[] _high = [];

    private float2 _pivot;

    public Vertex* Pivot { get; private set; }

    public int Count { get; private set; }

    private int _ringChanges;

    public bool IsCurrent => Pivot->RingChanges == _ringChanges;

    public void Build(Vertex* pivot)
    {
        Pivot = pivot;
        _pivot = pivot->Point;
        _ringChanges = pivot->RingChanges;
        _positions.Clear();
        Count = 0;
        foreach (Edge* outward in pivot->GetEdgeEnumerator())
            Count++;

        for (_leaves = 1; _leaves < Count; _leaves *= 2) { }
        if (_edges.Length < Count)
            _edges = new nint[Count];
        if (_walled.Length < 2 * _leaves)
        {
            _walled = new bool[2 * _leaves];
            _rightRound = new int[2 * _leaves];
            _leftRound = new int[2 * _leaves];
            _low = new float2[2 * _leaves];
            _high = new float2[2 * _leaves];
        }

        int position = 0;
        foreach (Edge* outward in pivot->GetEdgeEnumerator())
        {
            Edge* e = outward->Sym;
            _edges[position] = (nint)e;
            _positions[(nint)e] = position;
            int leaf = _leaves + position++;
            _walled[leaf] = e->Constrained;
            _rightRound[leaf] = e->UndisturbedRightIn;
            _leftRound[leaf] = e->UndisturbedLeftIn;
            _low[leaf] = _high[leaf] = e->OrgPoint;
        }
        for (int leaf = _leaves + Count; leaf < 2 * _leaves; leaf++)
        {
            _walled[leaf] = true;
            _low[leaf] = _high[leaf] = _pivot;
        }
        for (int node = _leaves - 1; node > 0; node--)
            Sum(node);
    }

    public Edge* At(int position) => (Edge*)_edges[position];

    /// <summary>The position of an edge into the pivot.</summary>
    public int PositionOf(Edge* e) => _positions[(nint)e];

    /// <summary>Takes the round in which a passage across an edge into the pivot was found undisturbed.</summary>
    public void Found(Edge* e, bool left, int round)
    {
        if (!_positions.TryGetValue((nint)e, out int position))
            return;

        int node = _leaves + position;
        (left ? _leftRound : _rightRound)[node] = round;
        for (node /= 2; node > 0; node /= 2)
            Sum(node);
    }

    /// <summary>
    /// The first position, from the given one on round the ring, at which a walk from p has to look: a wall, a
    /// passage on the given side not found undisturbed in this round, or an exit that p may not face. -1 when there
    /// is none all the way round.
    /// </summary>
    public int NextStop(float2 p, int from, bool counterClockwise, bool left, int round)
    {
        var search = new Search(this, p, left ? _leftRound : _rightRound, round, counterClockwise);
        int found = search.From(from);
        if (found >= 0 && found < Count)
            return found;

        // On round past the end of the positions, where the leaves beyond the last stop the walk as walls.
        found = search.From(counterClockwise ? 0 : Count - 1);
        bool beforeStart = counterClockwise ? found < from : found > from;
        return found >= 0 && beforeStart ? found : -1;
    }

    private void Sum(int node)
    {
        var (first, second) = (2 * node, 2 * node + 1);
        _walled[node] = _walled[first] || _walled[second];
        _rightRound[node] = int.Min(_rightRound[first], _rightRound[second]);
        _leftRound[node] = int.Min(_leftRound[first], _leftRound[second]);
        _low[node] = new(math.min(_low[first].x, _low[second].x), math.min(_low[first].y, _low[second].y));
        _high[node] = new(math.max(_high[first].x, _high[second].x), math.max(_high[first].y, _high[second].y));
    }

    /// <summary>
    /// Whether every exit from a point of the box to the pivot surely has the start projecting into it, however
    /// that test rounds. The start q and the box are taken from the pivot.
    /// </summary>
    /// <remarks>
    /// The start projects into the exit from x when x lies outside the circle on the start and the pivot as
    /// diameter, and on the start's side of the line through the pivot square to it.
    /// </remarks>
    internal static bool SurelyFaced(float2 q, float2 low, float2 high)
    {
        sfloat startSq = q.x * q.x + q.y * q.y;
        sfloat extent = math.max(low.x * low.x, high.x * high.x) + math.max(low.y * low.y, high.y * high.y) + startSq;
        if (!(extent >= LeastExtent))
            return false;

        sfloat margin = extent * Clear;
        float2 centre = q / (sfloat)2;
        sfloat gapX = math.max(math.max(low.x - centre.x, centre.x - high.x), sfloat.Zero);
        sfloat gapY = math.max(math.max(low.y - centre.y, centre.y - high.y), sfloat.Zero);
        if (!(gapX * gapX + gapY * gapY - startSq / (sfloat)4 >= margin))
            return false;

        sfloat along = math.min(low.x * q.x, high.x * q.x) + math.min(low.y * q.y, high.y * q.y);
        return along >= margin;
    }

    private readonly struct Search(Fan fan, float2 p, int[] rounds, int round, bool forward)
    {
        private readonly float2 _start = p - fan._pivot;

        /// <summary>The first leaf from the given position on, in the walk's direction, at which the walk stops.</summary>
        public int From(int position)
        {
            int node = fan._leaves + position;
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
            if (!MayStop(node))
                return -1;
            if (node >= fan._leaves)
                return node - fan._leaves;

            int found = First(forward ? 2 * node : 2 * node + 1);
            return found >= 0 ? found : First(forward ? 2 * node + 1 : 2 * node);
        }

        private bool MayStop(int node) =>
            fan._walled[node]
            || rounds[node] != round
            || !SurelyFaced(_start, fan._low[node] - fan._pivot, fan._high[node] - fan._pivot);
    }
}
