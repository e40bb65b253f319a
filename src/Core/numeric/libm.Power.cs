/*
 * Raises x to the power y. powf settles special operands in an ordered chain of tests and keeps
 * the sign of the result apart from its size. For the rest it takes the base-2 logarithm of |x| as
 * a head and a tail, from SplitLog2 or, for huge exponents, SplitLog2NearOne, and Exp2OfProduct
 * multiplies that by y and raises 2 to the product. The tail is needed because the multiplication
 * by y magnifies any error in the logarithm.
 */
using static Evenstep.Numerics.sfloat;

namespace Evenstep.Numerics;

public static partial class libm
{
    /// <summary><paramref name="x"/> to the power <paramref name="y"/>.</summary>
    public static sfloat powf(sfloat x, sfloat y)
    {
        // Tested before NaN, so a zero exponent or a base of 1 gives 1 even when the other operand
        // is NaN.
        if (y.IsZero() || x == One)
            return One;
        if (x.IsNaN() || y.IsNaN())
            return NaN;
        if (y.Magnitude == RawOne)
            return y.IsPositive() ? x : One / x;
        if (y.IsInfinity())
        {
            if (x.Magnitude == RawOne)
                return One;
            return (x.Magnitude > RawOne) == y.IsPositive() ? PositiveInfinity : Zero;
        }

        if (y == half && x.IsPositive())
            return sqrtf(x);
        if (y == 2)
            return x * x;

        bool isWhole = truncf(y) == y;
        // Only an odd whole y keeps the sign of a negative base. From 2^24 up every number of this
        // format is even, so the exponent test comes first and also keeps the cast within int.
        bool flipsSign = x.IsNegative() && isWhole && y.Exponent <= MantissaBits && ((int)y & 1) != 0;
        if (x.IsNegative() && !isWhole && x.IsFinite() && !x.IsZero())
            return NaN;

        sfloat ax = Abs(x);
        if (x.IsZero() || x.IsInfinity() || ax == One)
        {
            // The size of the result is |x| or its reciprocal, whatever the size of y: 0 to the
            // power -2 is 1 / 0, infinity.
            sfloat z = y.IsNegative() ? One / ax : ax;
            return flipsSign ? -z : z;
        }

        sfloat sign = flipsSign ? MinusOne : One;
        if (y.Magnitude <= PowerOfTwo(27).RawValue)
            return Exp2OfProduct(sign, y, SplitLog2(ax));

        // With so large an exponent only a base within a few units in the last place of 1 stays in range.
        if (ax.RawValue is > 0x3F7FFFF7 and < 0x3F800008)
            return Exp2OfProduct(sign, y, SplitLog2NearOne(ax));
        return (ax > One) == y.IsPositive() ? Overflow(sign) : Underflow(sign);
    }

    private static sfloat Overflow(sfloat sign) => Raw(sign.SignBit | RawPositiveInfinity);

    private static sfloat Underflow(sfloat sign) => Raw(sign.SignBit);

    private static (sfloat Hi, sfloat Lo) SplitLog2NearOne(sfloat ax)
    {
        sfloat t = ax - One;
        // The terms t²/2 - t³/3 + t⁴/4 of the logarithm's series are enough, as |t| is below 2^-20
        // here.
        sfloat w = t * t * (half - t * (Raw(0x3EAAAAAB) - t * PowerOfTwo(-2)));
        sfloat u = Raw(0x3FB8AA00) * t;
        sfloat v = t * Raw(0x36ECA570) - w * InverseLn2;
        sfloat hi = Head(u + v);
        return (hi, v - (hi - u));
    }

    /// <summary>The base-2 logarithm as a head of 12 bits and a tail, for more than single precision.</summary>
    private static (sfloat Hi, sfloat Lo) SplitLog2(sfloat ax)
    {
        const uint RootOfThreeHalves = 0x1CC472;
        const uint RootOfThree = 0x5DB3D7;

        // The significand is taken relative to the nearest of 1, 1.5 and 2.
        var (significand, exponent) = ax.Unpack();
        uint fraction = significand & FractionMask;
        bool nearOneAndHalf = fraction is >= RootOfThreeHalves and < RootOfThree;
        // From √3 up the significand is halved and n grows by one: 1.75 becomes 0.875, near 1. For
        // ax = 3 the significand is the centre 1.5 itself, so the result is n = 1 plus the stored
        // logarithm 0.585.
        int n = exponent - ExponentBias + (fraction >= RootOfThree ? 1 : 0);
        ax = Raw(fraction | (fraction >= RootOfThree ? RawHalf : RawOne));
        sfloat centre = nearOneAndHalf ? Raw(0x3FC00000) : One;
        sfloat centreLogHi = nearOneAndHalf ? Raw(0x3F15C000) : Zero;
        sfloat centreLogLo = nearOneAndHalf ? Raw(0x35D1CFDC) : Zero;

        // s = (ax - centre) / (ax + centre)
        sfloat u = ax - centre;
        sfloat v = One / (ax + centre);
        sfloat s = u * v;
        sfloat sHi = Head(s);
        // Builds the head of ax + centre from the bits: 1.5 with centre 1.5 gives 0x40400000,
        // which is 3. tLo then holds what the head leaves out.
        sfloat tHi = Raw((((ax.RawValue >> 1) & 0xFFFFF000) | 0x20000000) + (nearOneAndHalf ? 0x600000u : 0x400000u));
        sfloat tLo = ax - (tHi - centre);
        sfloat sLo = v * (u - sHi * tHi - sHi * tLo);

        // p = s × (3 + s² + r), which is 3/2 of the natural logarithm
        sfloat s2 = s * s;
        sfloat r = s2 * s2 * Polynomial(s2, 0x3F19999A, 0x3EDB6DB7, 0x3EAAAAAB, 0x3E8BA305, 0x3E6C3255, 0x3E53F142);
        // This adds s² - sHi², so that s2 can become the square of the head alone.
        r += sLo * (sHi + s);
        s2 = sHi * sHi;
        tHi = Head(3 + s2 + r);
        tLo = r - (tHi - 3 - s2);
        u = sHi * tHi;
        v = sLo * tHi + tLo * s;
        sfloat pHi = Head(u + v);
        sfloat pLo = v - (pHi - u);

        // z = p × 2 / (3 ln 2)
        sfloat zHi = Raw(0x3F764000) * pHi;
        sfloat zLo = Raw(0xB8F623C6) * pHi + pLo * Raw(0x3F76384F) + centreLogLo;
        sfloat hi = Head(zHi + zLo + centreLogHi + n);
        return (hi, zLo - (hi - n - centreLogHi - zHi));
    }

    /// <summary>sign × 2^(y × log).</summary>
    private static sfloat Exp2OfProduct(sfloat sign, sfloat y, (sfloat Hi, sfloat Lo) log)
    {
        // Two heads of 12 bits multiply exactly in 24, so only pLo carries rounding errors.
        sfloat yHi = Head(y);
        sfloat pLo = (y - yHi) * log.Hi + y * log.Lo;
        sfloat pHi = yHi * log.Hi;
        sfloat z = pLo + pHi;
        // At exactly 128 the rounded sum cannot decide, so pLo is compared with z - pHi, the share
        // of it that the sum took in. The lower limit works alike.
        if (z > 128 || (z == 128 && pLo + Raw(0x3338AA3C) > z - pHi))
            return Overflow(sign);
        if (z < -150 || (z == -150 && pLo <= z - pHi))
            return Underflow(sign);

        int n = 0;
        if (z.Magnitude > RawHalf)
        {
            sfloat whole = roundf(z);
            n = (int)whole;
            pHi -= whole;
        }

        // Cut to 9 significant bits, t times Ln2Head is exact; v takes up what was cut off.
        sfloat t = Raw((pLo + pHi).RawValue & 0xFFFF8000);
        sfloat u = t * Ln2Head;
        sfloat v = (pLo - (t - pHi)) * Raw(0x3F317218) + t * Raw(0x35BFBE8C);
        z = u + v;
        sfloat w = v - (z - u);
        t = z * z;
        sfloat c = z - t * Polynomial(t, 0x3E2AAAAB, 0xBB360B61, 0x388AB355, 0xB5DDEA0E, 0x3331BB4C);
        sfloat r = z * c / (c - 2) - (w + z * w);
        z = One - (r - z);

        // Adding n to the exponent field multiplies by 2^n: for 2 to the power 3, z is 1 and n is
        // 3, giving 0x41000000, which is 8. Once the field would fall below 1 the result is
        // subnormal, and scalbnf must scale it instead.
        int scaled = (int)z.RawValue + (n << MantissaBits);
        return sign * (scaled < HiddenBit ? scalbnf(z, n) : Raw((uint)scaled));
    }
}
