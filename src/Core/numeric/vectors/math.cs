namespace Evenstep.Numerics;

/// <summary>Vector operations on <see cref="sfloat"/>. Every sum runs from left to right.</summary>
public static class math
{
    /// <summary>The smaller value. Unlike <see cref="sfloat.Min"/>, one NaN gives the other operand.</summary>
    public static sfloat min(sfloat a, sfloat b) => b.IsNaN() || a < b ? a : b;

    /// <summary>The larger value. Unlike <see cref="sfloat.Max"/>, one NaN gives the other operand.</summary>
    public static sfloat max(sfloat a, sfloat b) => b.IsNaN() || a > b ? a : b;

    public static sfloat abs(sfloat a) => sfloat.Abs(a);

    public static sfloat sqrt(sfloat a) => libm.sqrtf(a);

    public static sfloat dot(float2 a, float2 b) => a.x * b.x + a.y * b.y;

    public static sfloat dot(float3 a, float3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    public static sfloat lengthsq(float2 v) => dot(v, v);

    public static sfloat lengthsq(float3 v) => dot(v, v);

    public static sfloat length(float2 v) => sqrt(lengthsq(v));

    public static sfloat length(float3 v) => sqrt(lengthsq(v));

    /// <summary>The vector times the reciprocal of its length; NaN for the zero vector.</summary>
    public static float2 normalize(float2 v) => sfloat.One / length(v) * v;

    /// <inheritdoc cref="normalize(float2)"/>
    public static float3 normalize(float3 v) => sfloat.One / length(v) * v;

    public static float3 cross(float3 a, float3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    public static float3 rotate(quaternion q, float3 v)
    {
        var axis = new float3(q.x, q.y, q.z);
        float3 t = (sfloat)2 * cross(axis, v);
        return v + q.w * t + cross(axis, t);
    }

    public static float4 mul(in float4x4 m, float4 v) => m.c0 * v.x + m.c1 * v.y + m.c2 * v.z + m.c3 * v.w;

    public static float4x4 mul(in float4x4 a, in float4x4 b) =>
        new(mul(a, b.c0), mul(a, b.c1), mul(a, b.c2), mul(a, b.c3));
}
