namespace Avoidance;

/// <summary>One vertex of an obstacle's outline, together with the edge that leaves it.</summary>
public sealed class Obstacle
{
    // The simulator closes every ring before anything reads it.
    public Obstacle next_ = null!;
    public Obstacle previous_ = null!;

    /// <summary>The unit vector toward the next vertex.</summary>
    public Vector2 direction_;
    public Vector2 point_;

    /// <summary>The index among the simulator's obstacle vertices.</summary>
    public int id_;
    public bool convex_;
}

/// <summary>The caller's handle of one obstacle.</summary>
public sealed class ObstaclePolygon
{
    public readonly List<Vector2> _vertices = [];
    public bool _isNeedDelete;

    /// <summary>The index among the simulator's polygons; it drops when an earlier polygon leaves.</summary>
    public int _id;
}
