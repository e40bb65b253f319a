using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Evenstep.Fixed;

/// <summary>Inline UTF-16 text of up to 16 units; <see cref="len"/> counts bytes.</summary>
[NamedSlots]
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public unsafe partial struct Arrray32Byte : IMyString, IEquatable<Arrray32Byte>, IComparable<Arrray32Byte>
{
    public const int max = 32;

    public long l1;
    public long l2;
    public long l3;
    public long l4;
    public int len;

    public readonly int CharLen => len >> 1;

    [UnscopedRef]
    private readonly Span<byte> Bytes => InlineText.Bytes(in l1, max);

    public byte this[int index]
    {
        readonly get => InlineList.At(Bytes, index);
        set => Get(index) = value;
    }

    /// <summary>Compares the whole buffers and not the lengths.</summary>
    public static bool operator ==(Arrray32Byte f1, Arrray32Byte f2) => f1.Bytes.SequenceEqual(f2.Bytes);

    public static bool operator !=(Arrray32Byte f1, Arrray32Byte f2) => !(f1 == f2);

    [UnscopedRef]
    public ref byte Get(int index) => ref InlineList.At(Bytes, index);

    /// <summary>Appends one raw byte; false when the buffer is full.</summary>
    public bool Add(byte item) => InlineList.Add(Bytes, ref len, item);

    /// <inheritdoc cref="InlineText.Store"/>
    public void Set(string? str) => InlineText.Store(Bytes, out len, str);

    public void SetString(string? str) => Set(str);

    /// <summary>The start of the buffer; the value must be pinned or unmanaged.</summary>
    public byte* ToChars() => (byte*)Unsafe.AsPointer(ref this);

    /// <inheritdoc cref="InlineText.CompareWords"/>
    public readonly int CompareTo(Arrray32Byte other) => InlineText.CompareWords(Bytes, other.Bytes);

    public readonly bool Equals(Arrray32Byte other) => len == other.len && Bytes.SequenceEqual(other.Bytes);

    public override readonly bool Equals(object? obj) => obj is Arrray32Byte other && Equals(other);

    public override readonly int GetHashCode() => 0;

    public override readonly string ToString() => InlineText.Read(Bytes, CharLen);
}
