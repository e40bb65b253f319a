using System.Runtime.CompilerServices;
using Evenstep.Numerics;
using K4os.Compression.LZ4;

namespace Evenstep.Messages;

// A frame block is a head, a 32-bit frame number and one raw LZ4 block that holds the frame's records.
// A packed single record is a head and one raw LZ4 block that holds the whole record, its own head included.
public sealed unsafe partial class NodeList
{
    /// <summary>The id in the head of a frame block.</summary>
    public const ushort FrameBlockId = 100;

    /// <summary>The most bytes that a receiver unpacks from one block.</summary>
    public const int MaxUnpackedSize = 8192;

    private const int FrameBlockHeadSize = Head.ByteCount + sizeof(int);

    [ThreadStatic]
    private static byte[]? threadUnpackBuffer;

    /// <summary>
    /// The buffer that all lists unpack into; its bytes last until the next unpack. Each thread has its own, so that a
    /// client and a server can parse in one process.
    /// </summary>
    public static byte[] outbuf => threadUnpackBuffer ??= new byte[MaxUnpackedSize];

    /// <summary>Packs all records of <paramref name="one"/> into a frame block.</summary>
    /// <returns>The block's size; or 0, with the reason logged and the first eight bytes untouched.</returns>
    public static int Pack(NodeList one, byte* buffr, ushort msgId, int frame, int buffLen)
    {
        try
        {
            int length = one.GetUseLength();
            ArgumentOutOfRangeException.ThrowIfGreaterThan(length, MaxUnpackedSize);

            int room = checked(buffLen - FrameBlockHeadSize);
            int total = LZ4Block.Compress(one.Ptr, 0, length, buffr, FrameBlockHeadSize, room);
            GC.KeepAlive(one);
            Unsafe.WriteUnaligned(buffr, new Head((ushort)total, msgId));
            Unsafe.WriteUnaligned(buffr + Head.ByteCount, frame);
            return total;
        }
        catch (Exception error) when (error is not ObjectDisposedException)
        {
            DebugEx.Log(error);
            return 0;
        }
    }

    /// <summary>Writes one record for sending: packed when that is shorter, else plain.</summary>
    /// <param name="buffr">Must have room for the plain record.</param>
    /// <returns>The number of bytes written.</returns>
    public static int Pack<T>(T one, byte* buffr)
        where T : unmanaged, IMessage
    {
        int room = sizeof(T) - Head.ByteCount - 1;
        int packed = room > 0 ? LZ4Codec.Encode((byte*)&one, sizeof(T), buffr + Head.ByteCount, room) : 0;
        if (packed <= 0)
        {
            Unsafe.WriteUnaligned(buffr, one);
            return sizeof(T);
        }

        int total = Head.ByteCount + packed;
        Unsafe.WriteUnaligned(buffr, new Head((ushort)total, MsgSzieHelp.HeadOf<T>().id));
        return total;
    }

    /// <summary>Unpacks a raw LZ4 block into <see cref="outbuf"/>, which it returns.</summary>
    /// <param name="newSize">The unpacked length. A failure is logged and leaves the caller's value as it was.</param>
    public byte[] Unpak(byte[] bufNew, int unPakIndex, int size, out int newSize)
    {
        Unsafe.SkipInit(out newSize);
        try
        {
            int length = UnpackBody(bufNew.AsSpan(unPakIndex, size), 0).Length;
            if (length > 0)
                newSize = length;
        }
        catch (ArgumentException error)
        {
            DebugEx.Log(error);
        }

        return outbuf;
    }

    /// <summary>What the block behind a record's first bytes unpacks to; empty, and logged, on failure.</summary>
    private static ReadOnlySpan<byte> UnpackBody(ReadOnlySpan<byte> record, int headSize)
    {
        byte[] buffer = outbuf;
        bool isSound = record.Length > headSize && HasNoZeroOffset(record[headSize..]);
        int length = isSound ? LZ4Codec.Decode(record[headSize..], buffer) : 0;
        if (length > 0)
            return buffer.AsSpan(0, length);

        DebugEx.Log(new InvalidDataException("Decompression failed"));
        return [];
    }

    /// <summary>
    /// False for a block with a match at offset 0, which the format calls corrupt. The decoder would copy bytes that it
    /// has not written yet, which an earlier unpack left in the buffer, so peers would unpack it differently.
    /// </summary>
    private static bool HasNoZeroOffset(ReadOnlySpan<byte> block)
    {
        int at = 0;
        while (at < block.Length)
        {
            int token = block[at++];
            int literals = LengthOf(token >> 4, block, ref at);
            at += literals;
            // The last sequence holds literals only. A block cut short is the decoder's to refuse.
            if (at > block.Length - 2)
                return true;
            if (block[at] == 0 && block[at + 1] == 0)
                return false;
            at += 2;
            LengthOf(token & 15, block, ref at);
        }
        return true;
    }

    /// <summary>A length of a sequence: 15 in its token says that bytes follow, each added, until one below 255.</summary>
    private static int LengthOf(int inToken, ReadOnlySpan<byte> block, ref int at)
    {
        int length = inToken;
        if (inToken == 15)
        {
            byte more;
            do
            {
                if (at >= block.Length)
                    return length;
                more = block[at++];
                length += more;
            } while (more == 255);
        }
        return length;
    }
}
