using System.Globalization;

namespace Evenstep.Numerics;

// The default text enters the battle's checksum, so it is always seven significant digits in the invariant culture.
public readonly partial struct sfloat
{
    private const string DefaultFormat = "G7";
    private const int SignificantDigits = 7;
    private const int RoundTripDigits = 9;
    private const int LongestPlainText = 13;

    private static CultureInfo Invariant => CultureInfo.InvariantCulture;

    public override string ToString() => ToString(null, null);

    public string ToStringInv() => ToString();

    public string ToString(string? format) => ToString(format, null);

    public string ToString(IFormatProvider? provider) => ToString(null, provider);

    /// <summary>Rounds to seven significant digits (nine if the format asks for more), then formats.</summary>
    /// <param name="provider">The number symbols; the invariant ones when null.</param>
    public string ToString(string? format, IFormatProvider? provider)
    {
        provider ??= Invariant;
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
            : double.Parse(digits, Invariant).ToString(format, provider);
    }

    /// <summary>Writes the same text into a span; the default format allocates nothing.</summary>
    public bool TryFormat(
        Span<char> destination,
        out int charsWritten,
        ReadOnlySpan<char> format = default,
        IFormatProvider? provider = null
    )
    {
        provider ??= Invariant;
        if (!format.IsEmpty)
            return destination.TryWrite($"{ToString(format.ToString(), provider)}", out charsWritten);

        // From 2^-13 to 2^23 the general format uses no exponent.
        if (provider == Invariant && Exponent is >= -13 and < MantissaBits && destination.Length >= LongestPlainText)
        {
            charsWritten = WritePlain(destination);
            return true;
        }

        return GetF.TryFormat(destination, out charsWritten, DefaultFormat, provider);
    }

    /// <summary>The upper-case letter and the digits of a standard format; no letter for a custom one.</summary>
    private static (char? Letter, int Precision) ParseFormat(string format)
    {
        int precision = 0;
        bool isStandard =
            format.Length == 1 || int.TryParse(format.AsSpan(1), NumberStyles.None, Invariant, out precision);
        return (isStandard ? char.ToUpperInvariant(format[0]) : null, precision);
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
