using System.Runtime.InteropServices;
using Evenstep.Messages;
using K4os.Compression.LZ4;

namespace Evenstep.Tests.Messages;

/// <summary>Builds stream bytes, well formed or not, without the packing code under test.</summary>
internal static class Wire
{
    public static byte[] Bytes<T>(T value)
        where T : unmanaged => MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)).ToArray();

    /// <summary>A head that counts the body, then the body.</summary>
    public static byte[] Record(int id, params byte[] body) =>
        [.. Bytes(new Head((ushort)(Head.ByteCount + body.Length), (ushort)id)), .. body];

    public static byte[] FrameBlock(int frame, byte[] content) => Record(100, [.. Bytes(frame), .. Compress(content)]);

    public static byte[] Packed(int id, byte[] content) => Record(id, Compress(content));

    /// <summary>A frame as it lies in a battle's queue.</summary>
    public static byte[] Frame(int frame, byte[] content) =>
        [.. Bytes(new StartFrame((ushort)frame)), .. content, .. Bytes(new EndFrame((ushort)frame))];

    public static NodeList ListOf(params byte[][] records)
    {
        var list = new NodeList(16, true);
        foreach (byte[] record in records)
            list.AddOne(record);
        return list;
    }

    public static byte[] Content(this NodeList list) => list.GetBuffer().ToArray();

    private static byte[] Compress(byte[] content)
    {
        var block = new byte[LZ4Codec.MaximumOutputSize(content.Length)];
        return block[..LZ4Codec.Encode(content, block)];
    }
}
