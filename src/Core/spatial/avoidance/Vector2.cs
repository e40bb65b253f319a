using Evenstep.Numerics;

namespace Avoidance;

/// <summary>A point or velocity of the crowd simulator. The product of two vectors is their dot product.</summary>
public readonly struct Vector2(sfloat x, sfloat y)
{
    public readonly sfloat x_ = x;
    public readonly sfloat y_ = y;

    /// <summary>The vector turned a quarter turn counter-clockwise.</summary>
    internal Vector2 TurnedLeft => new(-y_, x_);

    internal Vector2 TurnedRight => new(y_, -x_);

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x_ + b.x_, a.y_ + b.y_);

    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x_ - b.x_, a.y_ - b.y_);

    public static Vector2 operator -(Vector2 a) => new(-a.x_, -a.y_);

    public static Vector2 operator *(Vector2 a, sfloat s) => new(a.x_ * s, a.y_ * s);

    public static Vector2 operator *(sfloat s, Vector2 a) => a * s;

    public static sfloat operator *(Vector2 a, Vector2 b) => a.x_ * b.x_ + a.y_ * b.y_;

    public static Vector2 operator /(Vector2 a, sfloat s) => new(a.x_ / s, a.y_ / s);

    public sfloat x() => x_;

    public sfloat y() => y_;

    public override string ToString() => $"({x_},{y_})";
}
