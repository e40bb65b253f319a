using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Hashing;

namespace Evenstep.Tests.Fixed;

/// <summary>The checksum of a text buffer worked out the plain way: the 516 bytes written out, then a CRC-32 of them.</summary>
internal static class PlainTextRecord
{
    private static readonly ConcurrentDictionary<(char Unit, int Place), uint> UnitParts = [];

    /// <summary>The buffer as it lies in memory: the units, little-endian, zeros to 512 bytes, then the length.</summary>
    public static int Crc(ReadOnlySpan<char> text)
    {
        byte[] record = new byte[516];
        for (int i = 0; i < text.Length; i++)
            BinaryPrimitives.WriteUInt16LittleEndian(record.AsSpan(2 * i), text[i]);
        BinaryPrimitives.WriteInt32LittleEndian(record.AsSpan(512), text.Length);
        return (int)Crc32.HashToUInt32(record);
    }

    /// <summary>
    /// What a text standing at a place adds: the checksums of two buffers of one length, one with the text and one
    /// with zeros in its stead, differ by exactly that, a CRC being linear. Each unit's part is worked out once.
    /// </summary>
    public static uint PartOf(ReadOnlySpan<char> text, int place)
    {
        uint sum = 0;
        for (int i = 0; i < text.Length; i++)
        {
            sum ^= UnitParts.GetOrAdd((text[i], place + i), key =>
            {
                char[] units = new char[key.Place + 1];
                units[^1] = key.Unit;
                return (uint)(Crc(units) ^ Crc(new char[units.Length]));
            });
        }
        return sum;
    }
}
