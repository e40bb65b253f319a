/*
 * Builds matrices for math.mul, which weights c0 to c3 by a vector's x to w.
 */
using static Evenstep.Numerics.sfloat;

namespace Evenstep.Numerics;

/// <summary>A 4 by 4 matrix of <see cref="sfloat"/>, stored as columns.</summary>
public struct float4x4(float4 c0, float4 c1, float4 c2, float4 c3)
{
    public float4 c0 = c0;
    public float4 c1 = c1;
    public float4 c2 = c2;
    public float4 c3 = c3;

    public static float4x4 identity => Translate(float3.zero);

    /// <summary>
    /// The offset fills c3, which w scales: offset (2, 3, 4) takes (1, 1, 1, 1) to (3, 4, 5, 1).
    /// </summary>
    public static float4x4 Translate(float3 offset) =>
        new(
            new(One, Zero, Zero, Zero),
            new(Zero, One, Zero, Zero),
            new(Zero, Zero, One, Zero),
            new(offset.x, offset.y, offset.z, One)
        );
}
