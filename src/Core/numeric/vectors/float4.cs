/*
 * Supplies the column arithmetic behind math.mul, which scales each matrix column by one component
 * of a vector and adds the four results from left to right.
 */
namespace Evenstep.Numerics;

/// <summary>A four-component vector of <see cref="sfloat"/>: a matrix column.</summary>
public struct float4(sfloat x, sfloat y, sfloat z, sfloat w) : IEquatable<float4>
{
    public sfloat x = x;
    public sfloat y = y;
    public sfloat z = z;
    public sfloat w = w;

    public static float4 operator +(float4 a, float4 b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);

    public static float4 operator *(float4 v, sfloat s) => new(v.x * s, v.y * s, v.z * s, v.w * s);

    public static bool operator ==(float4 a, float4 b) => a.x == b.x && a.y == b.y && a.z == b.z && a.w == b.w;

    public static bool operator !=(float4 a, float4 b) => !(a == b);

    /// <summary>
    /// Hash-based collections use this together with GetHashCode, so both must cover the same four
    /// components; == takes the separate path of the sfloat operator.
    /// </summary>
    public readonly bool Equals(float4 other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    public override readonly bool Equals(object? obj) => obj is float4 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => $"float4({x}f, {y}f, {z}f, {w}f)";
}
