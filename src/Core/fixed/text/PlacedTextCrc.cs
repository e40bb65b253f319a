using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane;

namespace Evenstep.Fixed;

/// <summary>
/// The checksum of an <see cref="Arrray512Byte"/> text buffer, summed unit by unit rather than read in order. A CRC is
/// linear, and a buffer's size is fixed, so each unit adds a part that depends only on its value and its place: the
/// same unit at the same place always adds the same bits, whatever stands before or after it.
/// </summary>
/// <remarks>
/// A sum starts at 0, takes the parts of the units and pieces of text in any order, with exclusive or, and ends in
/// <see cref="Finish"/>, which adds the start of the register, the length and the final inversion. The sum of a piece
/// that never changes can therefore be worked out once.
/// </remarks>
public static class PlacedTextCrc
{
    /// <summary>The places whose parts are looked up; a unit at a later place has its part worked out.</summary>
    public const int TabledPlaces = 64;

    /// <summary>The units whose parts are looked up; the rest of the UTF-16 units have theirs worked out.</summary>
    private const int TabledUnits = 128;

    private const int RecordBytes = Arrray512Byte.max + sizeof(int);

    /// <summary>Place by place, the part of each tabled unit.</summary>
    private static readonly uint[] Parts = BuildParts();

    /// <summary>The register's start, carried through the whole record.</summary>
    private static readonly uint StartThroughRecord = CrcZeros.Append(Arrray512Byte.StartCrc, RecordBytes);

    /// <summary>The part of one unit at a place, 0 to 255.</summary>
    public static uint Unit(char unit, int place) =>
        unit < TabledUnits && (uint)place < TabledPlaces
            ? Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(Parts), place * TabledUnits + unit)
            : WorkedOut(unit, place);

    /// <summary>The part of a text whose first unit stands at <paramref name="start"/>; it ends at 256 at most.</summary>
    public static uint Text(ReadOnlySpan<char> text, int start)
    {
        if ((uint)start + (ulong)(uint)text.Length > TabledPlaces)
            return Slow(text, start);

        // Two sums, so that one lookup need not wait for the last.
        ref uint parts = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(Parts), start * TabledUnits);
        uint even = 0;
        uint odd = 0;
        int i = 0;
        for (; i + 1 < text.Length; i += 2)
        {
            char first = text[i];
            char second = text[i + 1];
            if ((first | second) >= TabledUnits)
                return Slow(text, start);
            even ^= Unsafe.Add(ref parts, i * TabledUnits + first);
            odd ^= Unsafe.Add(ref parts, (i + 1) * TabledUnits + second);
        }
        if (i < text.Length)
            even ^= Unit(text[i], start + i);
        return even ^ odd;
    }

    /// <summary>
    /// The part of a piece of text, by its own register begun at zero and its length, when its first unit stands at
    /// <paramref name="start"/>: its register, carried through the bytes that follow it to the record's end.
    /// </summary>
    public static uint Piece(Arrray512Byte.CrcPiece piece, int start) =>
        CrcZeros.Append(piece.Register, RecordBytes - (start + piece.Units) * sizeof(char));

    /// <summary>The checksum of the buffer whose text, <paramref name="units"/> long, summed to these parts.</summary>
    public static int Finish(uint parts, int units) => Finished(parts ^ LengthPart(units));

    /// <summary>
    /// The part of the last piece of a text together with the part of the text's length, which the piece's end
    /// gives: with it, <see cref="Finished"/> gives the checksum. Inlined into a bullet's term, which the battle's sum
    /// inlines, as the JIT inlines it from its profile: compiled ahead of time it stayed a call, which saved and
    /// restored five registers.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Ending(Arrray512Byte.CrcPiece piece, int start)
    {
        // The length's part is its register carried over four bytes, which the piece's carried register, before its
        // last reduction, takes in one.
        int units = start + piece.Units;
        ulong carried = CrcZeros.AppendUnreduced(piece.Register, RecordBytes - units * sizeof(char));
        return StartThroughRecord ^ CrcZeros.Reduced(carried ^ (uint)units);
    }

    /// <summary>The checksum of the buffer from the parts of its text and of its length (<see cref="Ending"/>).</summary>
    public static int Finished(uint partsWithLength) => (int)~partsWithLength;

    /// <summary>The part of the length, with the register's start, which the length of the text does not move.</summary>
    private static uint LengthPart(int units) => StartThroughRecord ^ CrcSlicing.TimesX32((uint)units);

    private static uint Slow(ReadOnlySpan<char> text, int start)
    {
        uint sum = 0;
        for (int i = 0; i < text.Length; i++)
            sum ^= Unit(text[i], start + i);
        return sum;
    }

    private static uint WorkedOut(char unit, int place) =>
        Piece(Arrray512Byte.CrcPiece.Of(new ReadOnlySpan<char>(in unit)), place);

    private static uint[] BuildParts()
    {
        var parts = new uint[TabledPlaces * TabledUnits];
        for (int place = 0; place < TabledPlaces; place++)
        {
            for (char unit = '\0'; unit < TabledUnits; unit++)
                parts[place * TabledUnits + unit] = WorkedOut(unit, place);
        }
        return parts;
    }
}
