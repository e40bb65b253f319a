using Evenstep.Numerics;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.PathFinding;

internal partial struct Funnel
{
    public enum NodeType
    {
        /// <summary>The start or the goal, which has no circle.</summary>
        Point = 0,

        /// <summary>A corner that the agent keeps on its left.</summary>
        Left = 1,

        /// <summary>A corner that the agent keeps on its right.</summary>
        Right = 2,
    }

    /// <summary>The straight piece from the circle of radius r around one corner to that around the next.</summary>
    public static void PathSegment(
        float2 v0,
        float2 v1,
        NodeType t0,
        NodeType t1,
        sfloat r,
        out float2 from,
        out float2 to
    ) => PathSegment(v0, v1, t0, t1, r, precise: false, out from, out to);

    /// <param name="precise">
    /// Whether the tangents between two circles take their angles from lengths rather than from the approximate sine
    /// (see <see cref="Math.GetInnerTangent"/>).
    /// </param>
    /// <inheritdoc cref="PathSegment(float2, float2, NodeType, NodeType, sfloat, out float2, out float2)"/>
    public static void PathSegment(
        float2 v0,
        float2 v1,
        NodeType t0,
        NodeType t1,
        sfloat r,
        bool precise,
        out float2 from,
        out float2 to
    )
    {
        (from, to) = (v0, v1);
        switch (t0, t1)
        {
            case (NodeType.Right, NodeType.Right):
                Math.GetOuterTangent(v0, v1, r, left: true, precise, out from, out to);
                break;
            case (NodeType.Right, NodeType.Left):
                Math.GetInnerTangent(v0, v1, r, leavesRight: false, precise, out from, out to);
                break;
            case (NodeType.Right, NodeType.Point):
                from = Math.GetTangentRight(v1, v0, r);
                break;
            case (NodeType.Left, NodeType.Right):
                Math.GetInnerTangent(v0, v1, r, leavesRight: true, precise, out from, out to);
                break;
            case (NodeType.Left, NodeType.Left):
                Math.GetOuterTangent(v0, v1, r, left: false, precise, out from, out to);
                break;
            case (NodeType.Left, NodeType.Point):
                from = Math.GetTangentLeft(v1, v0, r);
                break;
            case (NodeType.Point, NodeType.Right):
                to = Math.GetTangentLeft(v0, v1, r);
                break;
            case (NodeType.Point, NodeType.Left):
                to = Math.GetTangentRight(v0, v1, r);
                break;
            case (NodeType.Point, NodeType.Point):
                break;
            default:
                throw new ArgumentOutOfRangeException();
        }
    }

    /// <summary>
    /// Whether the arc round a corner, from where the piece before it arrives to where the next one leaves, runs
    /// against the corner's side by no more than the rounding of the tangents.
    /// </summary>
    /// <remarks>
    /// The tangents miss by the error of the sine, a fixed angle, and by the rounding of the coordinates, a fixed
    /// distance wherever the corner lies: a few units in the last place of its larger coordinate. The second is the
    /// greater where the radius is small beside the coordinates.
    /// </remarks>
    public static bool IsSlightlyBackwards(in Node corner, float2 leavingAt)
    {
        var (arrival, departure) = (corner.To - corner.Vertex, leavingAt - corner.Vertex);
        var (first, second) = corner.Type == NodeType.Left ? (arrival, departure) : (departure, arrival);
        var (turn, along) = (Math.PerpDot(first, second), math.dot(first, second));
        if (!(turn < sfloat.Zero && along > sfloat.Zero))
            return false;

        sfloat magnitude = math.max(LargerCoordinate(corner.Vertex), LargerCoordinate(leavingAt));
        sfloat rounding = magnitude / (1 << RoundingBits);
        return -turn <= along / 256 + rounding * math.length(first);
    }

    /// <summary>A coordinate's magnitude over this power of two is eight to sixteen units in its last place.</summary>
    private const int RoundingBits = 20;

    private static sfloat LargerCoordinate(float2 p) => math.max(sfloat.Abs(p.x), sfloat.Abs(p.y));

    private static sfloat DistanceToLineSq(float2 a, float2 b, float2 p) =>
        math.lengthsq(Math.ClosestPointOnLine(p, a, b) - p);

    /// <summary>A corner, and the straight piece of path that arrives at its circle.</summary>
    public readonly record struct Node(float2 Vertex, float2 From, float2 To, NodeType Type)
    {
        public float2 Direction => To - From;

        public sfloat Length => math.length(Direction);

        public override string ToString() => $"{Type} node at {Vertex}";
    }
}
