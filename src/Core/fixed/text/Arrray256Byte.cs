/*
 * Stores text in a fixed block inside the value itself, so copying the value copies the text.
 * InlineText converts between strings and the buffer, InlineList does the checked byte access, and
 * both work on the span that Bytes lays over the words.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Evenstep.Fixed;

/// <summary>Inline UTF-16 text of up to 128 units; <see cref="len"/> counts bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public unsafe struct Arrray256Byte : IMyString, IEquatable<Arrray256Byte>
{
    public const int max = 256;

    public fixed long Airline[max / sizeof(long)];
    public int len;

    /// <summary>
    /// An odd length, which Add can leave, rounds down: 11 bytes give 5 units, and ToString skips
    /// the last byte.
    /// </summary>
    public readonly int CharLen => len >> 1;

    [UnscopedRef]
    private readonly Span<byte> Bytes => InlineText.Bytes(in Airline[0], max);

    public byte this[long index]
    {
        readonly get => InlineList.At(Bytes, index);
        set => Get(index) = value;
    }

    /// <summary>
    /// Bounded by the 256 bytes, not by len; a negative index becomes huge as a ulong and fails the
    /// same check.
    /// </summary>
    [UnscopedRef]
    public ref byte Get(long index) => ref InlineList.At(Bytes, index);

    /// <summary>Appends one raw byte; false when the buffer is full.</summary>
    public bool Add(byte item) => InlineList.Add(Bytes, ref len, item);

    /// <inheritdoc cref="InlineText.Store"/>
    public void Set(string? str) => InlineText.Store(Bytes, out len, str);

    public void SetString(string? str) => Set(str);

    public readonly bool Equals(Arrray256Byte other) => len == other.len && Bytes.SequenceEqual(other.Bytes);

    public override readonly bool Equals(object? obj) => obj is Arrray256Byte other && Equals(other);

    public override readonly int GetHashCode() => 0;

    public override readonly string ToString() => InlineText.Read(Bytes, CharLen);
}
