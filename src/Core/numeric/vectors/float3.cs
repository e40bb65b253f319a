/*
 * Holds three sfloat components and computes with them one by one, each operator returning a new
 * vector and leaving its operands unchanged. math.normalize and math.rotate build on the scalar
 * product and the sum.
 */
namespace Evenstep.Numerics;

/// <summary>A three-component vector of <see cref="sfloat"/>; in the world, y is the height.</summary>
public struct float3(sfloat x, sfloat y, sfloat z) : IEquatable<float3>
{
    public sfloat x = x;
    public sfloat y = y;
    public sfloat z = z;

    public static float3 zero => default;

    public static float3 operator +(float3 a, float3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static float3 operator -(float3 a, float3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static float3 operator -(float3 v) => new(-v.x, -v.y, -v.z);

    public static float3 operator *(float3 v, sfloat s) => new(v.x * s, v.y * s, v.z * s);

    /// <summary>
    /// Keeps the scalar as the left operand of each product, where the overload above keeps it on
    /// the right.
    /// </summary>
    public static float3 operator *(sfloat s, float3 v) => new(s * v.x, s * v.y, s * v.z);

    /// <summary>A true division of each component; multiplying by the reciprocal would give other bits.</summary>
    public static float3 operator /(float3 v, sfloat s) => new(v.x / s, v.y / s, v.z / s);

    public static bool operator ==(float3 a, float3 b) => a.x == b.x && a.y == b.y && a.z == b.z;

    public static bool operator !=(float3 a, float3 b) => !(a == b);

    /// <summary>
    /// Goes through sfloat.Equals, whereas == uses the sfloat operator, so a component value on
    /// which those two disagree makes the vectors disagree as well.
    /// </summary>
    public readonly bool Equals(float3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);

    public override readonly bool Equals(object? obj) => obj is float3 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public override readonly string ToString() => $"float3({x}f, {y}f, {z}f)";
}
