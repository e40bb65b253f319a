/*
 * Loads lists from streams and saves them again, with the raw bytes of three rows as the known
 * body. TricklingStream gives a few bytes per read and can state a length that differs from its
 * contents, so the loader must keep reading and check what it is told. Incomplete records, empty
 * and truncated streams and oversized lengths are covered.
 */
using System.IO.Hashing;
using System.Runtime.InteropServices;
using Corvane.Collections.Native;

namespace Evenstep.Tests.Collections;

public class ListStreamTests : CollectionTest
{
    private static readonly Row[] Rows = [new(1, -1, 2), new(2, long.MaxValue, 3), new(3, 4, -5)];
    private static readonly byte[] Body = MemoryMarshal.AsBytes(Rows.AsSpan()).ToArray();

    [Fact]
    public void ATrickledBodyLoadsWholeAndItsPartialRecordIsLeftUnread()
    {
        // The three extra bytes are too few for a row, so the list loads three rows and the stream
        // stops right after the body.
        var stream = new TricklingStream([.. Body, 9, 9, 9], statedLength: Body.Length + 3);
        using var list = new NativeList<Row>(stream, null);
        Assert.Equal(Rows, list.ToArray());
        Assert.Equal((3, Body.Length), (list.Capacity, stream.Position));

        // Spare capacity must show up neither in the saved bytes nor in the checksum.
        list.SetCapacity(10);
        var saved = new MemoryStream();
        list.Save(saved);
        Assert.Equal(Body, saved.ToArray());
        Assert.Equal((int)Crc32.HashToUInt32(Body), list.Crc32());
    }

    [Fact]
    public void ABodyShorterThanOneRecordIsAnEmptyListThatCanGrow()
    {
        // Too few bytes for a row give an empty list, while a stream with no bytes at all is
        // refused as missing.
        using var list = new NativeList<Row>(new MemoryStream(new byte[13]), null);
        Assert.Equal((0, 0, 0), (list.Count, list.Capacity, list.Crc32()));
        list.Add(Rows[0]);
        // Growth from a capacity of 0 goes to 2, as doubling would stay at 0.
        Assert.Equal(2, list.Capacity);
    }

    [Fact]
    public void AMissingEmptyTruncatedOrOversizedStreamRaises()
    {
        Assert.Throws<ArgumentNullException>("filestream", () => Load(null));
        Assert.Throws<ArgumentNullException>("filestream", () => Load(new MemoryStream()));
        Assert.Throws<EndOfStreamException>(() => Load(new TricklingStream(Body[..^1], Body.Length)));
        // Cut down to an int, this length would equal the body's, so it must be checked as a long.
        Assert.Throws<ArgumentOutOfRangeException>(() => Load(new TricklingStream(Body, (1L << 32) + Body.Length)));

        static void Load(Stream? stream) => new NativeList<Row>(stream, null).Dispose();
    }

    private sealed class TricklingStream(byte[] bytes, long statedLength) : MemoryStream(bytes)
    {
        public override long Length => statedLength;

        /// <summary>
        /// A stream may return less than was asked for; here it is never more than five bytes.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => base.Read(buffer, offset, Math.Min(count, 5));
    }
}
