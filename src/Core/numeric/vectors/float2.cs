using System.Runtime.CompilerServices;

namespace Evenstep.Numerics;

/// <summary>A two-component vector of <see cref="sfloat"/>.</summary>
public struct float2(sfloat x, sfloat y) : IEquatable<float2>
{
    public sfloat x = x;
    public sfloat y = y;

    public static float2 zero => default;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float2 operator +(float2 a, float2 b) => new(a.x + b.x, a.y + b.y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float2 operator -(float2 a, float2 b) => new(a.x - b.x, a.y - b.y);

    public static float2 operator -(float2 v) => new(-v.x, -v.y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float2 operator *(float2 v, sfloat s) => new(v.x * s, v.y * s);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float2 operator *(sfloat s, float2 v) => new(s * v.x, s * v.y);

    /// <summary>A true division of each component; multiplying by the reciprocal would give other bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float2 operator /(float2 v, sfloat s) => new(v.x / s, v.y / s);

    /// <summary>The squared length: x * x + y * y.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly sfloat length2() => sfloat.SumOfSquares(x, y);

    /// <summary>The squared length too: there is no root and no second point.</summary>
    public readonly sfloat Distance() => length2();

    public static bool operator ==(float2 a, float2 b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(float2 a, float2 b) => !(a == b);

    public readonly bool Equals(float2 other) => x.Equals(other.x) && y.Equals(other.y);

    public override readonly bool Equals(object? obj) => obj is float2 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => $"float2({x}f, {y}f)";
}
