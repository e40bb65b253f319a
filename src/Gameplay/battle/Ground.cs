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
        return from + new float2(StepShare(offset.x, speed, length), StepShare(offset.y, speed, length));
    }

    /// <summary>
    /// <paramref name="component"/> * <paramref name="speed"/> / 40 / <paramref name="length"/>, bit for bit as the
    /// three operations give it. Where each of them takes its short way, the product and its tick's share go on
    /// unpacked into the division: packing a value only for the next operation to take it apart again costs about
    /// as much as the operation itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static sfloat StepShare(sfloat component, sfloat speed, sfloat length)
    {
        if (sfloat.MultipliesPlainly(component) && sfloat.MultipliesPlainly(speed) && sfloat.IsNormal(length))
        {
            var (significand, exponent) = sfloat.ProductParts(component, speed);
            if (HasPlainShare(exponent))
            {
                (significand, exponent) = ShareParts(significand, exponent);
                uint signBit = (component.RawValue ^ speed.RawValue) & sfloat.SignMask;
                return sfloat.QuotientOfParts(signBit, significand, exponent, length);
            }
        }
        return PlainStepShare(component, speed, length);
    }

    /// <summary>
    /// The three operations of <see cref="StepShare"/> one after the other, for operands off their short ways. Out of
    /// line, so that the usual way, inlined into the step, keeps its values in registers.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static sfloat PlainStepShare(sfloat component, sfloat speed, sfloat length) =>
        OneTickOf(component * speed) / length;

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

        uint exponent = value.RawExponent;
        if (!HasPlainShare(exponent))
            return value / TicksPerSecond;

        var (significand, shareExponent) = ShareParts(value.RawMantissa | HiddenBit, exponent);
        uint bits = shareExponent << MantissaBits | (significand & (HiddenBit - 1));
        return sfloat.FromRaw((value.RawValue & sfloat.SignMask) | bits);
    }

    /// <summary>40 is 1.25 · 2^5; the quotient's exponent field is 5 below the value's, or 6 when it is below 1.</summary>
    private const int ExponentDrop = 5;

    /// <summary>Whether a tick's share of a value of this exponent field is normal and is worked out without a division.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool HasPlainShare(uint exponent) => exponent - (ExponentDrop + 2) <= 254 - (ExponentDrop + 2);

    /// <summary>
    /// The tick's share of a value given by its significand, with bit 23 set, and its exponent field, given in the same
    /// way: the truncated quotient of the significands is the significand · 4 / 5, moved up one place when below 1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (uint Significand, uint Exponent) ShareParts(uint significand, uint exponent)
    {
        const int MantissaBits = sfloat.MantissaBits;
        uint share = significand * 4 / 5;
        uint shortfall = 1 - (share >> MantissaBits);
        return (share << (int)shortfall, exponent - ExponentDrop - shortfall);
    }

    /// <summary>
    /// Whether the magnitude is below 2^62. Two such coordinates differ by at most 2^63, whose square is 2^126, and
    /// two such squares sum to at most 2^127, however each step rounds: far below the largest value. So the squared
    /// distance between modest points needs no arithmetic to compare.
    /// </summary>
    private static bool IsModest(sfloat coordinate) => (coordinate.RawValue & 0x7FFF_FFFF) < (127u + 62) << 23;
}
