using System.Globalization;
using System.Numerics;
using CsCheck;
using Evenstep.Numerics;
using Evenstep.Tests.Fixed;

namespace Evenstep.Tests.Numerics;

/// <summary>The display texts, judged against the exact value of the float in rational arithmetic.</summary>
public class SfloatTextTests
{
    private static readonly string[] Formats =
    [
        "F",
        "F0",
        "F2",
        "f12",
        "F40",
        "N",
        "N3",
        "P",
        "P2",
        "E",
        "e",
        "E3",
        "E10",
        "E20",
        "e30",
        "G",
        "g",
        "G8",
        "G12",
        "G20",
        "G40",
        "0.00",
    ];

    private static readonly Gen<sfloat> Finite = Gen.UInt.Select(sfloat.FromRaw).Where(f => f.IsFinite());

    [Fact]
    public void EveryFormatShowsTheRoundedValueAndNoDigitBeyondIt() =>
        Gen.Select(Finite, Gen.Int[0, Formats.Length - 1])
            .Sample(
                (value, which) =>
                {
                    string format = Formats[which];
                    string text = value.ToString(format, CultureInfo.InvariantCulture);
                    Assert.True(
                        Expected(value, format) == Printed(text, format),
                        $"{value.RawValue:X8} as {format}: {text}"
                    );
                },
                iter: 200_000
            );

    /// <summary>
    /// A bare exponent letter keeps the framework's six decimals, which are the seven digits the text rounds to, so
    /// the text is the platform float's own, in and beyond a decimal's range.
    /// </summary>
    [Fact]
    public void ABareExponentLetterWritesWhatTheFloatWrites() =>
        Gen.Select(Finite, Gen.Bool)
            .Sample(
                (value, lower) =>
                {
                    string format = lower ? "e" : "E";
                    Assert.Equal(
                        value.GetF.ToString(format, CultureInfo.InvariantCulture),
                        value.ToString(format, CultureInfo.InvariantCulture)
                    );
                },
                iter: 50_000
            );

    /// <summary>
    /// The default text written from the bits against the platform's general format: every exponent of both signs
    /// with the edges of its mantissas and a spread of others, and the exact ties of the seventh digit.
    /// </summary>
    [Fact]
    public void TheDefaultTextWrittenDirectlyIsThePlatformsForEveryExponent()
    {
        const int Seed = 5;
        var random = new Random(Seed);
        List<uint> bits = EveryExponent(random, _ => 4000);

        // Eight digits ending in 5 tie at the seventh.
        for (int whole = 10_000_005; whole < 1 << 24; whole += 10)
            bits.Add(BitConverter.SingleToUInt32Bits(whole));

        Span<char> written = stackalloc char[sfloat.MaxDefaultTextLength];
        foreach (uint magnitude in bits)
        {
            foreach (uint raw in (uint[])[magnitude, magnitude | 0x80000000])
            {
                int length = sfloat.FromRaw(raw).WriteDefaultText(written);
                string expected = BitConverter.UInt32BitsToSingle(raw).ToString("G7", CultureInfo.InvariantCulture);
                Assert.True(expected == written[..length].ToString(), $"{raw:X8} (seed {Seed}): {written[..length]}");
            }
        }
    }

    [Fact]
    public void TheWrittenOutDigitTablesAreThoseWorkedOutFromTheTextsParts() =>
        Assert.Equal(sfloat.BuildDigitTables(), sfloat.DigitTables.ToArray());

    /// <summary>
    /// The default text's part of a text buffer's checksum against that of the platform's general format, summed
    /// the plain way: every exponent of both signs, most where the part is summed from the digits, above 1 and below,
    /// the powers of ten and the carries to them, and places on both sides of the last that is summed from the digits.
    /// </summary>
    [Fact]
    public void TheDefaultTextsPartOfAChecksumIsThatOfThePlatformsText()
    {
        const int Seed = 6;
        var random = new Random(Seed);
        List<uint> bits = EveryExponent(random, field => field is >= 114 and < 150 ? 20_000 : 500);
        for (int power = -5; power <= 7; power++)
        {
            foreach (double near in (double[])[Math.Pow(10, power), Math.Pow(10, power) * (1 - 5e-8)])
            {
                uint center = BitConverter.SingleToUInt32Bits((float)near);
                for (uint step = 0; step < 64; step++)
                    bits.AddRange([center + step, center - step]);
            }
        }

        int[] places = [0, 1, 18, 30, 37, 50, 51, 54, 55, 56, 64, 200, 240];
        foreach (uint magnitude in bits)
        {
            foreach (uint raw in (uint[])[magnitude, magnitude | 0x80000000])
            {
                int place = places[random.Next(places.Length)];
                string text = BitConverter.UInt32BitsToSingle(raw).ToString("G7", CultureInfo.InvariantCulture);
                uint part = sfloat.FromRaw(raw).DefaultTextPart(place, out int units);
                Assert.True(
                    units == text.Length && part == PlainTextRecord.PartOf(text, place),
                    $"{raw:X8} at {place} (seed {Seed}): {text}, {units} units"
                );
            }
        }
    }

    /// <summary>
    /// The magnitudes of every exponent: the edges of its mantissas and a spread of others, so many for each biased
    /// exponent; then the exact ties of the seventh digit that a half after seven digits makes.
    /// </summary>
    private static List<uint> EveryExponent(Random random, Func<uint, int> spread)
    {
        var bits = new List<uint>();
        for (uint field = 0; field < 256; field++)
        {
            bits.AddRange([field << 23, (field << 23) | 1, (field << 23) | 0x7FFFFF, (field << 23) | 0x400000]);
            for (int i = spread(field); i > 0; i--)
                bits.Add((field << 23) | (uint)random.Next(1 << 23));
        }
        for (int whole = 1_048_576; whole < 1 << 23; whole += 97)
            bits.Add(BitConverter.SingleToUInt32Bits(whole + 0.5f));
        return bits;
    }

    [Theory]
    [InlineData(0x7149F2CAu, "E", "1.000000E+030")]
    [InlineData(0x7F7FFFFFu, "e", "3.402823e+038")]
    [InlineData(0x0DA24260u, "E", "1.000000E-030")]
    [InlineData(0x7149F2CAu, "E0", "1E+030")]
    [InlineData(0x6C800000u, "F2", "1237940000000000000000000000.00")] // 2^90, the first value beyond a decimal
    [InlineData(0x7F7FFFFFu, "N0", "340,282,300,000,000,000,000,000,000,000,000,000,000")]
    [InlineData(0xFF7FFFFFu, "F0", "-340282300000000000000000000000000000000")]
    [InlineData(0x6C800000u, "E20", "1.23794004000000000000E+027")]
    [InlineData(0x6C800000u, "G30", "1237940040000000000000000000")]
    [InlineData(0x1F800000u, "F30", "0.000000000000000000054210110000")] // 2^-64
    [InlineData(0x9F800000u, "P20", "-0.00000000000000000542 %")]
    [InlineData(0x00000001u, "F50", "0.00000000000000000000000000000000000000000000140130")]
    [InlineData(0x80000001u, "F2", "0.00")] // as a decimal drops the sign of what rounds to zero
    [InlineData(0x80000000u, "F2", "-0.00")]
    [InlineData(0x80000000u, "G8", "-0")]
    public void ValuesBeyondADecimalsRangeKeepTheirSevenDigits(uint bits, string format, string expected) =>
        Assert.Equal(expected, sfloat.FromRaw(bits).ToString(format, CultureInfo.InvariantCulture));

    [Fact]
    public void AFormatUsesTheCurrentCultureAndTheDefaultTextNever()
    {
        var comma = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = ",", NumberGroupSeparator = "_" } };
        sfloat value = sfloat.FromRaw(0x449A522C); // 1234.568
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = comma;
        try
        {
            Assert.Equal(
                ["1234.568", "1234.568", "1234,57", "1234,57", "1_234,568", "1234,568", "1234.568", "1234,57"],
                new[]
                {
                    value.ToString(),
                    $"{value}",
                    value.ToString("F2"),
                    value.ToString("F2", null),
                    value.ToString("N3", null),
                    value.ToString((IFormatProvider?)null),
                    value.ToString(CultureInfo.InvariantCulture),
                    $"{value:F2}",
                }
            );

            // Beyond a decimal's range too.
            Assert.Equal("1237940000000000000000000000,0", sfloat.FromRaw(0x6C800000).ToString("F1"));
            Assert.Equal("0,0000000000000000000542", sfloat.FromRaw(0x1F800000).ToString("F22"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The float's exact value rounded as the format asks: to 7 or 9 digits, an exact tie to even as the platform
    /// rounds a float; then to the format's own digits, a tie away from zero as the platform rounds a decimal.
    /// </summary>
    private static Exact Expected(sfloat value, string format)
    {
        char letter = char.ToUpperInvariant(format[0]);
        int precision =
            format.Length == 1 ? BarePrecision(letter)
            : char.IsAsciiDigit(format[^1]) && char.IsAsciiLetter(format[0]) ? int.Parse(format[1..])
            : -1;
        int digits = (letter == 'G' && precision > 7) || (letter == 'E' && precision >= 7) ? 9 : 7;
        Exact rounded = Exact.Of(value).ToSignificant(digits, tiesToEven: true);
        return letter switch
        {
            'F' or 'N' => rounded.ToDecimals(precision < 0 ? 2 : precision),
            'P' => rounded.Times(100).ToDecimals(precision),
            'E' => rounded.ToSignificant(precision + 1),
            'G' => rounded.ToSignificant(precision),
            _ => rounded.ToDecimals(2),
        };
    }

    /// <summary>What a bare format letter asks for in the invariant culture: the framework's defaults.</summary>
    private static int BarePrecision(char letter) =>
        letter switch
        {
            'E' => 6,
            'G' => 7,
            _ => 2,
        };

    /// <summary>The number that an invariant text shows.</summary>
    private static Exact Printed(string text, string format)
    {
        string number = text.Replace(",", "").Replace(" %", "");
        int exponentAt = number.IndexOfAny(['E', 'e']);
        int exponent = exponentAt < 0 ? 0 : int.Parse(number[(exponentAt + 1)..], CultureInfo.InvariantCulture);
        string mantissa = exponentAt < 0 ? number : number[..exponentAt];
        int point = mantissa.IndexOf('.');
        int decimals = point < 0 ? 0 : mantissa.Length - point - 1;
        BigInteger whole = BigInteger.Parse(mantissa.Replace(".", ""), CultureInfo.InvariantCulture);
        return new Exact(whole, BigInteger.Pow(10, decimals)).TimesPowerOfTen(exponent);
    }

    /// <summary>A rational number, kept in lowest terms so that equal values compare equal.</summary>
    private readonly record struct Exact
    {
        public Exact(BigInteger numerator, BigInteger denominator)
        {
            BigInteger common = BigInteger.GreatestCommonDivisor(numerator, denominator);
            (Numerator, Denominator) = common.IsZero ? (0, 1) : (numerator / common, denominator / common);
        }

        public BigInteger Numerator { get; }

        public BigInteger Denominator { get; }

        public static Exact Of(sfloat value)
        {
            uint bits = value.RawValue;
            int field = (int)(bits >> 23) & 0xFF;
            BigInteger mantissa = field == 0 ? bits & 0x7FFFFF : (bits & 0x7FFFFF) | 0x800000;
            int power = Math.Max(field, 1) - 150;
            if ((bits >> 31) != 0)
                mantissa = -mantissa;
            return power >= 0 ? new Exact(mantissa << power, 1) : new Exact(mantissa, BigInteger.One << -power);
        }

        public Exact Times(int factor) => new(Numerator * factor, Denominator);

        public Exact TimesPowerOfTen(int power) =>
            power >= 0
                ? new Exact(Numerator * BigInteger.Pow(10, power), Denominator)
                : new Exact(Numerator, Denominator * BigInteger.Pow(10, -power));

        /// <summary>Rounded to a number of decimals, a tie away from zero unless asked otherwise.</summary>
        public Exact ToDecimals(int decimals, bool tiesToEven = false)
        {
            BigInteger scaled = TimesPowerOfTen(decimals).RoundedToInteger(tiesToEven);
            return new Exact(scaled, 1).TimesPowerOfTen(-decimals);
        }

        /// <summary>Rounded to a number of significant digits, a tie away from zero unless asked otherwise.</summary>
        public Exact ToSignificant(int digits, bool tiesToEven = false)
        {
            if (Numerator.IsZero)
                return this;
            int exponent = (int)Math.Floor(BigInteger.Log10(BigInteger.Abs(Numerator)) - BigInteger.Log10(Denominator));
            while (TimesPowerOfTen(-exponent).Below(1))
                exponent--;
            while (!TimesPowerOfTen(-exponent - 1).Below(1))
                exponent++;
            return ToDecimals(digits - 1 - exponent, tiesToEven);
        }

        private bool Below(int bound) => BigInteger.Abs(Numerator) < bound * Denominator;

        private BigInteger RoundedToInteger(bool tiesToEven)
        {
            BigInteger quotient = BigInteger.DivRem(BigInteger.Abs(Numerator), Denominator, out BigInteger remainder);
            BigInteger twice = remainder * 2;
            if (twice > Denominator || (twice == Denominator && !(tiesToEven && quotient.IsEven)))
                quotient++;
            return Numerator.Sign < 0 ? -quotient : quotient;
        }
    }
}
