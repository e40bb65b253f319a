using System.Runtime.CompilerServices;
using Evenstep.Numerics;

namespace Evenstep.Battles;

/// <summary>
/// Straight-line travel on the ground plane, where a <see cref="float2"/> is (x, z). Positions enter the checksum and
/// <see cref="sfloat"/> operations do not regroup, so the order written here is the contract.
/// </summary>
internal static class Ground
{
    // A property rather than a static field, so that it folds into a constant with no initialisation check.
    private static sfloat TicksPerSecond => (sfloat)BattleBase.TicksPerSecond;

    public static float2 Of(float3 position) => new(position.x, position.z);

    /// <summary>The root of the squared length; a square that is not above zero, NaN included, comes back as it is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static sfloat Length(float2 offset)
    {
        sfloat squared = offset.length2();
        // Above zero are exactly the bits from the least subnormal to +infinity: a zero wraps round to the top, and
        // negative values and NaNs lie above. One comparison, where the ordering of sfloat takes several steps.
        return squared.RawValue - 1 < sfloat.RawPositiveInfinity ? libm.sqrtf(squared) : squared;
    }

    /// <summary>
    /// Whether the squared length of <paramref name="from"/> - <paramref name="to"/>, as the battle computes it,
    /// compares below the largest value: false when it overflows or is no number.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsSquaredDistanceBelowMax(float2 from, float2 to) =>
        (IsModest(from.x) && IsModest(from.y) && IsModest(to.x) && IsModest(to.y))
        || (from - to).length2() < sfloat.MaxValue;

    /// <summary>The distance covered in one tick at that speed.</summary>
    public static sfloat StepLength(sfloat speed) => PerTick(speed);

    /// <summary>
    /// The position after one tick along <paramref name="offset"/>, whose length is <paramref name="length"/>.
    /// </summary>
    /// <remarks>
    /// A call, for actors: inlined into their tick, it would take the room in which the JIT inlines the rest of that.
    /// </remarks>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static float2 Step(float2 from, float2 offset, sfloat length, sfloat speed) =>
        StepInline(from, offset, length, speed);

    /// <summary>The same step inlined, for a bullet's flight, which is a call of its own.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float2 StepInline(float2 from, float2 offset, sfloat length, sfloat speed)
    {
        float2 scaled = offset * speed;
        return from + new float2(OneTickOf(scaled.x), OneTickOf(scaled.y)) / length;
    }

    /// <summary>
    /// <paramref name="value"/> / 40, bit for bit as the division gives it. The division truncates the quotient of
    /// the significands, and 40's is 5 · 2^21, so for a normal value whose quotient stays normal that quotient is
    /// the significand · 4 / 5, which needs no division instruction. Everything else is left to the division.
    /// </summary>
    /// <remarks>A call, for actors, as <see cref="Step"/> is.</remarks>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static sfloat PerTick(sfloat value) => OneTickOf(value);

    /// <summary>The quotient of <see cref="PerTick"/>, inlined into the step of a bullet.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static sfloat OneTickOf(sfloat value)
    {
        const int MantissaBits = sfloat.MantissaBits;
        const uint HiddenBit = 1u << MantissaBits;

        // 40 is 1.25 · 2^5; the quotient's exponent field is 5 below the value's, or 6 when the quotient is below 1.
        const int ExponentDrop = 5;
        uint exponent = value.RawExponent;
        if (exponent - (ExponentDrop + 2) > 254 - (ExponentDrop + 2))
            return value / TicksPerSecond;

        uint significand = (value.RawMantissa | HiddenBit) * 4 / 5;
        uint shortfall = 1 - (significand >> MantissaBits);
        uint bits =
            (exponent - ExponentDrop - shortfall) << MantissaBits | ((significand << (int)shortfall) & (HiddenBit - 1));
        return sfloat.FromRaw((value.RawValue & sfloat.SignMask) | bits);
    }

    /// <summary>
    /// Whether the magnitude is below 2^62. Two such coordinates differ by at most 2^63, whose square is 2^126, and
    /// two such squares sum to at most 2^127, however each step rounds: far below the largest value. So the squared
    /// distance between modest points needs no arithmetic to compare.
    /// </summary>
    private static bool IsModest(sfloat coordinate) => (coordinate.RawValue & 0x7FFF_FFFF) < (127u + 62) << 23;
}
