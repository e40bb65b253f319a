using System.Numerics;
using System.Runtime.CompilerServices;

namespace Evenstep.Numerics;

public readonly partial struct sfloat
{
    /// <summary>The hardware float with the same bits, for display.</summary>
    public float GetF => ReinterpretIntToFloat32(RawValue);

    /// <summary>Exact up to 2^24; larger magnitudes lose their low bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static explicit operator sfloat(int value)
    {
        if (value == 0)
            return Zero;

        uint magnitude = MagnitudeOf(value);
        int zeros = LeadingZerosOfNonZero(magnitude);
        uint exponent = (uint)(ExponentBias + 31 - zeros);
        uint fraction = Normalize(magnitude, zeros) & FractionMask;
        return new(((uint)value & SignMask) | (exponent << MantissaBits) | fraction);
    }

    /// <summary>Truncates toward zero. Magnitudes of 2^31 and more wrap; infinities and NaN give 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static explicit operator int(sfloat f)
    {
        int exponent = f.Exponent;
        if (exponent < 0)
            return 0;

        uint significand = f.RawMantissa | HiddenBit;
        uint magnitude =
            exponent <= MantissaBits
                ? significand >> (MantissaBits - exponent)
                : significand << (exponent - MantissaBits);
        return WithSignOf(f.RawValue, magnitude);
    }

    /// <summary>Copies the bits.</summary>
    /// <remarks>Casts from uint, long and double land here too, through a hardware conversion: avoid them.</remarks>
    public static explicit operator sfloat(float f) => new(ReinterpretFloatToInt32(f));

    public static explicit operator float(sfloat f) => f.GetF;

    public static uint ReinterpretFloatToInt32(float f) => BitConverter.SingleToUInt32Bits(f);

    public static float ReinterpretIntToFloat32(uint i) => BitConverter.UInt32BitsToSingle(i);

    /// <summary>Reads an integer stored in units of 1/10000.</summary>
    public static sfloat Dev10000(int value) => (sfloat)value / 10000;

    /// <summary>Reads an integer stored in units of 1/100.</summary>
    public static sfloat Dev100(int value) => (sfloat)value / 100;

    /// <summary>The value in units of 1/10000. Both ways truncate, so a round trip may come back one short.</summary>
    public int X10000() => (int)(this * 10000);
}
