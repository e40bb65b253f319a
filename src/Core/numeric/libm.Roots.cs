using System.Runtime.CompilerServices;
using static Evenstep.Numerics.sfloat;

namespace Evenstep.Numerics;

public static partial class libm
{
    /// <summary>Entry i is the integer root of i × 2^42: the first guess for radicands of 2^48 to 2^50.</summary>
    private static readonly uint[] RootGuesses = [.. Enumerable.Range(0, 257).Select(i => BitwiseRoot((ulong)i << 42))];

    /// <summary>The square root, rounded to nearest.</summary>
    /// <remarks>
    /// Small enough to be inlined where a root is taken in every tick: a positive normal number, the usual case, is
    /// rooted here, and everything else apart.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    // Less the hidden bit, a positive normal number's bits lie below infinity's; zeros, subnormals and negative
    // numbers wrap round or lie above.
    public static sfloat sqrtf(sfloat x) =>
        x.RawValue - HiddenBit < RawPositiveInfinity - HiddenBit
            ? RootOf(x.RawMantissa | HiddenBit, x.RawExponent)
            : RootOfOther(x);

    /// <summary>The root of zeros, negative numbers, subnormals, infinities and NaN.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static sfloat RootOfOther(sfloat x)
    {
        if (x.IsNegative() || !x.IsFiniteNonZero)
            return x.IsZero() || x.IsPositiveInfinity() ? x : NaN;

        var (significand, exponent) = x.Unpack();
        return RootOf(significand, exponent);
    }

    /// <summary>The root of a significand with bit 23 set and a biased exponent, below 1 for a subnormal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static sfloat RootOf(uint significand, int exponent)
    {
        // An odd exponent moves into the significand, so that the rest halves exactly.
        exponent -= ExponentBias;
        significand <<= 1 + (exponent & 1);

        // The interpolated guess is good to 17 bits, so one Newton step lands on the integer root or one above it.
        ulong radicand = (ulong)significand << 24;
        uint below = RootGuesses[significand >> 18];
        uint above = RootGuesses[(significand >> 18) + 1];
        ulong guess = below + (((ulong)(above - below) * (significand & 0x3FFFF)) >> 18);
        ulong root = (guess + radicand / guess) >> 1;
        root -= root * root > radicand ? 1u : 0u;

        // The root has one bit to spare, for rounding. Its hidden bit carries into the exponent field.
        uint rounded = (uint)((root + 1) >> 1);
        return Raw(PowerOfTwo((exponent >> 1) - 1).RawValue + rounded);
    }

    /// <summary>The root of x² + y², without overflow on the way.</summary>
    public static sfloat hypotf(sfloat x, sfloat y)
    {
        const uint SixtyBinades = 60 << MantissaBits;
        uint larger = uint.Max(x.Magnitude, y.Magnitude);
        uint smaller = uint.Min(x.Magnitude, y.Magnitude);
        if (larger - smaller > 30 << MantissaBits)
            return Raw(larger) + Raw(smaller);
        if (larger >= RawPositiveInfinity)
            return x.IsInfinity() || y.IsInfinity() ? PositiveInfinity : Raw(larger) + Raw(smaller);

        int scale = 0;
        if (larger > PowerOfTwo(50).RawValue)
            (larger, smaller, scale) = (larger - SixtyBinades, smaller - SixtyBinades, 60);
        if (smaller == 0)
            return Raw(larger);
        if (smaller >= HiddenBit && smaller < PowerOfTwo(-50).RawValue)
            (larger, smaller, scale) = (larger + SixtyBinades, smaller + SixtyBinades, scale - 60);

        sfloat a = Raw(larger);
        sfloat b = Raw(smaller);
        if (smaller < HiddenBit)
        {
            // Only a and b are scaled here; the heads below still come from the unscaled bits.
            a *= PowerOfTwo(126);
            b *= PowerOfTwo(126);
            scale -= 126;
        }

        sfloat w = a - b;
        if (w > b)
        {
            sfloat t1 = Head(Raw(larger));
            sfloat t2 = a - t1;
            w = sqrtf(t1 * t1 - (b * -b - t2 * (a + t1)));
        }
        else
        {
            sfloat y1 = Head(Raw(smaller));
            sfloat y2 = b - y1;
            sfloat t1 = Raw(larger + HiddenBit);
            sfloat t2 = a + a - t1;
            w = sqrtf(t1 * y1 - (w * -w - (t1 * y2 + t2 * b)));
        }

        return scale == 0 ? w : PowerOfTwo(scale) * w;
    }

    private static uint BitwiseRoot(ulong radicand)
    {
        uint root = 0;
        for (uint bit = 1 << 25; bit != 0; bit >>= 1)
        {
            if ((ulong)(root | bit) * (root | bit) <= radicand)
                root |= bit;
        }

        return root;
    }
}
