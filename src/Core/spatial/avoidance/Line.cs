namespace Avoidance;

/// <summary>A directed line that stands for the half-plane of permitted velocities on its left.</summary>
public struct Line(Vector2 direction, Vector2 point)
{
    /// <summary>Of unit length.</summary>
    public Vector2 direction = direction;
    public Vector2 point = point;
}
