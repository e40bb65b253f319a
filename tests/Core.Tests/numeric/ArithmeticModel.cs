/*
 * Works out sums, products and quotients of two sfloat values as raw bits, for SfloatTests to hold
 * against the operators. Multiply and Divide pass both operands through Unpack, while Add aligns
 * the mantissas itself; the signed result then goes to Normalise to be packed. A right shift
 * floors a negative number and a division cuts towards zero, so which of them a step uses decides
 * the last bit.
 */
using Evenstep.Numerics;

namespace Evenstep.Tests.Numerics;

/// <summary>
/// The arithmetic on finite non-zero operands, one plain step at a time, to judge the optimised operators by.
/// </summary>
internal static class ArithmeticModel
{
    public static uint Add(sfloat a, sfloat b)
    {
        var (x, y) = a.RawExponent >= b.RawExponent ? (a, b) : (b, a);
        if (x.RawExponent - y.RawExponent > 25)
            return x.RawValue;

        int exponent = Math.Max((int)x.RawExponent, 1);
        int shift = exponent - Math.Max((int)y.RawExponent, 1);
        // Six extra bits survive the alignment. Adding 0x33FE0000 to 1 shifts in 63.5, floored to
        // 63 and cut off later; with both signs negative it floors to -64, one whole unit, giving
        // 0xBF800001.
        long sum = x.Mantissa * 64L + ((y.Mantissa * 64L) >> shift);
        // A cancelled sum leaves here as +0, since Normalise would double a zero for ever.
        return sum == 0 ? 0 : Normalise(sum, exponent - 6);
    }

    public static uint Multiply(sfloat a, sfloat b)
    {
        var (s1, e1) = Unpack(a);
        var (s2, e2) = Unpack(b);
        return Normalise((s1 * s2) >> 23, e1 + e2 - 127);
    }

    public static uint Divide(sfloat a, sfloat b)
    {
        var (s1, e1) = Unpack(a);
        var (s2, e2) = Unpack(b);
        return Normalise((s1 << 23) / s2, e1 - e2 + 127);
    }

    private static (long Significand, int Exponent) Unpack(sfloat f)
    {
        long significand = f.Mantissa;
        int exponent = Math.Max((int)f.RawExponent, 1);
        // Subnormals are scaled up to 24 bits, which may take the exponent below 1. A zero would
        // never leave this loop.
        for (; Math.Abs(significand) < 1 << 23; exponent--)
            significand *= 2;
        return (significand, exponent);
    }

    private static uint Normalise(long significand, int exponent)
    {
        uint sign = significand < 0 ? 0x80000000 : 0;
        long magnitude = Math.Abs(significand);
        for (; magnitude < 1 << 23; exponent--)
            magnitude *= 2;
        for (; magnitude >= 1 << 24; exponent++)
            magnitude /= 2;
        if (exponent >= 255)
            return sign | 0x7F800000;
        if (exponent >= 1)
            return sign | ((uint)exponent << 23) | ((uint)magnitude & 0x7FFFFF);
        // Below exponent 1 the result is subnormal: halving cuts bits off, and the exponent field
        // stays 0.
        for (; exponent < 1; exponent++)
            magnitude /= 2;
        return sign | (uint)magnitude;
    }
}
