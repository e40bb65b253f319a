using Evenstep.Numerics;
using Mirelay.Collections;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.PathFinding;

/// <summary>
/// Pulls a channel taut into straight pieces between circles of the agent's radius around its corners.
/// </summary>
internal partial struct Funnel(int capacity, Allocator allocator) : IDisposable
{
    /// <summary>From the end of the left chain, through the apex, to the end of the right chain.</summary>
    private Deque<Node> _funnel = new(capacity, allocator);
    private Node _apex;
    private Deque<Node> _output;
    private sfloat _radius;

    /// <summary>Whether the circles of a left and a right corner have touched.</summary>
    private bool _isPinched;

    public readonly bool IsCreated => _funnel.IsCreated;

    /// <summary>
    /// A passage exactly as wide as the agent leaves a piece without length, and so without a direction to steer by.
    /// This slightly smaller radius gives it one.
    /// </summary>
    public static sfloat Slimmed(sfloat radius) => radius - radius / 256;

    /// <summary>Writes the path's nodes into an empty <paramref name="output"/>.</summary>
    public void GetPath(List<Gate> channel, float2 start, float2 goal, sfloat radius, Deque<Node> output)
    {
        _output = output;
        if (channel.Count == 0)
        {
            output.PushBack(new Node(goal, start, goal, NodeType.Point));
            return;
        }

        Pull(channel, start, goal, radius);
        if (_isPinched)
            Pull(channel, start, goal, Slimmed(radius));
    }

    public readonly void Clear() => _funnel.Clear();

    public void Dispose() => _funnel.Dispose();

    private void Pull(List<Gate> channel, float2 start, float2 goal, sfloat radius)
    {
        _funnel.Clear();
        _output.Clear();
        _radius = radius;
        _isPinched = false;
        _apex = new Node(start, start, start, NodeType.Point);
        AddLeft(_apex);

        AddL(channel[0].Left);
        AddR(channel[0].Right, NodeType.Right);
        for (int i = 1; i < channel.Count; i++)
        {
            Gate gate = channel[i];
            bool changesRight = gate.Left == channel[i - 1].Left;
            float2 corner = changesRight ? gate.Right : gate.Left;
            if (gate.IsGoalGate && math.lengthsq(goal - _apex.Vertex) < math.lengthsq(corner - _apex.Vertex))
                break;

            if (changesRight)
                AddR(corner, NodeType.Right);
            else
                AddL(corner);
        }
        AddP(goal);
    }

    private void AddL(float2 v) => Add(new End(this, isLeft: true), v, NodeType.Left);

    private void AddR(float2 v, NodeType type) => Add(new End(this, isLeft: false), v, type);

    /// <summary>
    /// Adds a corner at one end, dropping the corners that it hides and moving the apex past those it crosses.
    /// </summary>
    private void Add(End end, float2 v, NodeType type)
    {
        Node added = Reach(end[0], v, type);
        while (Left.Vertex != Right.Vertex)
        {
            bool isAtApex = end[0].Vertex == _apex.Vertex;
            Node neighbour = end[isAtApex ? 1 : 0];
            sfloat turn = Math.Angle(neighbour.Direction, added.Direction);
            if (end.IsLeft ? turn <= sfloat.Zero : turn >= sfloat.Zero)
                break;

            end.Pop();
            if (isAtApex)
            {
                AddToPath(_apex);
                if (LiesOnPieceTo(neighbour, added))
                {
                    // The path meets the new corner first, so that becomes the apex.
                    end.Pop();
                    end.Push(Reach(added with { Type = end.OwnType }, neighbour.Vertex, end.OtherType));
                    _apex = added;
                    break;
                }
                _apex = neighbour;
            }
            added = Reach(end[0], v, type);
        }
        end.Push(added);
    }

    private readonly bool LiesOnPieceTo(in Node far, in Node near) =>
        math.lengthsq(near.Direction) < math.lengthsq(far.Direction)
        && DistanceToLineSq(far.From, far.To, near.To) <= _radius * _radius;

    /// <summary>Adds the goal, and then the apex and the right chain to the path.</summary>
    private void AddP(float2 v)
    {
        AddR(v, NodeType.Point);
        int i = 0;
        while (FromLeft(i).Vertex != _apex.Vertex)
            i++;
        for (; i < _funnel.Count; i++)
            AddToPath(FromLeft(i));

        // The start's own node leads nowhere.
        _output.PopFront();
    }

    /// <summary>Appends a node, first dropping the corners that the path turns out not to bend around.</summary>
    private void AddToPath(Node node)
    {
        while (_output.Count > 1)
        {
            Node last = _output.Back;
            if (Math.Ccw(last.From, last.To, node.To) == (last.Type == NodeType.Left) && TurnsAround(last, node))
                break;

            _output.PopBack();
            node = Reach(_output.Back, node.Vertex, node.Type);
        }
        _output.PushBack(node);
    }

    /// <summary>
    /// Whether the piece to the next node leaves the corner turned the corner's way. After a short piece between two
    /// close corners, the next one can end on the corner's side although it turns the other way: the arc between them
    /// would then loop round the corner.
    /// </summary>
    private static bool TurnsAround(in Node corner, in Node next)
    {
        sfloat turn = Math.PerpDot(corner.Direction, next.Direction);
        return corner.Type == NodeType.Left ? !(turn < sfloat.Zero) : !(turn > sfloat.Zero);
    }

    /// <summary>The node of a corner that is reached straight from another node.</summary>
    private Node Reach(in Node previous, float2 v, NodeType type)
    {
        if ((previous.Type, type) is (NodeType.Left, NodeType.Right) or (NodeType.Right, NodeType.Left))
            _isPinched |= Math.InnerTangentHalfLengthSq(previous.Vertex, v, _radius) <= _radius * _radius / 1024;

        PathSegment(previous.Vertex, v, previous.Type, type, _radius, out float2 from, out float2 to);
        return new Node(v, from, to, type);
    }
}
