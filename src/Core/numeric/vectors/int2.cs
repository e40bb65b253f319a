/*
 * Adds, subtracts and compares integer pairs exactly, component by component, without the rounding
 * of the sfloat vectors.
 */
namespace Evenstep.Numerics;

/// <summary>A cell of the integer grid.</summary>
public struct int2(int x, int y) : IEquatable<int2>
{
    public int x = x;
    public int y = y;

    public static int2 operator +(int2 a, int2 b) => new(a.x + b.x, a.y + b.y);

    public static int2 operator -(int2 a, int2 b) => new(a.x - b.x, a.y - b.y);

    public static bool operator ==(int2 a, int2 b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(int2 a, int2 b) => !(a == b);

    /// <summary>
    /// Can share the == operator, since int has no value for which == and Equals differ.
    /// </summary>
    public readonly bool Equals(int2 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is int2 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    /// <summary>
    /// The invariant culture keeps the minus sign the same on every machine.
    /// </summary>
    public override readonly string ToString() => FormattableString.Invariant($"int2({x}, {y})");
}
