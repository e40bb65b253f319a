using System.Runtime.InteropServices;
using Evenstep.Numerics;

namespace Evenstep.Fixed;

/// <summary>The behaviour of every <see cref="IMyString"/>; the types themselves only declare their bytes.</summary>
internal static class InlineText
{
    /// <summary>The bytes of the run of words that starts at a field.</summary>
    public static Span<byte> Bytes(in long firstWord, int size) =>
        MemoryMarshal.AsBytes(InlineList.Slots(in firstWord, size / sizeof(long)));

    /// <summary>Stores as many UTF-16 units as fit, silently, and gives their number.</summary>
    public static int StoreUnits(Span<byte> buffer, ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
            buffer.Clear();

        int units = Math.Min(text.Length, buffer.Length / sizeof(char));
        MemoryMarshal.AsBytes(text[..units]).CopyTo(buffer);
        return units;
    }

    /// <summary>Stores UTF-16 text with its length in bytes, and reports a text that had to be cut.</summary>
    public static void Store(Span<byte> buffer, out int length, string? text)
    {
        int units = StoreUnits(buffer, text);
        length = units * sizeof(char);
        if (units < text?.Length)
            DebugEx.LogError(text);
    }

    public static string Read(ReadOnlySpan<byte> buffer, int units)
    {
        var chars = MemoryMarshal.Cast<byte, char>(buffer);
        return new string(chars[..Math.Min(units, chars.Length)]);
    }

    /// <summary>Orders by signed little-endian words, which is not alphabetical.</summary>
    public static int CompareWords(ReadOnlySpan<byte> left, ReadOnlySpan<byte> right) =>
        MemoryMarshal.Cast<byte, long>(left).SequenceCompareTo(MemoryMarshal.Cast<byte, long>(right));
}
