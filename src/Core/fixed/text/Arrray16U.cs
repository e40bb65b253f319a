using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Evenstep.Numerics;

namespace Evenstep.Fixed;

/// <summary>Inline UTF-8 text of up to 24 bytes; <see cref="len"/> counts bytes.</summary>
[NamedSlots(2)]
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public unsafe partial struct Arrray16U : IMyString, IEquatable<Arrray16U>, IComparable<Arrray16U>
{
    public const int max = 24;

    public long l1;
    public long l2;
    public long l3;
    public int len;

    /// <summary>Half the byte length, as in the UTF-16 buffers: not the number of characters.</summary>
    public readonly int CharLen => len >> 1;

    [UnscopedRef]
    private readonly Span<byte> Bytes => InlineText.Bytes(in l1, max);

    public byte this[int index]
    {
        readonly get => InlineList.At(Bytes, index);
        set => Get(index) = value;
    }

    /// <summary>Compares the whole buffers and not the lengths.</summary>
    public static bool operator ==(Arrray16U f1, Arrray16U f2) => f1.Bytes.SequenceEqual(f2.Bytes);

    public static bool operator !=(Arrray16U f1, Arrray16U f2) => !(f1 == f2);

    [UnscopedRef]
    public ref byte Get(int index) => ref InlineList.At(Bytes, index);

    /// <summary>Appends one raw byte; false when the buffer is full.</summary>
    public bool Add(byte item) => InlineList.Add(Bytes, ref len, item);

    /// <summary>Stores the first 24 units. If their encoding does not fit, logs them and keeps the old text.</summary>
    public Arrray16U Set(string? str)
    {
        if (string.IsNullOrEmpty(str))
            return this = default;

        ReadOnlySpan<char> text = str.AsSpan(0, Math.Min(str.Length, max));
        if (Encoding.UTF8.GetByteCount(text) <= max)
        {
            len = Encoding.UTF8.GetBytes(text, Bytes);
        }
        else
        {
            DebugEx.Log(text.ToString());
            DebugEx.LogError(new ArgumentException($"The encoded text does not fit into {max} bytes.", nameof(str)));
        }

        return this;
    }

    public void SetString(string? str) => Set(str);

    /// <summary>The start of the buffer; the value must be pinned or unmanaged.</summary>
    public byte* ToChars() => (byte*)Unsafe.AsPointer(ref this);

    /// <inheritdoc cref="InlineText.CompareWords"/>
    public readonly int CompareTo(Arrray16U other) => InlineText.CompareWords(Bytes, other.Bytes);

    public readonly bool Equals(Arrray16U other) => len == other.len && Bytes.SequenceEqual(other.Bytes);

    public override readonly bool Equals(object? obj) => obj is Arrray16U other && Equals(other);

    public override readonly int GetHashCode() => 0;

    public override readonly string ToString() => Encoding.UTF8.GetString(Bytes[..Math.Min(len, max)]);
}
