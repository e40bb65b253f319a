using System.Numerics;
using System.Runtime.CompilerServices;

namespace Evenstep.Numerics;

// Each operator has a short path for ordinary numbers, free of branches that depend on signs, and leaves zeros,
// subnormals, infinities, NaN and overflow to a general routine.
public readonly partial struct sfloat
{
    /// <summary>A sum keeps this many bits below the last place of its larger operand before it is truncated.</summary>
    private const int GuardBits = 6;

    /// <summary>An addend whose exponent is further below the other's than this is ignored.</summary>
    private const int MaxExponentGap = 25;

    public static sfloat operator -(sfloat f) => new(f.RawValue ^ SignMask);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static sfloat operator +(sfloat f1, sfloat f2)
    {
        // The mask is the operands' difference in bits when the second is the larger, and 0 otherwise.
        uint swap = (f1.RawValue ^ f2.RawValue) & (uint)((int)(f1.Magnitude - f2.Magnitude) >> 31);
        uint larger = f1.RawValue ^ swap;
        uint smaller = f2.RawValue ^ swap;
        int exponent = (byte)(larger >> MantissaBits);
        int gap = exponent - (byte)(smaller >> MantissaBits);
        if (gap > MaxExponentGap)
            return new(larger);

        // From 32 to 253 neither cancellation nor a carry can leave the normal range. Adding a zero leaves any value
        // but -0 as it is, and is common enough in sums from zero to be spared the general routine.
        if ((uint)(exponent - 32) > 253 - 32)
            return smaller << 1 == 0 && larger != SignMask ? new(larger) : InternalAdd(new(larger), new(smaller));

        int sum =
            WithSignOf(larger, ((larger & FractionMask) | HiddenBit) << GuardBits)
            + (WithSignOf(smaller, ((smaller & FractionMask) | HiddenBit) << GuardBits) >> gap);
        if (sum == 0)
            return Zero;

        // The hidden bit is left in: it carries into the exponent field and adds the 1 that is missing there.
        uint magnitude = MagnitudeOf(sum);
        int zeros = LeadingZerosOfNonZero(magnitude);
        uint bits = ((uint)(exponent + 1 - zeros) << MantissaBits) + Normalize(magnitude, zeros);
        return new(((uint)sum & SignMask) | bits);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static sfloat operator -(sfloat f1, sfloat f2) => f1 + -f2;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static sfloat operator *(sfloat f1, sfloat f2)
    {
        // From 64 to 189 no product can leave the normal range.
        uint exponent1 = f1.RawExponent;
        uint exponent2 = f2.RawExponent;
        if (exponent1 - 64 > 189 - 64 || exponent2 - 64 > 189 - 64)
            return MultiplyAny(f1, f2);

        uint signBit = (f1.RawValue ^ f2.RawValue) & SignMask;
        var (significand, exponent) = ProductParts(f1, f2);

        // As in the sum, the hidden bit adds 1 to the exponent field.
        return new(signBit | (((exponent - 1) << MantissaBits) + significand));
    }

    /// <summary>Whether a product with this operand takes the short way, whatever the other operand in that range.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool MultipliesPlainly(sfloat f) => f.RawExponent - 64u <= 189 - 64;

    /// <summary>
    /// The product of two operands that multiply plainly, unpacked: its significand, with bit 23 set, and its exponent
    /// field, from 1 to 252. With the sign of the operands they are the bits of <paramref name="f1"/> *
    /// <paramref name="f2"/>, for arithmetic that goes on from the product without packing it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (uint Significand, uint Exponent) ProductParts(sfloat f1, sfloat f2)
    {
        uint signBit = (f1.RawValue ^ f2.RawValue) & SignMask;
        uint product = FlooredProduct(f1.RawMantissa | HiddenBit, f2.RawMantissa | HiddenBit, signBit);
        uint carry = product >> 24;
        return (product >> (int)carry, (uint)(f1.RawExponent + f2.RawExponent) + carry - ExponentBias);
    }

    /// <summary>
    /// <paramref name="x"/> * <paramref name="x"/> + <paramref name="y"/> * <paramref name="y"/>, bit for bit as the
    /// two products and their sum give it. Where both products take the short way, the sum is taken from them
    /// unpacked, and as neither is negative it needs no signs, cannot cancel, and leaves one or two leading zeros.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static sfloat SumOfSquares(sfloat x, sfloat y)
    {
        if (!MultipliesPlainly(x) || !MultipliesPlainly(y))
            return PlainSumOfSquares(x, y);

        // Each square as its exponent field above its significand, which has bit 23 set: the two order as their bits
        // do, which is the order in which the sum takes its operands.
        const uint Significand = (1u << 24) - 1;
        var (significand1, exponent1) = ProductParts(x, x);
        var (significand2, exponent2) = ProductParts(y, y);
        uint larger = uint.Max(exponent1 << 24 | significand1, exponent2 << 24 | significand2);
        uint smaller = uint.Min(exponent1 << 24 | significand1, exponent2 << 24 | significand2);
        uint exponent = larger >> 24;
        int gap = (int)(exponent - (smaller >> 24));
        if (gap > MaxExponentGap)
            return new(((exponent - 1) << MantissaBits) + (larger & Significand));

        // Two significands below 2^24, moved up by the guard bits, sum to at least 2^29 and below 2^31. So the sum's
        // exponent field is the larger's, or one above: from 1 to 253, always normal, unlike a sum that may cancel.
        uint sum = ((larger & Significand) << GuardBits) + (((smaller & Significand) << GuardBits) >> gap);
        int zeros = 2 - (int)(sum >> 30);
        return new(((exponent + 1 - (uint)zeros) << MantissaBits) + ((sum << zeros) >> ExponentBits));
    }

    /// <summary>The products and the sum of <see cref="SumOfSquares"/>, out of line, so that its usual way stays small.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static sfloat PlainSumOfSquares(sfloat x, sfloat y) => x * x + y * y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static sfloat operator /(sfloat f1, sfloat f2)
    {
        uint signBit = (f1.RawValue ^ f2.RawValue) & SignMask;
        uint exponent1 = f1.RawExponent;
        uint exponent2 = f2.RawExponent;

        // Normal operands need no unpacking.
        bool areNormal = exponent1 - 1 < 254 && exponent2 - 1 < 254;
        return areNormal
            ? Divide(signBit, f1.RawMantissa | HiddenBit, (int)exponent1, f2.RawMantissa | HiddenBit, (int)exponent2)
            : DivideAny(f1, f2, signBit);
    }

    /// <summary>
    /// The quotient of a normal value given by its parts, the significand with bit 23 set and the exponent field from 1
    /// to 254, over a normal divisor: the bits of that value / <paramref name="divisor"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static sfloat QuotientOfParts(uint signBit, uint significand, uint exponent, sfloat divisor) =>
        Divide(
            signBit ^ divisor.SignBit,
            significand,
            (int)exponent,
            divisor.RawMantissa | HiddenBit,
            divisor.RawExponent
        );

    /// <summary>Whether the exponent field is that of a normal number: neither zero nor subnormal, nor beyond.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsNormal(sfloat f) => f.RawExponent - 1u < 254;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static sfloat DivideAny(sfloat f1, sfloat f2, uint signBit)
    {
        if (!f1.IsFiniteNonZero || !f2.IsFiniteNonZero)
            return DivideSpecial(f1, f2, signBit);

        var (dividend, exponent1) = f1.Unpack();
        var (divisor, exponent2) = f2.Unpack();
        return Divide(signBit, dividend, exponent1, divisor, exponent2);
    }

    /// <summary>The quotient of two significands with bit 23 set and their biased exponents.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static sfloat Divide(uint signBit, uint dividend, int exponent1, uint divisor, int exponent2)
    {
        uint quotient = (uint)(((ulong)dividend << MantissaBits) / divisor);

        // A quotient below 1 is shifted up afterwards, so it keeps only 23 significant bits.
        int shortfall = 1 - (int)(quotient >> MantissaBits);
        return Pack(signBit, quotient << shortfall, exponent1 - exponent2 + ExponentBias - shortfall);
    }

    public static sfloat operator %(sfloat f1, sfloat f2) => libm.fmodf(f1, f2);

    public static sfloat operator +(sfloat f, int i) => f + (sfloat)i;

    public static sfloat operator +(int i, sfloat f) => f + (sfloat)i;

    public static sfloat operator -(sfloat f, int i) => f - (sfloat)i;

    public static sfloat operator -(int i, sfloat f) => (sfloat)i - f;

    public static sfloat operator *(sfloat f, int i) => f * (sfloat)i;

    public static sfloat operator *(int i, sfloat f) => (sfloat)i * f;

    public static sfloat operator /(sfloat f, int i) => f / (sfloat)i;

    public static sfloat operator /(int i, sfloat f) => (sfloat)i / f;

    /// <summary>Adds at the edges of the range; the second exponent is 0 to 25 below the first.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static sfloat InternalAdd(sfloat x, sfloat y)
    {
        if (!x.IsFinite())
            return x.RawValue == y.RawValue || y.IsFinite() ? x : NaN;

        int exponent = int.Max(x.RawExponent, 1);
        int shift = exponent - int.Max(y.RawExponent, 1);
        int sum = (x.Mantissa << GuardBits) + (y.Mantissa << GuardBits >> shift);
        if (sum == 0)
            return Zero;

        uint magnitude = MagnitudeOf(sum);
        int zeros = LeadingZerosOfNonZero(magnitude);
        return Pack((uint)sum & SignMask, Normalize(magnitude, zeros), exponent + 2 - zeros);
    }

    /// <summary>The magnitude of the product rounded toward minus infinity: away from zero if it is negative.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint FlooredProduct(uint significand1, uint significand2, uint signBit)
    {
        uint roundUpIfNegative = (uint)((int)signBit >> 31) & FractionMask;
        return (uint)(((ulong)significand1 * significand2 + roundUpIfNegative) >> MantissaBits);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static sfloat MultiplyAny(sfloat f1, sfloat f2)
    {
        uint signBit = (f1.RawValue ^ f2.RawValue) & SignMask;
        if (f1.IsZero())
            return f2.IsFinite() ? new(signBit) : NaN;
        if (f1.IsNaN())
            return f1;
        if (f1.IsInfinity())
            return f2.IsZero() || f2.IsNaN() ? NaN : new(signBit | RawPositiveInfinity);
        if (f2.IsZero())
            return new(signBit);
        if (!f2.IsFinite())
            return f2.IsNaN() ? f2 : new(signBit | RawPositiveInfinity);

        var (significand1, exponent1) = f1.Unpack();
        var (significand2, exponent2) = f2.Unpack();
        uint product = FlooredProduct(significand1, significand2, signBit);
        int carry = (int)(product >> 24);
        return Pack(signBit, product >> carry, exponent1 + exponent2 - ExponentBias + carry);
    }

    // Unlike IEEE 754, finite / infinity is an infinity and infinity / finite is NaN: every peer computes it this way.
    private static sfloat DivideSpecial(sfloat f1, sfloat f2, uint signBit)
    {
        if (f1.IsNaN() || f2.IsNaN())
            return NaN;
        if (f1.IsInfinity())
            return f2.IsZero() ? f1 : NaN;
        if (f1.IsZero())
            return f2.IsZero() ? NaN : new(signBit);
        return new(signBit | RawPositiveInfinity);
    }
}
