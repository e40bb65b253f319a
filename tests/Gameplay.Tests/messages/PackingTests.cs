/*
 * Checks that packed data survives the trip from NodeList.Pack through AddBuff or Unpak, and that
 * failures leave the caller's memory and size alone. A frame block is a 4-byte head with id 100, a
 * 4-byte frame number and an LZ4 block; a single record is sent plain or packed, whichever is
 * shorter. The system's LZ4 library serves as an independent judge of the format, which is why
 * that test runs on Linux only.
 */
using System.Runtime.InteropServices;
using Evenstep.Messages;
using static Evenstep.Tests.Messages.Wire;

namespace Evenstep.Tests.Messages;

public unsafe class PackingTests
{
    private const string SystemLz4 = "liblz4.so.1";

    [LinuxTheory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(100)]
    [InlineData(1024)]
    public void BlocksPassBothWaysBetweenUsAndTheSystemLibrary(int commands)
    {
        var random = new Random(commands);
        using NodeList sent = ListOf();
        // Small value ranges make the content repeat, so it packs well. 1024 commands of 8 bytes
        // come to 8192, the largest content that Pack accepts.
        for (int i = 0; i < commands; i++)
            sent.AddOne(new MoveDes((short)random.Next(4), (short)random.Next(300)));
        byte[] content = sent.Content();
        var buffer = new byte[9000];

        byte[] ours = Pack(sent, 70000, buffer);
        // The number travels in full as 70000; only the receiver reduces it to 16 bits.
        Assert.Equal([.. new Head((ushort)ours.Length, 100).Bytes(), .. BitConverter.GetBytes(70000)], ours[..8]);
        Assert.Equal(content, buffer[..LZ4_decompress_safe(ours[8..], buffer, ours.Length - 8, buffer.Length)]);

        int length = LZ4_compress_default(content, buffer, content.Length, buffer.Length);
        byte[] theirs = Record(100, [.. BitConverter.GetBytes(65537), .. buffer[..length]]);
        using NodeList received = ListOf();
        // A fresh list waits for frame 1, and 65537 - 65536 = 1, so the block is taken and stored
        // between markers for frame 1.
        received.AddBuff(theirs, 0, theirs.Length, received);
        Assert.Equal(Frame(1, content), received.Content());
    }

    /// <summary>
    /// In order: an empty list, a buffer too small to start on, 40 random bytes that do not fit in
    /// the 22 left after the 8-byte prefix, and content one byte over the limit.
    /// </summary>
    [Theory]
    [InlineData(0, 100, "inputOffset")]
    [InlineData(40, 16, "outputOffset")]
    [InlineData(40, 30, "Compression failed")]
    [InlineData(8193, 9000, "8192")]
    public void WhatCannotBePackedIsLoggedAndLeavesTheHeadAlone(int length, int room, string reason)
    {
        using var log = new CapturedLog();
        var content = new byte[length];
        new Random(1).NextBytes(content);
        using NodeList list = ListOf(content);
        var buffer = new byte[room];

        Assert.Empty(Pack(list, 1, buffer));
        // The prefix may be written only once compression has succeeded.
        Assert.Equal(new byte[8], buffer[..8]);
        Assert.Contains(reason, Assert.Single(log.Lines));
    }

    /// <summary>
    /// Each row makes one more argument good and leaves the later ones bad, so the name reported
    /// proves the order of the checks.
    /// </summary>
    [Theory]
    [InlineData("input", false, -1, false, -1)]
    [InlineData("inputOffset", true, -1, false, -1)]
    [InlineData("length", true, 1, false, -1)]
    [InlineData("output", true, 0, false, -1)]
    [InlineData("outputOffset", true, 0, true, -1)]
    public void CompressNamesItsFirstBadArgument(string name, bool input, int inputOffset, bool output, int offset)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() =>
        {
            byte* memory = stackalloc byte[64];
            LZ4Block.Compress(input ? memory : null, inputOffset, 8, output ? memory + 8 : null, offset, 32);
        });
        Assert.Equal(name, error.ParamName);
    }

    [Fact]
    public void AFailedUnpakKeepsTheCallersSize()
    {
        using var log = new CapturedLog();
        using NodeList list = ListOf();
        // Read from index 1, 0x30 announces three literals and no match, giving 1, 2, 3. Read from
        // index 0, 0xFF and 0x30 announce 15 + 48 = 63 literals that are not there.
        byte[] block = [0xFF, 0x30, 1, 2, 3];

        Assert.Equal([1, 2, 3], list.Unpak(block, 1, 4, out int size)[..size]);
        // A failed call still returns the shared buffer, not null, and size keeps the 3 from the
        // call before.
        Assert.Same(NodeList.outbuf, list.Unpak(block, 0, 2, out size));
        list.Unpak(block, 3, 9, out size);
        Assert.Equal((3, 2), (size, log.Lines.Count));
    }

    [Fact]
    public void ASingleRecordIsPackedOnlyWhenThatIsShorter()
    {
        // TestMsg is a bare head, which packing cannot shorten.
        Assert.Equal(4, SendAndReceive(new TestMsg(0)));
        Assert.Equal(10, SendAndReceive(new PlaySkill(1, 2001)));
        Assert.InRange(SendAndReceive(new RspBattleLevelStart(3, default, 77)), 5, 60);

        // Around the point where packing starts to pay, a packed record must never be as long as the plain one.
        for (int letters = 0; letters <= 12; letters++)
            SendAndReceive(new Chat(new Evenstep.Fixed.Arrray16Byte().Set("天地玄黄宇宙洪荒日月盈昃"[..letters])));
    }

    private static int SendAndReceive<T>(T record)
        where T : unmanaged, IMessage
    {
        var buffer = new byte[sizeof(T) + 1];
        // Pack may use no more than the plain size, even while it tries to compress; this guard
        // byte shows an overrun.
        buffer[^1] = 0xAB;
        int length;
        fixed (byte* start = buffer)
            length = NodeList.Pack(record, start);

        using NodeList received = ListOf();
        // AddBuff is told nothing but the bytes, so it must tell packed from plain by the record
        // itself.
        received.AddBuff(buffer, 0, length, null);
        Assert.Equal(record.Bytes(), received.Content());
        Assert.Equal(0xAB, buffer[^1]);
        return length;
    }

    private static byte[] Pack(NodeList list, int frame, byte[] buffer)
    {
        // Slicing an array copies it, so the result outlives later use of the buffer. A failed
        // Pack returns 0 and gives an empty array.
        fixed (byte* start = buffer)
            return buffer[..NodeList.Pack(list, start, NodeList.FrameBlockId, frame, buffer.Length)];
    }

    [DllImport(SystemLz4)]
    private static extern int LZ4_compress_default(byte[] source, [Out] byte[] target, int length, int room);

    [DllImport(SystemLz4)]
    private static extern int LZ4_decompress_safe(byte[] source, [Out] byte[] target, int length, int room);

    private sealed class LinuxTheoryAttribute : TheoryAttribute
    {
        public LinuxTheoryAttribute() => Skip = OperatingSystem.IsLinux() ? null : $"Needs {SystemLz4}";
    }
}
