/*
 * Computes e^x and the natural and base-2 logarithms. expf settles extreme arguments first, then
 * takes k × ln 2 out of x, evaluates the small remainder and scales by 2^k. Both logarithms ask
 * TrivialLogarithm first, whose null means carry on. That check leaves ReduceLogarithm only
 * positive finite numbers, and the two then differ in how they recombine its four parts.
 */
using static Evenstep.Numerics.sfloat;

namespace Evenstep.Numerics;

public static partial class libm
{
    private static sfloat Ln2Head => Raw(0x3F317200);
    private static sfloat InverseLn2 => Raw(0x3FB8AA3B);

    public static sfloat expf(sfloat x)
    {
        const uint Overflows = 0x42B17218; // 88.72
        const uint Underflows = 0x42CFF1B5; // 103.97
        const uint Negligible = 0x39000000; // 2^-13
        const uint HalfLn2 = 0x3EB17218;
        const uint ThreeHalvesLn2 = 0x3F851592;

        if (x.IsNaN())
            return x;
        if (x.IsPositive() && x.Magnitude >= Overflows)
            return x * PowerOfTwo(127);
        if (x.IsNegative() && x.Magnitude >= Underflows)
            return Zero;
        // Here x² / 2 is at most 2^-27, too small to change a sum near 1.
        if (x.Magnitude <= Negligible)
            return One + x;

        // x = k × ln 2 + (hi - lo)
        int k = 0;
        sfloat hi = x;
        sfloat lo = Zero;
        if (x.Magnitude > HalfLn2)
        {
            // Up to 1.5 × ln 2 the sign alone gives k. Beyond, x / ln 2 is rounded by adding ±0.5
            // and truncating: x = 2 gives 2.885 + 0.5, so k = 3.
            k = x.Magnitude <= ThreeHalvesLn2 ? x.Sign() : (int)(InverseLn2 * x + Raw(x.SignBit | RawHalf));
            // The head ends in nine zero bits, so its product with k is exact.
            hi = x - k * Ln2Head;
            lo = k * Raw(0x35BFBE8E);
            x = hi - lo;
        }

        sfloat xx = x * x;
        sfloat c = x - xx * Polynomial(xx, 0x3E2AAA8F, 0xBB355215);
        sfloat y = One + (x * c / (2 - c) - lo + hi);
        return k == 0 ? y : scalbnf(y, k);
    }

    public static sfloat logf(sfloat x)
    {
        if (TrivialLogarithm(x) is { } result)
            return result;

        var (k, f, halfSquare, series) = ReduceLogarithm(x);
        // The large part of k × ln 2 comes last, so that the small terms are summed before it can
        // round them away.
        return series + k * Raw(0x3717F7D1) - halfSquare + f + k * Raw(0x3F317180);
    }

    public static sfloat log2f(sfloat x)
    {
        if (TrivialLogarithm(x) is { } result)
            return result;

        var (k, f, halfSquare, series) = ReduceLogarithm(x);
        sfloat inverseLn2Head = Raw(0x3FB8B000);
        sfloat hi = Head(f - halfSquare);
        sfloat lo = f - hi - halfSquare + series;
        return (lo + hi) * Raw(0xB9389AD4) + lo * inverseLn2Head + hi * inverseLn2Head + k;
    }

    private static sfloat? TrivialLogarithm(sfloat x)
    {
        if (x.IsZero())
            return NegativeInfinity;
        if (x.IsNegative())
            return NaN;
        if (!x.IsFinite())
            return x;
        return x.RawValue == RawOne ? Zero : null;
    }

    /// <summary>
    /// Writes x as 2^K × (1 + F) with 1 + F between √2/2 and √2; then ln(1 + F) = F - HalfSquare + Series.
    /// </summary>
    private static (int K, sfloat F, sfloat HalfSquare, sfloat Series) ReduceLogarithm(sfloat x)
    {
        const uint HalfRootTwo = 0x3F3504F3;
        int k = -ExponentBias;
        if (x.RawExponent == 0)
        {
            // A subnormal has no hidden bit, so it is made normal first and k pays the 25 back.
            x *= PowerOfTwo(25);
            k -= 25;
        }

        // The offset carries into the exponent once the significand reaches √2: 3 = 2 × 1.5 gives
        // k = 2 and f = 0.75 - 1 = -0.25.
        uint bits = x.RawValue + (RawOne - HalfRootTwo);
        k += (int)(bits >> MantissaBits);
        sfloat f = Raw((bits & FractionMask) + HalfRootTwo) - One;
        sfloat s = f / (2 + f);
        sfloat z = s * s;
        sfloat w = z * z;
        sfloat r = z * Polynomial(w, 0x3F2AAAAA, 0x3E91E9EE) + w * Polynomial(w, 0x3ECCCE13, 0x3E789E26);
        sfloat halfSquare = half * f * f;
        return (k, f, halfSquare, s * (halfSquare + r));
    }
}
