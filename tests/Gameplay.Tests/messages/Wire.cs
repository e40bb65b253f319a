using Evenstep.Messages;
using K4os.Compression.LZ4;

namespace Evenstep.Tests.Messages;

/// <summary>Builds stream bytes, well formed or not, without the packing code under test.</summary>
internal static class Wire
{
    /// <summary>A head that counts the body, then the body.</summary>
    public static byte[] Record(int id, params byte[] body) =>
        [.. new Head((ushort)(Head.ByteCount + body.Length), (ushort)id).Bytes(), .. body];

    public static byte[] FrameBlock(int frame, byte[] content) => Record(100, [.. frame.Bytes(), .. Compress(content)]);

    public static byte[] Packed(int id, byte[] content) => Record(id, Compress(content));

    /// <summary>A frame as it lies in a battle's queue.</summary>
    public static byte[] Frame(int frame, byte[] content) =>
        [.. new StartFrame((ushort)frame).Bytes(), .. content, .. new EndFrame((ushort)frame).Bytes()];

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
