namespace Evenstep.Numerics;

/// <summary>Four integers; as a rectangle of cells, x and y are its least corner and z and w its greatest.</summary>
public struct int4(int x, int y, int z, int w) : IEquatable<int4>
{
    public int x = x;
    public int y = y;
    public int z = z;
    public int w = w;

    public static bool operator ==(int4 a, int4 b) => a.x == b.x && a.y == b.y && a.z == b.z && a.w == b.w;

    public static bool operator !=(int4 a, int4 b) => !(a == b);

    public readonly bool Equals(int4 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is int4 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => FormattableString.Invariant($"int4({x}, {y}, {z}, {w})");
}
