using System.Runtime.CompilerServices;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Battles;

// A bullet enters the battle checksum by way of its text, so every client must write the same characters.
public partial class Bullet
{
    /// <summary>More than the fixed words and five numbers can fill; far less than a text buffer holds.</summary>
    private const int MaxTextLength = 160;

    internal const string Opening = "Bullet Pos:float2(";
    internal const string Between = "f, ";

    // The parts of the fixed words are written out, as the tests work them out again from the words: compiled ahead
    // of time, parts worked out on first use were checked for being made at each bullet's term.

    /// <summary>The opening words' part of the checksum, which never change.</summary>
    internal const uint OpeningPart = 0xC428D56F;

    /// <summary>
    /// By the length of the first number, 0 to <see cref="sfloat.MaxDefaultTextLength"/>, the part of the words between
    /// the numbers, which follow it.
    /// </summary>
    internal static ReadOnlySpan<uint> BetweenParts =>
        [
            0x9738A04C,
            0xAC833284,
            0x7EC2F6A6,
            0x560D8E87,
            0x41B42572,
            0x8F8A897A,
            0xC295F643,
            0xBB7CD029,
            0x901A2301,
            0x34256427,
            0xB90F2E25,
            0xFCEE8893,
            0x685A7E74,
            0xC52F0091,
            0x84653AC8,
            0xC0DFC52A,
            0x195EB958,
        ];

    /// <summary>
    /// The text after the position, which changes far less often than the position does, its part of the checksum,
    /// and what it was written from. A bullet may change its fields in any way: every one is compared.
    /// </summary>
    private TailText tail;
    private Arrray512Byte.CrcPiece tailCrc;
    private (uint X, uint Y, uint Speed, bool MoveFinish) tailOf;
    private bool hasTail;

    /// <summary>The tail's part with the length of the text, for the place where the tail last began; -1 for none.</summary>
    private uint ending;
    private int endingStart = -1;

    public override string ToString() => new(Format(stackalloc char[MaxTextLength]));

    /// <summary>
    /// The bullet's term of the battle checksum: the CRC of a text buffer that holds its text, summed from the parts
    /// of its pieces. The position's parts come from its digits in every tick; the rest is kept while it stays.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int GetCrc32()
    {
        // The second number's place depends on the first's length only in its last table reads: its digits are worked
        // out while the first number's are.
        uint first = PosX.x.DefaultTextPart(Opening.Length, out int firstUnits);
        int secondStart = Opening.Length + firstUnits + Between.Length;
        uint second = PosX.y.DefaultTextPart(secondStart, out int secondUnits);
        uint between = BetweenParts[firstUnits];

        int tailStart = secondStart + secondUnits;
        Tail();
        if (tailStart != endingStart)
            (ending, endingStart) = (PlacedTextCrc.Ending(tailCrc, tailStart), tailStart);
        return PlacedTextCrc.Finished(OpeningPart ^ first ^ between ^ second ^ ending);
    }

    private static int Write(Span<char> room, string words, sfloat number)
    {
        words.CopyTo(room);
        return words.Length + number.WriteDefaultText(room[words.Length..]);
    }

    /// <summary>The two numbers of the position with the words between them.</summary>
    private int WritePosition(Span<char> room)
    {
        // The words between, as in Between, put in one character at a time: a copy would cost more.
        int length = PosX.x.WriteDefaultText(room);
        room[length++] = 'f';
        room[length++] = ',';
        room[length++] = ' ';
        return length + PosX.y.WriteDefaultText(room[length..]);
    }

    private ReadOnlySpan<char> Format(Span<char> buffer)
    {
        Opening.CopyTo(buffer);
        int length = Opening.Length + WritePosition(buffer[Opening.Length..]);
        Tail();
        ReadOnlySpan<char> rest = ((ReadOnlySpan<char>)tail)[..tailCrc.Units];
        rest.CopyTo(buffer[length..]);
        return buffer[..(length + rest.Length)];
    }

    /// <summary>The text after the position, written again only when what it shows has changed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Arrray512Byte.CrcPiece Tail()
    {
        bool changed = (Des.x.RawValue ^ tailOf.X | Des.y.RawValue ^ tailOf.Y | Speed.RawValue ^ tailOf.Speed) != 0;
        if (changed || MoveFinish != tailOf.MoveFinish || !hasTail)
            WriteTail();
        return tailCrc;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void WriteTail()
    {
        Span<char> room = tail;
        int length = Write(room, "f) Des:float2(", Des.x);
        length += Write(room[length..], Between, Des.y);
        length += Write(room[length..], MoveFinish ? "f) MoveFinish:True Speed:" : "f) MoveFinish:False Speed:", Speed);
        tailCrc = Arrray512Byte.CrcPiece.Of(room[..length]);
        (tailOf, hasTail, endingStart) = ((Des.x.RawValue, Des.y.RawValue, Speed.RawValue, MoveFinish), true, -1);
    }

    /// <summary>Room for the words and three numbers after the position.</summary>
    [InlineArray(96)]
    private struct TailText
    {
        private char first;
    }
}
