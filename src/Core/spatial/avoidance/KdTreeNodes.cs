using Evenstep.Numerics;

namespace Avoidance;

/// <summary>A run of the k-d tree's agents and the box around their positions.</summary>
public struct AgentTreeNode
{
    public int begin_;

    /// <summary>One past the last agent.</summary>
    public int end_;

    // The indexes of the children, which a leaf does not set.
    public int left_;
    public int right_;

    public sfloat maxX_;
    public sfloat maxY_;
    public sfloat minX_;
    public sfloat minY_;

    internal readonly sfloat DistSqTo(Vector2 point) =>
        GapSq(minX_ - point.x_) + GapSq(point.x_ - maxX_) + GapSq(minY_ - point.y_) + GapSq(point.y_ - maxY_);

    private static sfloat GapSq(sfloat gap) => gap > sfloat.Zero ? gap * gap : sfloat.Zero;
}

/// <summary>An obstacle edge and the edges on either side of its line.</summary>
public sealed class ObstacleTreeNode
{
    /// <summary>The vertex that the edge leaves; set as the node is built.</summary>
    public Obstacle obstacle_ = null!;
    public ObstacleTreeNode? left_;
    public ObstacleTreeNode? right_;
}
