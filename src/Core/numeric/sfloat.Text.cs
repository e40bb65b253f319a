using System.Globalization;
using System.Numerics;

namespace Evenstep.Numerics;

// The default text enters the battle's checksum, so it is always seven significant digits in the invariant culture.
// A format or a provider asks for display text, in the current culture unless the provider names another.
public readonly partial struct sfloat
{
    private const string DefaultFormat = "G7";
    private const int SignificantDigits = 7;
    private const int RoundTripDigits = 9;
    private const int LongestPlainText = 13;
    private const int DefaultExponentDecimals = 6;

    /// <summary>The significant digits in which a double always shows a rounded text of nine digits unchanged.</summary>
    private const int ExactDoubleDigits = 15;

    private static CultureInfo Invariant => CultureInfo.InvariantCulture;

#pragma warning disable RS0030 // Display text only: nothing that a checksum or a record reads asks for a format.
    private static CultureInfo Current => CultureInfo.CurrentCulture;
#pragma warning restore RS0030

    public override string ToString() => ToString(null, Invariant);

    public string ToStringInv() => ToString();

    public string ToString(string? format) => ToString(format, null);

    public string ToString(IFormatProvider? provider) => ToString(null, provider);

    /// <summary>Rounds to seven significant digits (nine if the format asks for more), then formats.</summary>
    /// <param name="provider">The number symbols; those of the current culture when null.</param>
    public string ToString(string? format, IFormatProvider? provider)
    {
        provider ??= Current;
        if (string.IsNullOrEmpty(format) || !IsFinite())
            return GetF.ToString(DefaultFormat, provider);

        var (letter, precision) = ParseFormat(format);
        if (letter == 'G' && precision == 0)
            return GetF.ToString($"{format[0]}{SignificantDigits}", provider);
        if (letter == 'R')
        {
            bool readsBack = ((sfloat)float.Parse(ToString(), Invariant)).RawValue == RawValue;
            return GetF.ToString(readsBack ? DefaultFormat : "G9", provider);
        }

        bool wantsMore =
            (letter == 'G' && precision > SignificantDigits) || (letter == 'E' && precision >= SignificantDigits);
        string digits = GetF.ToString($"E{(wantsMore ? RoundTripDigits : SignificantDigits) - 1}", Invariant);

        // A decimal holds the rounded digits exactly, but has a smaller range.
        return Exponent is > -60 and < 90
            ? decimal.Parse(digits, NumberStyles.Float, Invariant).ToString(format, provider)
            : FormatBeyondDecimal(digits, letter, precision, format, provider);
    }

    /// <summary>Writes the same text into a span; the default format allocates nothing.</summary>
    public bool TryFormat(
        Span<char> destination,
        out int charsWritten,
        ReadOnlySpan<char> format = default,
        IFormatProvider? provider = null
    )
    {
        // Without a format an interpolated string gets the invariant text, as ToString() does; a format is display.
        if (!format.IsEmpty)
            return destination.TryWrite($"{ToString(format.ToString(), provider)}", out charsWritten);

        provider ??= Invariant;

        // From 2^-13 to 2^23 the general format uses no exponent.
        if (provider == Invariant && Exponent is >= -13 and < MantissaBits && destination.Length >= LongestPlainText)
        {
            charsWritten = WritePlain(destination);
            return true;
        }

        return GetF.TryFormat(destination, out charsWritten, DefaultFormat, provider);
    }

    /// <summary>
    /// Formats a value too large or too small for a decimal as a decimal would: from the exact value of the rounded
    /// digits, with no digit beyond them, and a further rounding half away from zero.
    /// </summary>
    private static string FormatBeyondDecimal(
        string rounded,
        char? letter,
        int precision,
        string format,
        IFormatProvider provider
    )
    {
        (BigInteger significand, int power, int exponent) = ExactValue(rounded);
        switch (letter)
        {
            case not null when significand.IsZero:
                // A zero has no digits to lose, and a double keeps the sign of -0.
                return double.Parse(rounded, Invariant).ToString(format, provider);
            case 'F' or 'N' or 'C' or 'P' when power >= 0:
                return (significand * BigInteger.Pow(10, power)).ToString(format, provider);
            case 'F' or 'N' or 'C' or 'P':
                return WithFraction(significand, power, letter.Value, format, provider);
            case 'G' when precision > exponent && power >= 0:
                // As wide as all the digits of the integer: written out in full.
                return (significand * BigInteger.Pow(10, power)).ToString("D", provider);
            case 'E':
                // A double shows the digits, rounded here, exactly; the further ones are zeros.
                int shown = Math.Min(precision, ExactDoubleDigits - 1);
                string text = AsDouble(Rounded(significand, precision + 1), power)
                    .ToString($"{format[0]}{shown}", provider);
                return text.Insert(text.LastIndexOfAny(['E', 'e']), new string('0', precision - shown));
            case 'G':
                // Further digits would all be zeros, which the general format drops.
                return AsDouble(Rounded(significand, precision), power)
                    .ToString($"{format[0]}{Math.Min(precision, ExactDoubleDigits)}", provider);
            default:
                // A custom format rounds the fifteen digits of a double as it rounds those of a decimal, and a
                // format that no float takes raises as it does for any.
                return double.Parse(rounded, Invariant).ToString(format, provider);
        }
    }

    /// <summary>The significand rounded half away from zero to a number of digits, its magnitude kept.</summary>
    private static BigInteger Rounded(BigInteger significand, int digits)
    {
        int surplus = BigInteger.Abs(significand).ToString(Invariant).Length - digits;
        if (surplus <= 0)
            return significand;

        BigInteger unit = BigInteger.Pow(10, surplus);
        return RoundedQuotient(significand, unit) * unit;
    }

    /// <summary>Rounded half away from zero, as the framework rounds a decimal's digits.</summary>
    private static BigInteger RoundedQuotient(BigInteger dividend, BigInteger divisor)
    {
        BigInteger quotient = BigInteger.DivRem(BigInteger.Abs(dividend), divisor, out BigInteger remainder);
        if (remainder * 2 >= divisor)
            quotient++;
        return dividend.Sign < 0 ? -quotient : quotient;
    }

    private static double AsDouble(BigInteger significand, int power) =>
        double.Parse($"{significand}E{power}", NumberStyles.Float, Invariant);

    /// <summary>A value below one in a fixed-point format: a zero of that format, with the rounded digits put in.</summary>
    private static string WithFraction(
        BigInteger significand,
        int power,
        char letter,
        string format,
        IFormatProvider provider
    )
    {
        NumberFormatInfo numbers = NumberFormatInfo.GetInstance(provider);
        int decimals =
            format.Length > 1
                ? int.Parse(format.AsSpan(1), NumberStyles.None, Invariant)
                : letter switch
                {
                    'C' => numbers.CurrencyDecimalDigits,
                    'P' => numbers.PercentDecimalDigits,
                    _ => numbers.NumberDecimalDigits,
                };

        int shift = power + decimals + (letter == 'P' ? 2 : 0);
        BigInteger units =
            shift >= 0
                ? significand * BigInteger.Pow(10, shift)
                : RoundedQuotient(significand, BigInteger.Pow(10, -shift));
        if (units.IsZero)
            return 0.0.ToString(format, provider);

        string skeleton = (significand.Sign < 0 ? -0.0 : 0.0).ToString(format, provider);
        string digits = BigInteger.Abs(units).ToString(Invariant);
        int end = skeleton.LastIndexOf('0') + 1;
        return string.Concat(skeleton.AsSpan(0, end - digits.Length), digits, skeleton.AsSpan(end));
    }

    /// <summary>The exact value of digits in the invariant exponent format, with the power of ten of the first.</summary>
    private static (BigInteger Significand, int Power, int Exponent) ExactValue(string rounded)
    {
        int exponentAt = rounded.IndexOf('E');
        int point = rounded.IndexOf('.');
        BigInteger significand = BigInteger.Parse(
            string.Concat(rounded.AsSpan(0, point), rounded.AsSpan(point + 1, exponentAt - point - 1)),
            NumberStyles.AllowLeadingSign,
            Invariant
        );
        int exponent = int.Parse(rounded.AsSpan(exponentAt + 1), NumberStyles.AllowLeadingSign, Invariant);
        return (significand, exponent - (exponentAt - point - 1), exponent);
    }

    /// <summary>
    /// The upper-case letter and the digits of a standard format; no letter for a custom one. A bare exponent letter
    /// asks for the framework's six decimals.
    /// </summary>
    private static (char? Letter, int Precision) ParseFormat(string format)
    {
        int precision = 0;
        bool isStandard =
            format.Length == 1 || int.TryParse(format.AsSpan(1), NumberStyles.None, Invariant, out precision);
        char? letter = isStandard ? char.ToUpperInvariant(format[0]) : null;
        if (letter == 'E' && format.Length == 1)
            precision = DefaultExponentDecimals;
        return (letter, precision);
    }

    /// <summary>The default text without an exponent, much faster than the framework's general routine.</summary>
    private int WritePlain(Span<char> destination)
    {
        const ulong SevenDigits = 1_000_000;
        int shift = MantissaBits - Exponent;
        ulong scaled = RawMantissa | HiddenBit;
        int decimals = 0;
        for (; scaled >> shift < SevenDigits; decimals++)
            scaled *= 10;

        // Halves round to the even digit.
        uint digits = (uint)((scaled + (1UL << (shift - 1)) - 1 + ((scaled >> shift) & 1)) >> shift);
        for (; decimals > 0 && digits % 10 == 0; decimals--)
            digits /= 10;

        // From the last digit backwards; place 0 is the units.
        Span<char> text = stackalloc char[LongestPlainText];
        int start = text.Length;
        for (int place = -decimals; place <= 0 || digits != 0; place++)
        {
            if (place == 0 && decimals > 0)
                text[--start] = '.';
            text[--start] = (char)('0' + digits % 10);
            digits /= 10;
        }

        if (IsNegative())
            text[--start] = '-';
        text[start..].CopyTo(destination);
        return text.Length - start;
    }
}
