namespace Evenstep.Engine;

/// <summary>A rectangle on the canvas, from its top left corner.</summary>
public readonly record struct Area(Vector2 Position, Vector2 Size)
{
    public Vector2 Center => Position + Size / 2;
    public Vector2 End => Position + Size;

    public bool Contains(Vector2 point) =>
        point.X >= Position.X && point.Y >= Position.Y && point.X < End.X && point.Y < End.Y;

    /// <summary>Areas that only touch do not overlap.</summary>
    public bool Overlaps(Area other) =>
        Position.X < other.End.X && other.Position.X < End.X && Position.Y < other.End.Y && other.Position.Y < End.Y;
}
