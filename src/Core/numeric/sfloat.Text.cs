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

    /// <summary>Rounds to seven significant digits (nine where the format asks for more), then applies the format.</summary>
    /// <param name="provider">The number symbols; the invariant ones when null.</param>
    public string ToString(string? format, IFormatProvider? provider)
    {
        provider ??= Invariant;
        if (string.IsNullOrEmpty(format) || format is "G" or "G0" || !IsFinite())
            return GetF.ToString(DefaultFormat, provider);

        char letter = char.ToUpperInvariant(format[0]);
        if (letter == 'R')
        {
            bool readsBack = ((sfloat)float.Parse(ToString(), Invariant)).RawValue == RawValue;
            return GetF.ToString(readsBack ? DefaultFormat : "G9", provider);
        }

        _ = int.TryParse(format.AsSpan(1), NumberStyles.None, Invariant, out int precision);
        bool wantsMore =
            (letter == 'G' && precision > SignificantDigits) || (letter == 'E' && precision >= SignificantDigits);
        string digits = GetF.ToString($"E{(wantsMore ? RoundTripDigits : SignificantDigits) - 1}", Invariant);

        // A decimal holds the rounded digits exactly, but has a smaller range and no exponent in its general format.
        return letter != 'G' && Exponent is > -60 and < 90
            ? decimal.Parse(digits, NumberStyles.Float, Invariant).ToString(format, provider)
            : double.Parse(digits, Invariant).ToString(format, provider);
    }

    /// <summary>Writes the text of <see cref="ToString(string?, IFormatProvider?)"/>; the default format allocates nothing.</summary>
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

    /// <summary>The default text without an exponent, several times faster than the framework's general routine.</summary>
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
