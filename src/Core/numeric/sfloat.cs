using System.Numerics;
using System.Runtime.CompilerServices;

namespace Evenstep.Numerics;

/// <summary>An IEEE 754 binary32 number, computed with integers so that every device gives the same bits.</summary>
/// <remarks>
/// The arithmetic drops low bits instead of rounding to nearest. It is neither associative nor symmetric in sign, so
/// the order and grouping of an expression are part of its value, and checksums depend on them.
/// </remarks>
public readonly partial struct sfloat(uint raw) : IEquatable<sfloat>, IComparable<sfloat>, IComparable, ISpanFormattable
{
    public const uint SignMask = 0x80000000;
    public const int MantissaBits = 23;
    public const int ExponentBits = 8;
    public const int ExponentBias = 127;

    public const uint RawZero = 0;
    public const uint RawNaN = 0xFFC00000;
    public const uint RawPositiveInfinity = 0x7F800000;
    public const uint RawNegativeInfinity = 0xFF800000;
    public const uint RawOne = 0x3F800000;
    public const uint RawMinusOne = 0xBF800000;
    public const uint RawMaxValue = 0x7F7FFFFF;
    public const uint RawMinValue = 0xFF7FFFFF;
    public const uint RawEpsilon = 1;
    public const uint RawHalf = 0x3F000000;

    internal const uint HiddenBit = 1 << MantissaBits;
    internal const uint FractionMask = HiddenBit - 1;

    public readonly uint RawValue = raw;

    // Properties rather than static fields, so that they fold into constants with no initialisation check.
    public static sfloat Zero => new(RawZero);
    public static sfloat PositiveInfinity => new(RawPositiveInfinity);
    public static sfloat NegativeInfinity => new(RawNegativeInfinity);
    public static sfloat NaN => new(RawNaN);
    public static sfloat One => new(RawOne);
    public static sfloat half => new(RawHalf);
    public static sfloat MinusOne => new(RawMinusOne);
    public static sfloat SubOne => MinusOne;
    public static sfloat MaxValue => new(RawMaxValue);
    public static sfloat MinValue => new(RawMinValue);

    /// <summary>The smallest positive subnormal, not the spacing of the numbers near 1.</summary>
    public static sfloat Epsilon => new(RawEpsilon);

    /// <summary>The 23 fraction bits.</summary>
    public uint RawMantissa => RawValue & FractionMask;

    /// <summary>The signed significand, with the hidden bit unless the value is zero or subnormal.</summary>
    public int Mantissa => WithSignOf(RawValue, RawExponent == 0 ? RawMantissa : RawMantissa | HiddenBit);

    public byte RawExponent => (byte)(RawValue >> MantissaBits);

    /// <summary>The unbiased exponent; it wraps to -128 for infinities and NaN.</summary>
    public sbyte Exponent => (sbyte)(RawExponent - ExponentBias);

    /// <summary>The bits without the sign.</summary>
    internal uint Magnitude => RawValue & ~SignMask;

    internal uint SignBit => RawValue & SignMask;

    /// <summary>Tested in one comparison: a zero wraps round to the top.</summary>
    internal bool IsFiniteNonZero => Magnitude - 1 < RawMaxValue;

    public static sfloat FromRaw(uint raw) => new(raw);

    /// <summary>Assembles a value; surplus high bits of the exponent and the mantissa are dropped.</summary>
    public static sfloat FromParts(bool sign, uint exponent, uint mantissa) =>
        new((sign ? SignMask : 0) | ((exponent & 0xFF) << MantissaBits) | (mantissa & FractionMask));

    /// <summary>The number of leading zero bits; 32 for 0.</summary>
    public static uint clz(uint x) => (uint)BitOperations.LeadingZeroCount(x);

    /// <summary>The index of the highest set bit of a byte; -1 for 0.</summary>
    public static int BitScanReverse8(uint b) =>
        b <= byte.MaxValue ? 31 - BitOperations.LeadingZeroCount(b) : throw new IndexOutOfRangeException();

    /// <summary>
    /// Splits a finite non-zero value into a significand with bit 23 set and a biased exponent, below 1 for subnormals.
    /// </summary>
    internal (uint Significand, int Exponent) Unpack()
    {
        if (RawExponent != 0)
            return (RawMantissa | HiddenBit, RawExponent);

        int shift = BitOperations.LeadingZeroCount(RawMantissa) - ExponentBits;
        return (RawMantissa << shift, 1 - shift);
    }

    /// <summary>The reverse of <see cref="Unpack"/>: overflows to infinity, truncates into the subnormals.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static sfloat Pack(uint signBit, uint significand, int exponent) =>
        exponent switch
        {
            >= 255 => new(signBit | RawPositiveInfinity),
            >= 1 => new(signBit | ((uint)exponent << MantissaBits) | (significand & FractionMask)),
            > -24 => new(signBit | (significand >> (1 - exponent))),
            _ => new(signBit),
        };

    /// <summary>
    /// The leading zero bits of a value that is not 0. Without an instruction that counts them, as code compiled
    /// ahead of time for any x64 processor is, this spares the test for 0 that the general count makes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int LeadingZerosOfNonZero(uint value) => 31 - BitOperations.Log2(value);

    /// <summary>Moves the highest set bit to the hidden bit's place, dropping whatever falls off the low end.</summary>
    private static uint Normalize(uint magnitude, int leadingZeros) => (magnitude << leadingZeros) >> ExponentBits;

    /// <summary>The absolute value, also of the most negative integer, without a branch.</summary>
    private static uint MagnitudeOf(int value) => (uint)WithSignOf((uint)value, (uint)value);

    /// <summary>Negates the magnitude when bit 31 of <paramref name="bits"/> is set, without a branch.</summary>
    private static int WithSignOf(uint bits, uint magnitude)
    {
        int sign = (int)bits >> 31;
        return ((int)magnitude ^ sign) - sign;
    }
}
