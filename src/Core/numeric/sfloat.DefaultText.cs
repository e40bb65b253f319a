using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Evenstep.Numerics;

// Every bullet's text enters the battle's checksum in every tick, so the default text is also written here straight
// from the bits: seven significant digits of the exact value, an exact tie to the even digit, then the general
// format's layout. Values below 2^-80, subnormals and the non-numbers are left to the general formatter.
public readonly partial struct sfloat
{
    /// <summary>Room enough for any default text.</summary>
    public const int MaxDefaultTextLength = 16;

    /// <summary>The smallest exponent whose digits 128-bit integers can hold.</summary>
    private const int LowestDirectExponent = -80;

    /// <summary>The largest shift whose digits 64-bit integers can hold.</summary>
    private const int LongestUlongShift = 40;

    private const uint LeastSevenDigits = 1_000_000;
    private const uint BeyondSevenDigits = 10_000_000;

    /// <summary>From 10^-4 to below 10^7 the general format writes no exponent.</summary>
    private const int LowestPlainPower = -4;
    private const int HighestPlainPower = 6;

    private static readonly UInt128[] PowersOfTen = BuildPowersOfTen();
    private static readonly ulong[] SmallPowersOfTen = [.. PowersOfTen[..20].Select(power => (ulong)power)];

    /// <summary>By exponent, from the lowest that 64 bits serve: the decimals that the largest significand needs.</summary>
    private static readonly int[] FewestDecimals = BuildFewestDecimals();

    /// <summary>
    /// Writes the characters of <see cref="ToString()"/> into <paramref name="destination"/>, which holds at least
    /// <see cref="MaxDefaultTextLength"/>, and returns how many.
    /// </summary>
    public int WriteDefaultText(Span<char> destination)
    {
        int exponent = Exponent;
        if (IsZero())
            return WriteZero(destination);
        if (exponent < LowestDirectExponent || !IsFinite())
        {
            TryFormat(destination, out int written);
            return written;
        }

        (uint digits, int power) = SevenDigits(RawMantissa | HiddenBit, exponent);
        int length = 0;
        if (IsNegative())
            destination[length++] = '-';
        return length
            + (
                power is >= LowestPlainPower and <= HighestPlainPower
                    ? WritePlainDigits(destination[length..], digits, power)
                    : WriteWithExponent(destination[length..], digits, power)
            );
    }

    private int WriteZero(Span<char> destination)
    {
        int length = 0;
        if (IsNegative())
            destination[length++] = '-';
        destination[length] = '0';
        return length + 1;
    }

    /// <summary>
    /// The significand times 2^(exponent - 23) rounded to seven digits, from 10^6 to below 10^7, with the power of
    /// ten of the first.
    /// </summary>
    private static (uint Digits, int Power) SevenDigits(uint significand, int exponent)
    {
        if (exponent >= MantissaBits)
        {
            UInt128 whole = (UInt128)significand << (exponent - MantissaBits);
            int surplus = 0;
            while (surplus + 7 < PowersOfTen.Length && whole >= PowersOfTen[surplus + 7])
                surplus++;
            if (surplus == 0)
                return ((uint)whole, HighestPlainPower);

            UInt128 unit = PowersOfTen[surplus];
            (UInt128 quotient, UInt128 remainder) = UInt128.DivRem(whole, unit);
            return RoundedUp((uint)quotient, remainder.CompareTo(unit >> 1), HighestPlainPower + surplus);
        }

        // The fewest decimals that give seven digits before the point; the estimate starts at most three short.
        int shift = MantissaBits - exponent;
        int decimals = int.Max(0, 5 - (((exponent + 1) * 1233) >> 12));
        if (shift <= LongestUlongShift)
        {
            // A binade spans less than a decimal place, so its smallest significands need one decimal more at most.
            decimals = FewestDecimals[exponent - (MantissaBits - LongestUlongShift)];
            ulong scaled = significand * SmallPowersOfTen[decimals];
            if (scaled >> shift < LeastSevenDigits)
                scaled = significand * SmallPowersOfTen[++decimals];
            ulong rest = scaled & ((1UL << shift) - 1);
            return RoundedUp((uint)(scaled >> shift), rest.CompareTo(1UL << (shift - 1)), HighestPlainPower - decimals);
        }

        while ((significand * PowersOfTen[decimals]) >> shift < LeastSevenDigits)
            decimals++;
        UInt128 wide = significand * PowersOfTen[decimals];
        UInt128 part = wide & ((UInt128.One << shift) - 1);
        return RoundedUp(
            (uint)(wide >> shift),
            part.CompareTo(UInt128.One << (shift - 1)),
            HighestPlainPower - decimals
        );
    }

    /// <summary>Rounds by what was cut off, compared with a half; a tie goes to the even digit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (uint Digits, int Power) RoundedUp(uint digits, int restAgainstHalf, int power)
    {
        if (restAgainstHalf > 0 || (restAgainstHalf == 0 && (digits & 1) != 0))
            digits++;
        return digits == BeyondSevenDigits ? (LeastSevenDigits, power + 1) : (digits, power);
    }

    /// <summary>"00" to "99", two digits a step.</summary>
    private static ReadOnlySpan<byte> DigitPairs =>
        "00010203040506070809101112131415161718192021222324252627282930313233343536373839404142434445464748495051525354"u8
        + "555657585960616263646566676869707172737475767778798081828384858687888990919293949596979899"u8;

    /// <summary>
    /// Seven digits with the point after the first <paramref name="whole"/>, less the trailing zeros after it; the
    /// destination holds at least eight.
    /// </summary>
    private static int WriteWithPoint(Span<char> destination, uint sevenDigits, int whole)
    {
        _ = destination[7];
        ref char first = ref MemoryMarshal.GetReference(destination);
        uint high = sevenDigits / 10_000;
        uint low = sevenDigits - high * 10_000;
        Unsafe.Add(ref first, 0) = (char)('0' + high / 100);
        WritePair(ref first, 1, whole, high % 100);
        WritePair(ref first, 3, whole, low / 100);
        WritePair(ref first, 5, whole, low % 100);

        int end = 8;
        while (end > whole + 1 && Unsafe.Add(ref first, end - 1) == '0')
            end--;
        if (end == whole + 1)
            return whole;
        Unsafe.Add(ref first, whole) = '.';
        return end;
    }

    /// <summary>Two digits for places <paramref name="place"/> and the next, one further on past the point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void WritePair(ref char first, int place, int whole, uint pair)
    {
        ReadOnlySpan<byte> pairs = DigitPairs;
        Unsafe.Add(ref first, place + (place >= whole ? 1 : 0)) = (char)pairs[(int)(2 * pair)];
        Unsafe.Add(ref first, place + 1 + (place + 1 >= whole ? 1 : 0)) = (char)pairs[(int)(2 * pair + 1)];
    }

    private static int WritePlainDigits(Span<char> destination, uint sevenDigits, int power)
    {
        if (power >= 0)
            return WriteWithPoint(destination, sevenDigits, power + 1);

        // 0.000ddd: the digits as a whole part, the point then moved to their front.
        int start = 1 - power;
        destination[0] = '0';
        destination[1] = '.';
        destination[2..start].Fill('0');
        int end = start + WriteWithPoint(destination[start..], sevenDigits, 7);
        while (destination[end - 1] == '0')
            end--;
        return end;
    }

    private static int WriteWithExponent(Span<char> destination, uint sevenDigits, int power)
    {
        int length = WriteWithPoint(destination, sevenDigits, 1);
        destination[length++] = 'E';
        destination[length++] = power < 0 ? '-' : '+';
        uint magnitude = (uint)int.Abs(power);
        if (magnitude >= 100)
        {
            destination[length++] = (char)('0' + magnitude / 100);
            magnitude %= 100;
        }
        destination[length] = (char)('0' + magnitude / 10);
        destination[length + 1] = (char)('0' + magnitude % 10);
        return length + 2;
    }

    private static int[] BuildFewestDecimals()
    {
        var decimals = new int[LongestUlongShift];
        for (int i = 0; i < decimals.Length; i++)
        {
            int shift = LongestUlongShift - i;
            while ((FractionMask | HiddenBit) * SmallPowersOfTen[decimals[i]] >> shift < LeastSevenDigits)
                decimals[i]++;
        }
        return decimals;
    }

    private static UInt128[] BuildPowersOfTen()
    {
        var powers = new UInt128[39];
        powers[0] = UInt128.One;
        for (int i = 1; i < powers.Length; i++)
            powers[i] = powers[i - 1] * 10;
        return powers;
    }
}
