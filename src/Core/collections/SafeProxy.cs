using System.Runtime.InteropServices;

namespace Corvane;

/// <summary>The system's one checksum: the CRC-32 of raw bytes, of a record or of a run of records.</summary>
public static class SafeProxy
{
    /// <summary>The generator polynomial, reflected. Every peer and every stored checksum depends on it.</summary>
    public const uint Poly = 0xEDB88320;

    /// <summary>Continues <paramref name="crc"/> over a range of bytes. A new checksum continues from 0.</summary>
    public static uint Append(uint crc, ReadOnlySpan<byte> input, int offset, int length)
    {
        if (offset < 0 || length < 0 || length > input.Length - offset)
            Errors.ThrowIndexOutOfRange();

        return ~Update(~crc, input.Slice(offset, length));
    }

    /// <summary>The CRC of every byte of a record as it lies in memory, unused text and slots included.</summary>
    public static int GetCrc32<T>(in T one)
        where T : unmanaged => (int)~Update(uint.MaxValue, MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in one)));

    /// <inheritdoc cref="GetCrc32"/>
    public static int GetCrc322<T>(in T one)
        where T : unmanaged => GetCrc32(in one);

    /// <inheritdoc cref="GetCrc32"/>
    public static int GetCrc323<T>(in T one)
        where T : unmanaged => GetCrc32(in one);

    /// <summary>Advances a CRC register, not a finished checksum, over the bytes.</summary>
    internal static uint AppendTo(uint register, ReadOnlySpan<byte> bytes) => Update(register, bytes);

    private static uint Update(uint register, ReadOnlySpan<byte> bytes) =>
        CrcFolding.IsSupported && bytes.Length >= CrcFolding.MinimumLength
            ? CrcFolding.Update(register, bytes)
            : CrcSlicing.Update(register, bytes);
}
