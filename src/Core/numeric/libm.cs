using static Evenstep.Numerics.sfloat;

namespace Evenstep.Numerics;

/// <summary>Maths functions on <see cref="sfloat"/>, the same bits on every device.</summary>
/// <remarks>Every step truncates, so the order and grouping of the expressions here are part of the results.</remarks>
public static partial class libm
{
    public static sfloat floorf(sfloat x) => RoundMagnitude(x, awayFromZero: x.IsNegative());

    public static sfloat ceilf(sfloat x) => RoundMagnitude(x, awayFromZero: x.IsPositive());

    public static sfloat truncf(sfloat x) => RoundMagnitude(x, awayFromZero: false);

    /// <summary>The nearest integer, halves away from zero. Magnitudes below 0.5 give +0, also negative ones.</summary>
    public static sfloat roundf(sfloat x)
    {
        int exponent = x.RawExponent - ExponentBias;
        if (exponent >= MantissaBits)
            return x;
        if (exponent < -1)
            return Zero;
        if (exponent == -1)
            return Raw(x.SignBit | RawOne);

        // A carry out of the fraction raises the exponent, which is the right result too.
        uint oneHalf = HiddenBit >> (exponent + 1);
        uint fraction = FractionMask >> exponent;
        return Raw((x.RawValue + oneHalf) & ~fraction);
    }

    /// <summary>The exact remainder with the sign of <paramref name="x"/>; an exact multiple gives +0.</summary>
    public static sfloat fmodf(sfloat x, sfloat y)
    {
        remquof(x, y, out sfloat remainder, out _);
        return remainder.IsZero() && !x.IsZero() ? Zero : remainder;
    }

    /// <summary>The remainder of <see cref="remquof"/>: truncating, not to the nearest multiple.</summary>
    public static sfloat remainderf(sfloat x, sfloat y)
    {
        remquof(x, y, out sfloat remainder, out _);
        return remainder;
    }

    /// <summary>Divides toward zero. The remainder has the dividend's sign; the quotient keeps 31 low bits.</summary>
    public static void remquof(sfloat x, sfloat y, out sfloat remainder, out int quotient)
    {
        quotient = 0;
        if (y.IsZero() || y.IsNaN() || !x.IsFinite())
        {
            remainder = NaN;
            return;
        }

        if (x.Magnitude < y.Magnitude)
        {
            remainder = x;
            return;
        }

        var (rest, exponent) = x.Unpack();
        var (divisor, divisorExponent) = y.Unpack();
        uint quotientBits = 0;
        do
        {
            // Long division, up to 31 bits at a time.
            int step = int.Min(exponent - divisorExponent, 31);
            var (digits, left) = ulong.DivRem((ulong)rest << step, divisor);
            quotientBits = (quotientBits << step) + (uint)digits;
            rest = (uint)left;
            exponent -= step;
        } while (exponent > divisorExponent);

        int shift = (int)clz(rest) - ExponentBits;
        remainder = rest == 0 ? Raw(x.SignBit) : Pack(x.SignBit, rest << shift, exponent - shift);
        quotient = (int)(quotientBits & ~SignMask) * (x.SignBit == y.SignBit ? 1 : -1);
    }

    /// <summary><paramref name="x"/> times 2 to the power <paramref name="n"/>.</summary>
    public static sfloat scalbnf(sfloat x, int n)
    {
        // Up to three factors reach any result. Going down, 2^-102 keeps the steps clear of the subnormals.
        for (int step = 0; step < 2 && n > 127; step++, n -= 127)
            x *= PowerOfTwo(127);
        for (int step = 0; step < 2 && n < -126; step++, n += 102)
            x *= PowerOfTwo(-102);
        return x * PowerOfTwo(int.Clamp(n, -126, 127));
    }

    private static sfloat RoundMagnitude(sfloat x, bool awayFromZero)
    {
        int exponent = x.RawExponent - ExponentBias;
        if (exponent >= MantissaBits)
            return x;
        if (exponent < 0)
            return Raw(x.SignBit | (awayFromZero && !x.IsZero() ? RawOne : 0));

        uint fraction = FractionMask >> exponent;
        return Raw((x.RawValue + (awayFromZero ? fraction : 0)) & ~fraction);
    }

    private static sfloat Raw(uint bits) => new(bits);

    private static sfloat PowerOfTwo(int exponent) => Raw((uint)(ExponentBias + exponent) << MantissaBits);

    /// <summary>The leading 12 significant bits, whose products with each other are exact.</summary>
    private static sfloat Head(sfloat x) => Raw(x.RawValue & 0xFFFFF000);

    /// <summary>c0 + x × (c1 + x × (c2 + …)), from the coefficients' bits.</summary>
    private static sfloat Polynomial(sfloat x, params ReadOnlySpan<uint> coefficients)
    {
        sfloat sum = Raw(coefficients[^1]);
        for (int i = coefficients.Length - 2; i >= 0; i--)
            sum = Raw(coefficients[i]) + x * sum;
        return sum;
    }
}
