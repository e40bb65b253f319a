using System.Runtime.InteropServices;

namespace Evenstep.Messages;

/// <summary>The first four bytes of every message record.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct Head(ushort size, ushort id) : IEquatable<Head>
{
    /// <summary>The size of a head in bytes.</summary>
    public const int ByteCount = 4;

    /// <summary>The length of the whole record in bytes, this head included.</summary>
    public ushort Size = size;

    /// <summary>The record's kind.</summary>
    public ushort id = id;

    public readonly bool Equals(Head other) => Size == other.Size && id == other.id;

    public override readonly bool Equals(object? obj) => obj is Head other && Equals(other);

    public override readonly int GetHashCode() => Size | (id << 16);

    /// <summary>The head at the start of some bytes, of which there must be at least four.</summary>
    internal static Head Of(ReadOnlySpan<byte> record) => MemoryMarshal.Read<Head>(record);
}
