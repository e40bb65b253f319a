using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Evenstep.Fixed;

/// <summary>Inline UTF-16 text of up to 256 units; here <see cref="len"/> counts units, not bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public unsafe struct Arrray512Byte : IMyString, IEquatable<Arrray512Byte>
{
    public const int max = 512;

    public fixed long Airline[max / sizeof(long)];
    public int len;

    public readonly int CharLen => len;

    [UnscopedRef]
    private readonly Span<byte> Bytes => InlineText.Bytes(in Airline[0], max);

    public byte this[long index]
    {
        readonly get => InlineList.At(Bytes, index);
        set => Get(index) = value;
    }

    [UnscopedRef]
    public ref byte Get(long index) => ref InlineList.At(Bytes, index);

    /// <summary>Appends the byte as one unit; false when the buffer is full.</summary>
    public bool Add(byte item) => InlineList.Add(MemoryMarshal.Cast<byte, char>(Bytes), ref len, (char)item);

    public void SetString(string? str) => SetChars(str);

    /// <summary>Stores the text, cut to fit without a report.</summary>
    public void SetChars(ReadOnlySpan<char> text) => len = InlineText.StoreUnits(Bytes, text);

    /// <summary>
    /// The CRC-32 that <see cref="Corvane.SafeProxy.GetCrc32{T}"/> gives of an all-zero buffer once
    /// <see cref="SetChars"/> has stored the text, without filling one: only the text is read, and the zeros after
    /// it are passed over in one step.
    /// </summary>
    public static int GetCrc32(ReadOnlySpan<char> text)
    {
        text = text[..Math.Min(text.Length, max / sizeof(char))];
        return FinishCrc(AppendCrc(StartCrc, text), text.Length);
    }

    /// <summary>The CRC register before the first unit of a text. Built up piece by piece, it ends in <see cref="FinishCrc"/>.</summary>
    public const uint StartCrc = uint.MaxValue;

    /// <summary>The register after the units of some more text.</summary>
    public static uint AppendCrc(uint register, ReadOnlySpan<char> text) =>
        Corvane.SafeProxy.AppendTo(register, MemoryMarshal.AsBytes(text));

    /// <summary>The checksum of the buffer whose text of <paramref name="units"/> units, 256 at most, left that register.</summary>
    /// <remarks>The length's four bytes, as a little-endian processor stores them, enter the register in one step.</remarks>
    public static int FinishCrc(uint register, int units) =>
        (int)~Corvane.CrcSlicing.TimesX32(Corvane.CrcZeros.Append(register, max - units * sizeof(char)) ^ (uint)units);

    /// <summary>
    /// A piece of text by its own register, begun at zero rather than at <see cref="StartCrc"/>, and its number of
    /// units: a CRC is linear, so the piece need not be read again where it stands in a buffer (see
    /// <see cref="PlacedTextCrc.Piece"/>).
    /// </summary>
    public readonly record struct CrcPiece(uint Register, int Units)
    {
        public static CrcPiece Of(ReadOnlySpan<char> text) => new(AppendCrc(0, text), text.Length);
    }

    public readonly bool Equals(Arrray512Byte other) => len == other.len && Bytes.SequenceEqual(other.Bytes);

    public override readonly bool Equals(object? obj) => obj is Arrray512Byte other && Equals(other);

    public override readonly int GetHashCode() => 0;

    public override readonly string ToString() => InlineText.Read(Bytes, CharLen);
}
