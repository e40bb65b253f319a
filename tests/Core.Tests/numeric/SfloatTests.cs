/*
 * Checks sfloat's operators, comparisons, conversions and texts, mostly by raw bits. Known results
 * are pinned in tables, while random operands are judged by ArithmeticModel, by the platform's
 * float or, for SumOfSquares, by the plain operators. The generator Any feeds the random tests
 * here and in LibmTests, and Ordinary narrows it to what the model can take. Raw values are
 * compared where the last bit, the sign of zero or a NaN's payload matters.
 */
using System.Globalization;
using CsCheck;
using Evenstep.Numerics;

namespace Evenstep.Tests.Numerics;

public class SfloatTests
{
    /// <summary>Any bit pattern; half of them near 1, where the exponents are close enough to interact.</summary>
    internal static readonly Gen<sfloat> Any = Gen.Select(
        Gen.Bool,
        Gen.OneOf(Gen.UInt[0, 255], Gen.UInt[110, 152]),
        Gen.OneOf(Gen.UInt[0, 0x7FFFFF], Gen.UInt[0, 255].Select(high => high << 15)),
        sfloat.FromParts
    );

    /// <summary>
    /// Zeros are left out because the model's Unpack would never end on one, and infinities and
    /// NaNs because it treats their fields as plain numbers.
    /// </summary>
    private static readonly Gen<sfloat> Ordinary = Any.Where(f => f.IsFinite() && !f.IsZero());

    /// <summary>
    /// Sums and products round downwards in places where quotients cut towards zero: 0.1 * 3 ends
    /// in 99 but -0.1 * 3 in 9A, while 1 / 3 and -1 / 3 share their digits. One NaN operand on the
    /// left keeps its payload, and two NaNs added give 0xFFC00000.
    /// </summary>
    [Theory]
    [InlineData(0x3DCCCCCDu, '+', 0x3E4CCCCDu, 0x3E999999u)]
    [InlineData(0x3F800000u, '+', 0x33FE0000u, 0x3F800000u)]
    [InlineData(0xBF800000u, '+', 0xB3FE0000u, 0xBF800001u)]
    [InlineData(0x3F800000u, '+', 0x33800000u, 0x3F800000u)]
    [InlineData(0x3F800000u, '+', 0xB3800000u, 0x3F7FFFFFu)]
    [InlineData(0x4C800000u, '+', 0x3F800000u, 0x4C800000u)]
    [InlineData(0x80000000u, '+', 0x80000000u, 0x00000000u)]
    [InlineData(0x3FC00000u, '+', 0xBFC00000u, 0x00000000u)]
    [InlineData(0x80000001u, '+', 0x80000001u, 0x80000002u)]
    [InlineData(0x7F7FFFFFu, '+', 0x7F7FFFFFu, 0x7F800000u)]
    [InlineData(0x7F800000u, '+', 0xFF800000u, 0xFFC00000u)]
    [InlineData(0x7FC00001u, '+', 0x3F800000u, 0x7FC00001u)]
    [InlineData(0x7FC00001u, '+', 0x7FC00002u, 0xFFC00000u)]
    [InlineData(0x3DCCCCCDu, '*', 0x40400000u, 0x3E999999u)]
    [InlineData(0xBDCCCCCDu, '*', 0x40400000u, 0xBE99999Au)]
    [InlineData(0x3EAAAAABu, '*', 0x40400000u, 0x3F800000u)]
    [InlineData(0x00800001u, '*', 0x3F000000u, 0x00400000u)]
    [InlineData(0x00000001u, '*', 0x3F000000u, 0x00000000u)]
    [InlineData(0x80000001u, '*', 0x3F000000u, 0x80000000u)]
    [InlineData(0x7F7FFFFFu, '*', 0xC0000000u, 0xFF800000u)]
    [InlineData(0x7F800000u, '*', 0x00000000u, 0xFFC00000u)]
    [InlineData(0x00000000u, '*', 0x7FC00000u, 0xFFC00000u)]
    [InlineData(0x7FC00001u, '*', 0x00000000u, 0x7FC00001u)]
    [InlineData(0x3F800000u, '/', 0x40400000u, 0x3EAAAAAAu)]
    [InlineData(0x40000000u, '/', 0x40400000u, 0x3F2AAAAAu)]
    [InlineData(0xBF800000u, '/', 0x40400000u, 0xBEAAAAAAu)]
    [InlineData(0x3F800000u, '/', 0x3F7FFFFFu, 0x3F800000u)]
    [InlineData(0x00000003u, '/', 0x40000000u, 0x00000001u)]
    [InlineData(0x7F7FFFFFu, '/', 0x3F000000u, 0x7F800000u)]
    [InlineData(0x40A00000u, '/', 0x7F800000u, 0x7F800000u)]
    [InlineData(0x7F800000u, '/', 0x40000000u, 0xFFC00000u)]
    [InlineData(0x7F800000u, '/', 0x80000000u, 0x7F800000u)]
    [InlineData(0x00000000u, '/', 0x7F800000u, 0x00000000u)]
    public void ArithmeticGivesTheKnownBits(uint left, char operation, uint right, uint expected)
    {
        var (a, b) = (sfloat.FromRaw(left), sfloat.FromRaw(right));
        // Any sign other than + and * divides.
        sfloat result = operation switch
        {
            '+' => a + b,
            '*' => a * b,
            _ => a / b,
        };
        Assert.Equal(expected, result.RawValue);
    }

    [Fact]
    public void OperatorsAgreeWithTheStepByStepModel() =>
        Gen.Select(Ordinary, Ordinary)
            .Sample(
                (a, b) =>
                    (a + b).RawValue == ArithmeticModel.Add(a, b)
                    && (a * b).RawValue == ArithmeticModel.Multiply(a, b)
                    && (a / b).RawValue == ArithmeticModel.Divide(a, b),
                iter: 500_000
            );

    /// <summary>
    /// A sum of two squares is taken from the squares unpacked; judged by the products and the sum for every pair of
    /// sign and exponent fields, with significands at the ends and the middle of a binade and random ones, and for
    /// many pairs of nearby exponents, where the sum carries or not.
    /// </summary>
    [Fact]
    public void ASumOfSquaresGivesTheBitsOfTheProductsAndTheSum()
    {
        // 0x3504F3 and 0x3504F4 are the significands on either side of the root of 2, so their
        // squares fall just below and just above 2, where a product does or does not carry into
        // the next binade.
        uint[] significands = [0, 1, 2, 0x3504F3, 0x3504F4, 0x400000, 0x7FFFFE, 0x7FFFFF];
        var random = new Random(31);
        uint Significand() =>
            random.Next(2) == 0 ? significands[random.Next(significands.Length)] : (uint)random.Next() & 0x7FFFFF;

        // Nine bits hold the sign and the exponent field, so the two loops meet all 512 * 512
        // pairs, with infinities, NaNs and subnormals among them.
        for (uint first = 0; first < 512; first++)
        {
            for (uint second = 0; second < 512; second++)
            {
                for (int i = 0; i < 3; i++)
                    Check(sfloat.FromRaw(first << 23 | Significand()), sfloat.FromRaw(second << 23 | Significand()));
            }
        }
        for (int i = 0; i < 1_000_000; i++)
        {
            // Squaring doubles the distance from 127, so these exponents reach squares that
            // overflow as well as subnormal ones. A gap of up to 14 becomes about 28 between the
            // squares, enough for the smaller one to vanish from the sum.
            uint exponent = (uint)random.Next(60, 194);
            uint other = (uint)Math.Clamp((int)exponent + random.Next(-14, 15), 0, 255);
            // One draw holds both signs, in bits 8 and 9. A draw of 2 gives 512: x takes bit 8 and
            // is positive, y takes bit 9 shifted down to 256 and is negative.
            uint sign = (uint)random.Next(4) << 8;
            Check(
                sfloat.FromRaw((sign & 256 | exponent) << 23 | Significand()),
                sfloat.FromRaw((sign >> 1 & 256 | other) << 23 | Significand())
            );
        }

        static void Check(sfloat x, sfloat y)
        {
            uint expected = (x * x + y * y).RawValue;
            uint quick = sfloat.SumOfSquares(x, y).RawValue;
            // The message is built after a mismatch, not for all of the nearly 1.8 million pairs.
            if (quick != expected)
                Assert.Fail($"0x{x.RawValue:X8} and 0x{y.RawValue:X8} gave 0x{quick:X8}, not 0x{expected:X8}");
        }
    }

    /// <summary>Zeros take a short way through the sum, which must end where the step-by-step model does.</summary>
    [Fact]
    public void AddingAZeroGivesWhatTheModelGives()
    {
        var random = new Random(9);
        foreach (uint zero in (uint[])[0, 0x80000000])
        {
            for (uint field = 0; field < 256; field++)
            {
                foreach (uint fraction in (uint[])[0, 1, 0x7FFFFF, (uint)random.Next(1 << 23)])
                {
                    foreach (uint sign in (uint[])[0, 0x80000000])
                    {
                        var (value, nought) = (sfloat.FromRaw(sign | field << 23 | fraction), sfloat.FromRaw(zero));
                        // The model covers finite values, and with a zero beside them its Add
                        // still ends, as it does not call Unpack. Infinities and NaNs must come
                        // through the sum with their bits unchanged. -0 + -0 is expected to be +0.
                        uint expected = value.IsFinite() ? ArithmeticModel.Add(value, nought) : value.RawValue;
                        Assert.Equal((expected, expected), ((value + nought).RawValue, (nought + value).RawValue));
                    }
                }
            }
        }
    }

    [Fact]
    public void ComparisonsAgreeWithTheHardware()
    {
        sfloat[] special =
        [
            sfloat.Zero,
            -sfloat.Zero,
            sfloat.NaN,
            -sfloat.NaN,
            sfloat.PositiveInfinity,
            sfloat.NegativeInfinity,
            sfloat.One,
        ];
        // Random patterns are rarely equal, so the special values are mixed in to make pairs of
        // equal numbers, of both zeros and of NaNs common.
        Gen<sfloat> values = Gen.OneOf(Any, Gen.Int[0, special.Length - 1].Select(i => special[i]));
        Gen.Select(values, values)
            .Sample(
                (a, b) =>
                {
                    var (x, y) = (a.GetF, b.GetF);
                    Assert.Equal(
                        (x < y, x <= y, x > y, x >= y, x == y, x != y, x != 1),
                        (a < b, a <= b, a > b, a >= b, a == b, a != b, a != 1)
                    );
                    // Equals differs from == in taking two NaNs as equal, whatever their signs.
                    Assert.Equal(x.Equals(y), a.Equals(b));
                    // Values that are equal must share a hash code although their bits differ, as
                    // with 0 and -0 or the two NaNs.
                    Assert.True(!a.Equals(b) || a.GetHashCode() == b.GetHashCode());
                },
                iter: 20_000
            );
    }

    /// <summary>
    /// In CompareTo, sfloat.NaN sorts below negative infinity and its negation above positive
    /// infinity. sfloat.Min and Max pass a NaN on, while math.min and math.max return the number
    /// beside it. Max of 0 and -0 is -0 here, which == could not tell from 0, hence the raw value.
    /// </summary>
    [Fact]
    public void NaNAndSignedZeroHaveTheirFixedPlaces()
    {
        Assert.Equal(-1, sfloat.NaN.CompareTo(sfloat.NegativeInfinity));
        Assert.Equal(1, (-sfloat.NaN).CompareTo(sfloat.PositiveInfinity));
        Assert.Equal(sfloat.RawNaN, sfloat.Abs(sfloat.NaN).RawValue);
        Assert.Equal(sfloat.SignMask, sfloat.Max(sfloat.Zero, -sfloat.Zero).RawValue);
        Assert.True(sfloat.Min(sfloat.One, sfloat.NaN).IsNaN() && sfloat.Max(sfloat.NaN, sfloat.One).IsNaN());
        Assert.True(math.min(sfloat.One, sfloat.NaN) == 1 && math.max(sfloat.NaN, sfloat.One) == 1);
        Assert.Equal("obj", Assert.Throws<ArgumentException>(() => sfloat.One.CompareTo(null)).Message);
    }

    /// <summary>
    /// Above 2^24 floats are 2 apart, so 16777219 is cut to 16777218 and not rounded to 16777220.
    /// Negative values are cut towards zero likewise, and int.MaxValue stays below 2^31.
    /// </summary>
    [Theory]
    [InlineData(0, 0u)]
    [InlineData(16777219, 0x4B800001u)]
    [InlineData(-16777219, 0xCB800001u)]
    [InlineData(123456789, 0x4CEB79A2u)]
    [InlineData(int.MaxValue, 0x4EFFFFFFu)]
    [InlineData(int.MinValue, 0xCF000000u)]
    public void IntegersAreTruncatedOnTheWayIn(int value, uint expected) =>
        Assert.Equal(expected, ((sfloat)value).RawValue);

    /// <summary>
    /// 3e9 wraps by 2^32 to -1294967296. 1e20 is 11368684 * 2^43, and its expected value is
    /// 11368684 shifted left by 43 modulo 32, which is 11, and kept to 32 bits. Infinity and NaN
    /// give 0.
    /// </summary>
    [Theory]
    [InlineData(-1.9f, -1)]
    [InlineData(-0.5f, 0)]
    [InlineData(3e9f, -1294967296)]
    [InlineData(-3e9f, 1294967296)]
    [InlineData(1e20f, 1808228352)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(float.NaN, 0)]
    public void IntegersTruncateAndWrapOnTheWayOut(float value, int expected) =>
        Assert.Equal(expected, (int)(sfloat)value);

    /// <summary>
    /// 0.3333 is stored slightly too small. Multiplying it by 10000 rounds downwards to just under
    /// 3333, which is cut to 3332, whereas the negative product rounds down to -3333 exactly. 0.5
    /// is exact and comes back whole.
    /// </summary>
    [Theory]
    [InlineData(5000, 0x3F000000u, 5000)]
    [InlineData(3333, 0x3EAAA64Cu, 3332)]
    [InlineData(-3333, 0xBEAAA64Cu, -3333)]
    [InlineData(12345, 0x3F9E0418u, 12344)]
    [InlineData(1, 0x38D1B716u, 0)]
    public void ScaledIntegersMayComeBackOneShort(int stored, uint bits, int back) =>
        Assert.Equal((bits, back), (sfloat.Dev10000(stored).RawValue, sfloat.Dev10000(stored).X10000()));

    /// <summary>
    /// Any covers NaNs, infinities and both zeros too, so their texts must match the invariant
    /// culture's as well.
    /// </summary>
    [Fact]
    public void TheDefaultTextAgreesWithTheFrameworksSevenDigits() =>
        Any.Sample(f => $"{f}" == f.GetF.ToString("G7", CultureInfo.InvariantCulture), iter: 300_000);

    [Fact]
    public void TextIgnoresTheCurrentCultureButHonoursAProvider()
    {
        var comma = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = "," } };
        sfloat third = sfloat.FromRaw(0x3EAAAAAB);
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = comma;
        // The current culture outlives the test on its thread, so it is put back even when an
        // assertion fails.
        try
        {
            Assert.Equal("0.3333333", third.ToString());
            Assert.Equal("float2(0.3333333f, -2f)", new float2(third, (sfloat)(-2)).ToString());
            Assert.Equal("0,3333333", third.ToString(comma));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The value is first rounded to seven digits, or to nine for R and G9, and then formatted.
    /// 2.675f lies just below 2.675, but its seven digits are 2.675 exactly, so G3 gives 2.68. F9
    /// fills up with zeros after the seventh digit.
    /// </summary>
    [Theory]
    [InlineData(1f / 3, "F9", "0.333333300")]
    [InlineData(1f / 3, "R", "0.333333343")]
    [InlineData(1f / 3, "G9", "0.333333343")]
    [InlineData(1f / 3, "Rate 0.0", "Rate 0.3")]
    [InlineData(2.675f, "G3", "2.68")]
    [InlineData(1e-6f, "G3", "1E-06")]
    [InlineData(1e10f, "G9", "1E+10")]
    [InlineData(1e10f, "g", "1e+10")]
    public void AFormatAppliesToTheRoundedDigits(float value, string format, string expected) =>
        Assert.Equal(expected, ((sfloat)value).ToString(format));

    /// <summary>
    /// A quaternion holds the sine and cosine of half the angle, and for 45 degrees both are the
    /// root of one half. The tolerance leaves room for the rounding of that root and of the
    /// products.
    /// </summary>
    [Fact]
    public void AQuarterTurnAboutZTakesXToY()
    {
        sfloat component = libm.sqrtf(sfloat.half);
        float3 turned = math.rotate(
            new quaternion(sfloat.Zero, sfloat.Zero, component, component),
            new float3(sfloat.One, sfloat.Zero, sfloat.Zero)
        );
        Assert.Equal(0, turned.x.GetF, 1e-6f);
        Assert.Equal(1, turned.y.GetF, 1e-6f);
    }
}
