/*
 * Checks the libm functions in three ways. Functions with an exact answer must match the
 * platform's float bits, approximations must stay within a tolerance of the double results of
 * Math, and special values are pinned to fixed results. SameBits and Near carry the first two
 * comparisons, and the random operands come from SfloatTests.Any or from scaled integers.
 */
using CsCheck;
using Evenstep.Numerics;
using static Evenstep.Numerics.libm;

namespace Evenstep.Tests.Numerics;

public class LibmTests
{
    private const float Infinity = float.PositiveInfinity;

    /// <summary>
    /// remainderf is judged by the C# % operator, whose quotient truncates. roundf is compared
    /// through float.Equals, which takes 0 and -0 as equal, because roundf(-0.3) gives +0 where
    /// MathF.Round gives -0.
    /// </summary>
    [Fact]
    public void ExactFunctionsAgreeWithTheHardware() =>
        Gen.Select(SfloatTests.Any, SfloatTests.Any)
            .Sample(
                (x, y) =>
                    SameBits(MathF.Sqrt(x.GetF), sqrtf(x))
                    && SameBits(MathF.Floor(x.GetF), floorf(x))
                    && SameBits(MathF.Ceiling(x.GetF), ceilf(x))
                    && SameBits(MathF.Truncate(x.GetF), truncf(x))
                    && SameBits(x.GetF % y.GetF, remainderf(x, y))
                    && MathF.Round(x.GetF, MidpointRounding.AwayFromZero).Equals(roundf(x).GetF),
                iter: 300_000
            );

    /// <summary>
    /// Entry i must be the floor of sqrt(i) * 2^21: entry 2 is 2965820 and entry 256 is 2^25. The
    /// length is checked as well, so that surplus entries fail too.
    /// </summary>
    [Fact]
    public void EachFirstGuessOfARootIsTheIntegerRootOfItsRadicand()
    {
        for (int i = 0; i <= 256; i++)
        {
            ulong radicand = (ulong)i << 42;
            ulong root = libm.RootGuesses[i];
            Assert.True(root * root <= radicand && (root + 1) * (root + 1) > radicand, $"entry {i}: {root}");
        }
        Assert.Equal(257, libm.RootGuesses.Length);
    }

    [Fact]
    public void EveryRootFromOneToFourIsRoundedToNearest()
    {
        // A positive normal number's root depends only on its significand and on whether its exponent is odd, so the
        // numbers from 1 to 4 meet every case of it.
        uint wrong = 0;
        // The bound is the bits of 4, left out because its root has the significand of the root of
        // 1. That makes 2^24 numbers, whose mismatches are counted and asserted once.
        for (uint bits = sfloat.RawOne; bits < 0x40800000; bits++)
        {
            float root = MathF.Sqrt(BitConverter.UInt32BitsToSingle(bits));
            wrong += sqrtf(sfloat.FromRaw(bits)).RawValue == BitConverter.SingleToUInt32Bits(root) ? 0u : 1u;
        }
        Assert.Equal(0u, wrong);
    }

    [Fact]
    public void ApproximationsStayNearTheTrueValues() =>
        Gen.Select(Gen.Int[-200_000, 200_000], Gen.Int[1, 200_000])
            .Sample(
                (signed, positive) =>
                {
                    // x runs from -20 to 20, p from 0.0001 to 20 and unit from -1 to 1, which
                    // keeps the logarithms and the inverse sine and cosine inside their domains.
                    var (x, p, unit) = (sfloat.Dev10000(signed), sfloat.Dev10000(positive), (sfloat)signed / 200_000);
                    Near(Math.Exp(x.GetF), expf(x));
                    Near(Math.Log(p.GetF), logf(p));
                    Near(Math.Log2(p.GetF), log2f(p));
                    Near(Math.Pow(p.GetF, (x / 4).GetF), powf(p, x / 4));
                    Near(double.Hypot(x.GetF, p.GetF), hypotf(x, p));
                    Near(Math.Atan(x.GetF), atanf(x));
                    Near(Math.Atan2(p.GetF, x.GetF), atan2f(p, x));
                    Near(Math.Atan2(x.GetF, -p.GetF), atan2f(x, -p));
                    Near(Math.Acos(unit.GetF), acosf(unit));
                    // Absolute tolerances from here on, as these results pass through zero, where
                    // Near allows no error: asinf(0) is 2^-23, not 0.
                    Assert.Equal(Math.Asin(unit.GetF), asinf(unit).GetF, 1e-6);
                    Assert.Equal(Math.Sin(x.GetF), sinf(x).GetF, 0.0017);
                    Assert.Equal(Math.Cos(x.GetF), cosf(x).GetF, 0.0017);
                },
                iter: 30_000
            );

    /// <summary>
    /// The quotient is cut towards zero, so 7 / 2 gives 3 and leaves 1. 1e10 / 3 is 3333333333,
    /// which less 2^31 is 1185849685. Dividing by zero gives a NaN remainder and quotient 0.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 1, 3)]
    [InlineData(5, 3, 2, 1)]
    [InlineData(-7, 2, -1, -3)]
    [InlineData(1e10f, 3, 1, 1185849685)]
    [InlineData(1, 0, float.NaN, 0)]
    public void QuotientsTruncateAndKeep31Bits(float x, float y, float remainder, int quotient)
    {
        remquof((sfloat)x, (sfloat)y, out sfloat actualRemainder, out int actualQuotient);
        Assert.Equal((remainder, quotient), (actualRemainder.GetF, actualQuotient));
    }

    /// <summary>
    /// A negative base takes its sign from the parity of a whole exponent and gives NaN for a
    /// fractional one. -10 to the 41st is beyond the float range and odd, hence -Infinity.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0, 1)]
    [InlineData(1, float.NaN, 1)]
    [InlineData(-1, Infinity, 1)]
    [InlineData(0.5f, Infinity, 0)]
    [InlineData(0.5f, -Infinity, Infinity)]
    [InlineData(-2, 2, 4)]
    [InlineData(-2, 3, -8)]
    [InlineData(4, 0.5f, 2)]
    [InlineData(-8, 0.5f, float.NaN)]
    [InlineData(-1, 0.5f, float.NaN)]
    [InlineData(-10, 41, -Infinity)]
    [InlineData(10, -50, 0)]
    public void PowersOfSpecialValues(float x, float y, float expected) =>
        Assert.Equal(expected, powf((sfloat)x, (sfloat)y).GetF);

    /// <summary>
    /// Pins results down to the last bit and the sign of zero, some of them unlike the platform's:
    /// fmodf(-4, 2) is +0, and acosf(-1) lies one step below the float nearest to pi.
    /// </summary>
    [Fact]
    public void OdditiesKeepTheirBits()
    {
        sfloat big = scalbnf(sfloat.One, 60);
        Assert.Equal(0u, roundf((sfloat)(-0.3f)).RawValue);
        Assert.Equal(0u, fmodf((sfloat)(-4), (sfloat)2).RawValue);
        Assert.Equal(0x1A3504F3u, sqrtf(sfloat.Epsilon).RawValue);
        Assert.Equal(sfloat.SignMask, sinf(-sfloat.Zero).RawValue);
        Assert.Equal(0u, cosf(sfloat.FromRaw(half_pi)).RawValue);
        Assert.Equal(0xBFC90FDAu, atanf(sfloat.NegativeInfinity).RawValue);
        Assert.Equal(0xC0490FDBu, atan2f(-sfloat.Zero, sfloat.MinusOne).RawValue);
        Assert.Equal(pi_times_3_over_4, atan2f(sfloat.PositiveInfinity, sfloat.NegativeInfinity).RawValue);
        Assert.Equal(0x40490FDAu, acosf(sfloat.MinusOne).RawValue);
        Assert.Equal(0x34000000u, asinf(sfloat.Zero).RawValue);
        Assert.Equal(0x5DB504F3u, hypotf(big, big).RawValue);
        Assert.True(hypotf(sfloat.PositiveInfinity, sfloat.NaN).IsPositiveInfinity());
    }

    /// <summary>
    /// These inputs reach at most 2^-13 in size, where the next term of the series, x * x / 2, is
    /// 2^-27 and too small to show beside 1. The expected sum uses sfloat's own addition, so its
    /// rounding counts.
    /// </summary>
    [Theory]
    [InlineData(0x38FFFFFFu)]
    [InlineData(0xB8800001u)]
    [InlineData(0xB9000000u)]
    public void TheExponentialOfATinyNumberIsOnePlusThatNumber(uint bits)
    {
        sfloat x = sfloat.FromRaw(bits);
        Assert.Equal((sfloat.One + x).RawValue, expf(x).RawValue);
    }

    /// <summary>
    /// NaNs match whatever their payload. Other results are compared as raw values, since == would
    /// take -0 for 0.
    /// </summary>
    private static bool SameBits(float expected, sfloat actual) =>
        float.IsNaN(expected) ? actual.IsNaN() : ((sfloat)expected).RawValue == actual.RawValue;

    /// <summary>
    /// The tolerance is relative, so an expected 0, such as the logarithm of 1, has to be met
    /// exactly.
    /// </summary>
    private static void Near(double expected, sfloat actual) =>
        Assert.Equal(expected, actual.GetF, Math.Abs(expected) * 2e-6);
}
