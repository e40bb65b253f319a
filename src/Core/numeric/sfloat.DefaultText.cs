using System.Runtime.CompilerServices;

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
            while ((significand * SmallPowersOfTen[decimals]) >> shift < LeastSevenDigits)
                decimals++;
            ulong scaled = significand * SmallPowersOfTen[decimals];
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

    /// <summary>Without trailing zeros: the digits that are left and how many they are.</summary>
    private static (uint Digits, int Count) Significant(uint digits)
    {
        int count = 7;
        while (digits % 10 == 0)
        {
            digits /= 10;
            count--;
        }
        return (digits, count);
    }

    private static int WritePlainDigits(Span<char> destination, uint sevenDigits, int power)
    {
        (uint digits, int count) = Significant(sevenDigits);
        int whole = power + 1;
        int length;
        if (whole <= 0)
        {
            // 0.000ddd
            length = 2 - whole + count;
            destination[0] = '0';
            destination[1] = '.';
            destination[2..(2 - whole)].Fill('0');
            WriteDigits(destination[(2 - whole)..length], digits);
        }
        else if (count <= whole)
        {
            // ddd000
            length = whole;
            destination[count..whole].Fill('0');
            WriteDigits(destination[..count], digits);
        }
        else
        {
            // ddd.ddd
            length = count + 1;
            uint below = 1;
            for (int i = whole; i < count; i++)
                below *= 10;
            WriteDigits(destination[..whole], digits / below);
            destination[whole] = '.';
            WriteDigits(destination[(whole + 1)..length], digits % below);
        }
        return length;
    }

    private static int WriteWithExponent(Span<char> destination, uint sevenDigits, int power)
    {
        (uint digits, int count) = Significant(sevenDigits);
        int length;
        if (count == 1)
        {
            destination[0] = (char)('0' + digits);
            length = 1;
        }
        else
        {
            uint below = 1;
            for (int i = 1; i < count; i++)
                below *= 10;
            destination[0] = (char)('0' + digits / below);
            destination[1] = '.';
            WriteDigits(destination[2..(count + 1)], digits % below);
            length = count + 1;
        }

        destination[length++] = 'E';
        destination[length++] = power < 0 ? '-' : '+';
        uint magnitude = (uint)int.Abs(power);
        int places = magnitude >= 100 ? 3 : 2;
        WriteDigits(destination[length..(length + places)], magnitude);
        return length + places;
    }

    /// <summary>Fills the span with the number's last digits, leading zeros included.</summary>
    private static void WriteDigits(Span<char> destination, uint number)
    {
        for (int i = destination.Length - 1; i >= 0; i--)
        {
            destination[i] = (char)('0' + number % 10);
            number /= 10;
        }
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
