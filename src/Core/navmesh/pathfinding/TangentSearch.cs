using Evenstep.Numerics;
using Mirelay.Collections;
using static Mirelay.PathFinding.Funnel;

namespace Mirelay.PathFinding;

/// <summary>The slow, sure way through a channel: an A* search over the tangents between all its corners.</summary>
/// <remarks>
/// It takes over when the funnel's path fails the <see cref="PathCheck"/>, and takes only pieces that pass it.
/// </remarks>
internal struct TangentSearch(Allocator allocator) : IDisposable
{
    private const int NoStep = -1;

    /// <summary>The corners to which no clear way is known yet.</summary>
    private readonly List<(float2 Vertex, NodeType Type)> _unreached = [];
    private readonly List<Step> _reached = [];
    private PriorityQueue<Step> _open = new(64, allocator);

    /// <summary>Replaces the path by a clear one. It is left empty when the channel is too narrow after all.</summary>
    public readonly bool Search(
        List<Gate> channel,
        float2 start,
        float2 goal,
        sfloat radius,
        in PathCheck check,
        ref Navmesh.Navmesh navmesh,
        Deque<Node> path
    )
    {
        path.Clear();
        _open.Clear();
        _reached.Clear();
        CollectCorners(channel, goal);

        radius = Slimmed(radius);
        Expand(new Step(new Node(start, start, start, NodeType.Point), sfloat.Zero, sfloat.Zero, NoStep), goal, radius);
        while (_open.Count > 0)
        {
            // Checking costs most, so it waits until a piece is the best one left.
            Step step = _open.Extract();
            int corner = _unreached.IndexOf((step.Node.Vertex, step.Node.Type));
            if (corner < 0 || !check.IsClear(_reached[step.Previous].Node, step.Node, ref navmesh))
                continue;

            if (step.Node.Type == NodeType.Point)
            {
                for (; step.Previous != NoStep; step = _reached[step.Previous])
                    path.PushFront(step.Node);
                return true;
            }

            _unreached.RemoveAt(corner);
            Expand(step, goal, radius);
        }
        return false;
    }

    public void Dispose() => _open.Dispose();

    private readonly void CollectCorners(List<Gate> channel, float2 goal)
    {
        _unreached.Clear();
        _unreached.Add((goal, NodeType.Point));
        foreach (Gate gate in channel)
        {
            AddCorner(gate.Left, NodeType.Left);
            AddCorner(gate.Right, NodeType.Right);
        }
    }

    private readonly void AddCorner(float2 vertex, NodeType type)
    {
        if (!_unreached.Contains((vertex, type)))
            _unreached.Add((vertex, type));
    }

    private readonly void Expand(in Step step, float2 goal, sfloat radius)
    {
        _reached.Add(step);
        foreach (var (vertex, type) in _unreached)
        {
            PathSegment(
                step.Node.Vertex,
                vertex,
                step.Node.Type,
                type,
                radius,
                precise: true,
                out var from,
                out var to
            );
            sfloat g = step.G + math.length(from - step.Node.To) + math.length(to - from);

            // Circles that overlap have no tangent.
            if (g.IsFinite())
                _open.Insert(new Step(new Node(vertex, from, to, type), g, math.length(goal - to), _reached.Count - 1));
        }
    }

    private readonly record struct Step(Node Node, sfloat G, sfloat H, int Previous)
        : PriorityQueue<Step>.IElement,
            IComparable<Step>
    {
        private readonly sfloat _gPlusH = G + H;

        public int Id => Previous;

        public int CompareTo(Step other) => _gPlusH.CompareTo(other._gPlusH);
    }
}
