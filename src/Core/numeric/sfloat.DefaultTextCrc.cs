using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Numerics;

// A moving bullet's position enters the battle's checksum as text in every tick. From 1 to below 2^23 the characters'
// part of the checksum is therefore added up straight from the seven digits, a pair at a time, with masks and tables
// where the text would branch on its digits; the characters themselves are never written. From 2^-13 to below 1 the
// digits are summed the same way after "0." and the zeros that follow it.
public readonly partial struct sfloat
{
    /// <summary>The most characters that the default text has from 1 to below 2^23: a sign, seven digits and a point.</summary>
    private const int LongestTextAboveOne = 9;

    /// <summary>
    /// The most characters that the default text has from 10^-4 to below 1: a sign, "0.", three zeros and seven digits.
    /// </summary>
    private const int LongestTextBelowOne = 13;

    /// <summary>The lowest and highest biased exponents of the values that are summed straight from their digits.</summary>
    private const int LowestSummedExponent = ExponentBias;
    private const int HighestSummedExponent = ExponentBias + MantissaBits - 1;

    /// <summary>
    /// The lowest biased exponent of the values below 1 that are summed from their digits: 2^-13 is above 10^-4, below
    /// which the text takes an exponent.
    /// </summary>
    private const int LowestSummedExponentBelowOne = ExponentBias - 13;

    /// <summary>The last place at which such a text is summed from the tables; a later one is written out.</summary>
    private const int LastSummedPlace = PlacedTextCrc.TabledPlaces - LongestTextAboveOne;

    // Where each table begins in DigitTables, and how long it is. The last pair of the last text summed starts seven
    // places after it.
    private const int Places = LastSummedPlace + 8;
    private const int SignAt = 0;
    private const int FirstDigitAt = SignAt + Places;
    private const int PairsAt = FirstDigitAt + Places * 10;
    private const int PairRow = 2 * 100;
    private const int EndingsAt = PairsAt + Places * PairRow;
    private const int EndingRow = 8 * 8;
    private const int NonZeroAt = EndingsAt + Places * EndingRow;
    private const int PairPlacesAt = NonZeroAt + 3 * 100;
    private const int PowersAt = PairPlacesAt + 8 * 3;
    private const int OpeningsAt = PowersAt + 2 * MantissaBits;
    private const int OpeningRow = 4;
    private const int DigitTablesLength = OpeningsAt + Places * OpeningRow;

    /// <summary>The last place at which a text below 1 is summed from the tables, which end where those above 1 do.</summary>
    private const int LastSummedPlaceBelowOne = Places - LongestTextBelowOne;

    /// <summary>
    /// The part that the characters of <see cref="WriteDefaultText"/> add to the checksum of a text buffer
    /// (<see cref="PlacedTextCrc"/>) when the first of them stands at <paramref name="place"/>, 0 to 255, and how
    /// many characters there are.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint DefaultTextPart(int place, out int units)
    {
        if (RawExponent is < LowestSummedExponent or > HighestSummedExponent || (uint)place > LastSummedPlace)
            return WrittenTextPart(place, out units);

        ref uint tables = ref MemoryMarshal.GetReference(DigitTables);
        (uint digits, uint power) = SevenDigitsAboveOne(ref tables);
        uint negative = RawValue >> 31;

        (uint first, uint firstPair, uint secondPair, uint thirdPair, uint nonZero) = Split(ref tables, digits);

        // The digits before the point all stand; after it, those up to the last that is not zero, with the point. The
        // digits up to the highest set bit are counted from that bit's index, which for no bit gives one digit: no
        // more than the whole part, which has at least one, so the same. A count of leading zeros would test for no
        // bit first where the processor cannot count them, as code compiled ahead of time for any x64 processor cannot.
        uint whole = power + 1;
        uint kept = uint.Max(whole, (uint)BitOperations.Log2(nonZero & (uint.MaxValue << (int)whole)) + 1);
        units = (int)(negative + kept + ((whole - kept) >> 31));

        uint start = (uint)place + negative;
        ref uint pairs = ref Unsafe.Add(ref tables, (nuint)(PairsAt + start * PairRow));
        ref uint pairPlaces = ref Unsafe.Add(ref tables, (nuint)(PairPlacesAt + whole * 3));
        return Unsafe.Add(ref tables, (nuint)(SignAt + (uint)place)) & (0u - negative)
            ^ Unsafe.Add(ref tables, (nuint)(FirstDigitAt + start * 10 + first))
            ^ Unsafe.Add(ref pairs, (nuint)(Unsafe.Add(ref pairPlaces, 0) + firstPair))
            ^ Unsafe.Add(ref pairs, (nuint)(Unsafe.Add(ref pairPlaces, 1) + secondPair))
            ^ Unsafe.Add(ref pairs, (nuint)(Unsafe.Add(ref pairPlaces, 2) + thirdPair))
            ^ Unsafe.Add(ref tables, (nuint)(EndingsAt + start * EndingRow + whole * 8 + kept));
    }

    /// <summary>
    /// Seven digits as the first and three pairs, and a mask of the digits that are not zero, digit i at bit i: the
    /// first never is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (uint First, uint FirstPair, uint SecondPair, uint ThirdPair, uint NonZero) Split(
        ref uint tables,
        uint digits
    )
    {
        uint high = digits / 10_000;
        uint low = digits - high * 10_000;
        uint first = high / 100;
        uint firstPair = high - first * 100;
        uint secondPair = low / 100;
        uint thirdPair = low - secondPair * 100;
        uint nonZero =
            1
            | Unsafe.Add(ref tables, (nuint)(NonZeroAt + firstPair))
            | Unsafe.Add(ref tables, (nuint)(NonZeroAt + 100 + secondPair))
            | Unsafe.Add(ref tables, (nuint)(NonZeroAt + 200 + thirdPair));
        return (first, firstPair, secondPair, thirdPair, nonZero);
    }

    /// <summary>The part of any other text: from its digits below 1 where the tables reach, else from its characters.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private uint WrittenTextPart(int place, out int units)
    {
        if (RawExponent is >= LowestSummedExponentBelowOne and < LowestSummedExponent)
        {
            (uint digits, int power) = SevenDigits(RawMantissa | HiddenBit, Exponent);
            if (power < 0 && (uint)place <= LastSummedPlaceBelowOne)
                return TextPartBelowOne(place, digits, power, out units);
        }
        return CharactersPart(place, out units);
    }

    /// <summary>
    /// The part of the text "0.", then <c>-1 - power</c> zeros, then the seven digits less their trailing zeros, with a
    /// sign before it for a negative value: the default text from 10^-4 to below 1.
    /// </summary>
    private uint TextPartBelowOne(int place, uint digits, int power, out int units)
    {
        ref uint tables = ref MemoryMarshal.GetReference(DigitTables);
        uint negative = RawValue >> 31;
        uint zeros = (uint)(-1 - power);
        (uint first, uint firstPair, uint secondPair, uint thirdPair, uint nonZero) = Split(ref tables, digits);

        // The text ends at the last digit that is not zero. The first digit never is, so the mask has a bit set and
        // needs no test for none.
        uint kept = (uint)BitOperations.Log2(nonZero) + 1;
        units = (int)(negative + 2 + zeros + kept);

        uint start = (uint)place + negative;
        uint digitsStart = start + 2 + zeros;
        ref uint pairs = ref Unsafe.Add(ref tables, (nuint)(PairsAt + (digitsStart + 1) * PairRow));
        return Unsafe.Add(ref tables, (nuint)(SignAt + (uint)place)) & (0u - negative)
            ^ Unsafe.Add(ref tables, (nuint)(OpeningsAt + start * OpeningRow + zeros))
            ^ Unsafe.Add(ref tables, (nuint)(FirstDigitAt + digitsStart * 10 + first))
            ^ Unsafe.Add(ref pairs, (nuint)firstPair)
            ^ Unsafe.Add(ref pairs, (nuint)(2 * PairRow + secondPair))
            ^ Unsafe.Add(ref pairs, (nuint)(4 * PairRow + thirdPair))
            ^ Unsafe.Add(ref tables, (nuint)(EndingsAt + digitsStart * EndingRow + kept));
    }

    /// <summary>The part of a text by way of its characters.</summary>
    private uint CharactersPart(int place, out int units)
    {
        Span<char> text = stackalloc char[MaxDefaultTextLength];
        units = WriteDefaultText(text);
        return PlacedTextCrc.Text(text[..units], place);
    }

    /// <summary>
    /// <see cref="SevenDigits"/> from 1 to below 2^23, where the power of the first digit is 0 to 6, with no branch
    /// that depends on the value. The significand is scaled so that the digits stand in the upper word.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private (uint Digits, uint Power) SevenDigitsAboveOne(ref uint tables)
    {
        int exponent = RawExponent - ExponentBias;
        ref uint powers = ref Unsafe.Add(ref tables, (nuint)(uint)(PowersAt + 2 * exponent));
        ulong scaled = (RawMantissa | HiddenBit) * ((ulong)Unsafe.Add(ref powers, 1) << (32 - MantissaBits + exponent));

        // The smallest significands of a binade may need one decimal more.
        uint oneMore = ((uint)(scaled >> 32) - LeastSevenDigits) >> 31;
        scaled += (scaled * 9) & (0UL - oneMore);

        // Rounded to the nearest, a tie to the even digit: the odd one's unit makes the half a little less.
        uint digits = (uint)(scaled >> 32);
        digits += (uint)(((1UL << 31) - ((uint)scaled + (ulong)(digits & 1))) >> 63);

        // No float here lies within half a unit of the seventh digit below a power of ten, the nearest being more than
        // 5.9E-8 of it away, so the digits never round up to ten million.
        return (digits, Unsafe.Add(ref powers, 0) - oneMore);
    }

    /// <summary>The tables that <see cref="DigitTables"/> holds written out, worked out from the text's parts.</summary>
    internal static uint[] BuildDigitTables()
    {
        var tables = new uint[DigitTablesLength];
        for (int place = 0; place < Places; place++)
        {
            tables[SignAt + place] = PlacedTextCrc.Unit('-', place);
            for (int digit = 0; digit < 10; digit++)
                tables[FirstDigitAt + place * 10 + digit] = PlacedTextCrc.Unit((char)('0' + digit), place);
            for (int gap = 0; gap < 2; gap++)
            {
                for (int pair = 0; pair < 100; pair++)
                {
                    tables[PairsAt + place * PairRow + gap * 100 + pair] =
                        PlacedTextCrc.Unit((char)('0' + pair / 10), place)
                        ^ PlacedTextCrc.Unit((char)('0' + pair % 10), place + 1 + gap);
                }
            }
            BuildEndings(tables.AsSpan(EndingsAt + place * EndingRow, EndingRow), place);

            uint opening = PlacedTextCrc.Unit('0', place) ^ PlacedTextCrc.Unit('.', place + 1);
            for (int zeros = 0; zeros < OpeningRow; zeros++)
            {
                tables[OpeningsAt + place * OpeningRow + zeros] = opening;
                opening ^= PlacedTextCrc.Unit('0', place + 2 + zeros);
            }
        }

        for (int pair = 0; pair < 100; pair++)
        {
            uint bits = (pair >= 10 ? 1u : 0) | (pair % 10 != 0 ? 2u : 0);
            for (int which = 0; which < 3; which++)
                tables[NonZeroAt + which * 100 + pair] = bits << (1 + 2 * which);
        }

        // Digit i stands one place further on once it is past the point.
        for (int whole = 1; whole <= 7; whole++)
        {
            for (int which = 0; which < 3; which++)
            {
                int index = 1 + 2 * which;
                int pairPlace = index + (index >= whole ? 1 : 0);
                int gap = whole == index + 1 ? 1 : 0;
                tables[PairPlacesAt + whole * 3 + which] = (uint)(pairPlace * PairRow + gap * 100);
            }
        }

        // Scaled by 2^(32 - shift), so that the digits come out in the upper word.
        for (int exponent = 0; exponent < MantissaBits; exponent++)
        {
            int decimals = FewestDecimals[exponent - (MantissaBits - LongestUlongShift)];
            tables[PowersAt + 2 * exponent] = (uint)(HighestPlainPower - decimals);
            tables[PowersAt + 2 * exponent + 1] = (uint)SmallPowersOfTen[decimals];
        }
        return tables;
    }

    /// <summary>
    /// For a text whose digits start at a place, by the count of digits before the point and the count kept: the
    /// point when there is one, and less the zeros that the pair tables put in after the digits kept. With no digit
    /// before the point, as after "0.", the seven digits stand together and the point is not among them.
    /// </summary>
    private static void BuildEndings(Span<uint> endings, int start)
    {
        for (int kept = 1; kept <= 7; kept++)
        {
            uint ending = 0;
            for (int dropped = kept; dropped < 7; dropped++)
                ending ^= PlacedTextCrc.Unit('0', start + dropped);
            endings[kept] = ending;
        }

        for (int whole = 1; whole <= 7; whole++)
        {
            for (int kept = whole; kept <= 7; kept++)
            {
                uint ending = kept > whole ? PlacedTextCrc.Unit('.', start + whole) : 0;
                for (int dropped = kept; dropped < 7; dropped++)
                    ending ^= PlacedTextCrc.Unit('0', start + dropped + 1);
                endings[whole * 8 + kept] = ending;
            }
        }
    }
}
