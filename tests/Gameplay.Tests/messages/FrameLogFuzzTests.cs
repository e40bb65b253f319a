/*
 * Stream builds a random byte sequence and Damaged may spoil it; the same bytes then go to
 * Model.Of in one go and through Feed, in small pieces, to two NodeLists. The test compares
 * contents, the stop flag, the waiting bytes and the frame lookup, and only then lets Drain empty
 * the lists to count their records. All choices come from one seeded Random, so adding or
 * reordering a draw changes every later input. The native LZ4 library is needed, so the theory is
 * skipped outside Linux.
 */
using System.Runtime.InteropServices;
using Evenstep.Messages;
using Xunit.Abstractions;
using static Evenstep.Tests.Messages.Wire;

namespace Evenstep.Tests.Messages;

/// <summary>
/// Random streams of records, packed records, frame blocks in and out of turn and noise, often damaged, received in
/// pieces of any size. The judge is a model of the parse written apart from it, which unpacks with the system's own
/// LZ4 library: both lists must hold exactly what it says, and the parse must stop where it stops.
/// </summary>
public sealed class FrameLogFuzzTests(ITestOutputHelper output)
{
    private const string SystemLz4 = "liblz4.so.1";
    private const int FrameHeadSize = 8;

    [LinuxTheory]
    [InlineData(11, 20_000)]
    public void AnyStreamInAnyPiecesFillsTheListsAsTheModelSays(int seed, int inputs)
    {
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        int stops = 0;
        int frames = 0;
        int dropped = 0;
        for (int input = 0; input < inputs; input++)
        {
            byte[] stream = Damaged(Stream(random), random);
            Model expected = Model.Of(stream);
            // The hex dump lets a failing stream be replayed alone, without generating the ones
            // before it.
            string where = $"seed {seed}, input {input}: {Convert.ToHexString(stream)}";

            using var singles = new NodeList(random.Next(0, 64), true);
            using var battle = new NodeList(random.Next(0, 64), true);
            int waiting = Feed(stream, singles, battle, random, out bool stopped);

            Assert.True(expected.Singles.SequenceEqual(singles.Content()), $"single records differ; {where}");
            Assert.True(expected.Battle.SequenceEqual(battle.Content()), $"frames differ; {where}");
            Assert.True(expected.Stopped == stopped, $"stopped {stopped}; {where}");
            // After a stop the remaining bytes do not matter. Otherwise exactly the record that
            // has not fully arrived must be left.
            Assert.True(stopped || waiting == stream.Length - expected.Parsed, $"{waiting} bytes wait; {where}");
            // Has to come before Drain, which removes the frames.
            Assert.True(expected.Frames.All(frame => battle.FindStarAndEnd(frame)), $"a frame is not found; {where}");
            Assert.True(Drain(singles) == expected.SingleCount, $"single records miscounted; {where}");
            Assert.True(Drain(battle) == expected.BattleCount, $"frame records miscounted; {where}");

            stops += stopped ? 1 : 0;
            frames += expected.Frames.Count;
            dropped += expected.Dropped;
        }

        output.WriteLine($"{inputs} streams: {stops} stopped, {frames} frames taken, {dropped} dropped out of turn");
        // Guards the generator: with 20000 streams, between 2000 and 18000 must stop, or one of
        // the two outcomes is hardly tested.
        Assert.InRange(stops, inputs / 10, inputs * 9 / 10);
        // Likewise more than 5000 frames must be taken and more than 1000 dropped.
        Assert.True(frames > inputs / 4 && dropped > inputs / 20);
    }

    /// <summary>Hands the stream over in pieces, as a socket does, passing back what was not used.</summary>
    private static int Feed(byte[] stream, NodeList singles, NodeList battle, Random random, out bool stopped)
    {
        stopped = false;
        byte[] waiting = [];
        // A stream cut down to nothing never enters the loop: nothing waits and nothing has
        // stopped.
        for (int next = 0; next < stream.Length && !stopped; )
        {
            int piece = Math.Min(random.Next(1, 64), stream.Length - next);
            waiting = [.. waiting, .. stream.AsSpan(next, piece)];
            next += piece;
            // AddBuff returns how many bytes it used; the rest is kept and goes in front of the
            // next piece.
            waiting = waiting[singles.AddBuff(waiting, 0, waiting.Length, battle, out stopped)..];
        }
        return waiting.Length;
    }

    private static int Drain(NodeList list)
    {
        int records = 0;
        while (list.LastPost > 0)
        {
            // Each successful removal counts as one record, so the total can be held against the
            // model's own count.
            Assert.True(list.ReMoveTop());
            records++;
        }
        return records;
    }

    private static byte[] Stream(Random random)
    {
        List<byte[]> elements = [];
        // Frames are numbered from 1 because the parse begins with 0 as the last frame taken.
        int nextFrame = 1;
        for (int count = random.Next(1, 12); count > 0; count--)
        {
            // Of ten draws, four give a frame block, three a plain record, one a packed record,
            // one repeats an earlier element and one is noise. A repeat is noise too while the
            // list is empty. One frame in eight has a random number and does not advance
            // nextFrame; repeated blocks also arrive out of turn.
            elements.Add(
                random.Next(10) switch
                {
                    < 4 => FrameBlock(random.Next(8) == 0 ? random.Next(65536 * 2) : nextFrame++, Content(random)),
                    < 7 => Plain(random),
                    7 => Packed(SyActivity.MsgId, [.. new SyActivity(default).Bytes()[..^2], (byte)random.Next(3), 0]),
                    8 when elements.Count > 0 => elements[random.Next(elements.Count)],
                    _ => [.. Enumerable.Range(0, random.Next(1, 9)).Select(_ => (byte)random.Next(256))],
                }
            );
        }
        return [.. elements.SelectMany(element => element)];
    }

    /// <summary>A frame's records, now and then with one that does not belong there.</summary>
    private static byte[] Content(Random random)
    {
        byte[] content = [.. Enumerable.Range(0, random.Next(1, 5)).SelectMany(_ => Plain(random))];
        // Five draws in sixteen add something a frame must not contain: a marker, a nested block,
        // a packed record or one cut short by a byte.
        byte[] stranger = random.Next(16) switch
        {
            0 => new StartFrame((ushort)random.Next(4)).Bytes(),
            1 => new EndFrame((ushort)random.Next(4)).Bytes(),
            2 => FrameBlock(1, new EmptyFrame(0).Bytes()),
            3 => Packed(SyActivity.MsgId, new SyActivity(default).Bytes()),
            4 => Plain(random)[..^1],
            _ => [],
        };
        // Placed in front, a shortened record makes the check misread what follows; at the end it
        // simply runs out of bytes.
        int at = random.Next(2) == 0 ? 0 : content.Length;
        return [.. content[..at], .. stranger, .. content[at..]];
    }

    private static byte[] Plain(Random random)
    {
        byte[] record = random.Next(5) switch
        {
            0 => new RspPlaySkill((byte)random.Next(4), random.Next(2000)).Bytes(),
            1 => new RspMoveDes((short)random.Next(-500, 500), (short)random.Next(500), 0).Bytes(),
            2 => new BattleRandom(random.Next()).Bytes(),
            3 => new EmptyFrame(0).Bytes(),
            _ => new PlayCall((byte)random.Next(4), 0).Bytes(),
        };
        // A newer peer's longer record.
        return random.Next(10) == 0 ? Record(Head.Of(record).id, [.. record[Head.ByteCount..], 7, 7]) : record;
    }

    private static byte[] Damaged(byte[] stream, Random random)
    {
        // A quarter of the streams get flipped bits, a quarter lose their end, and half stay
        // whole.
        return random.Next(4) switch
        {
            0 => stream.FlipBits(random),
            1 => stream[..random.Next(stream.Length)],
            _ => stream,
        };
    }

    /// <summary>
    /// Returns the number of bytes written, or a negative number if the block is malformed or needs
    /// more than room.
    /// </summary>
    [DllImport(SystemLz4)]
    private static extern int LZ4_decompress_safe(byte[] source, [Out] byte[] target, int length, int room);

    /// <summary>The parse as its rules tell it, over the whole stream at once.</summary>
    private sealed class Model
    {
        public List<byte> Singles { get; } = [];

        public List<byte> Battle { get; } = [];

        public List<ushort> Frames { get; } = [];

        public int SingleCount { get; private set; }

        public int BattleCount { get; private set; }

        public int Dropped { get; private set; }

        public bool Stopped { get; private set; }

        /// <summary>Where the parse ended: the start of a record that has not fully arrived.</summary>
        public int Parsed { get; private set; }

        public static Model Of(byte[] stream)
        {
            var model = new Model();
            // Parse returns false only when the stream is refused; running out of bytes counts as
            // true.
            model.Stopped = !model.Parse(stream);
            return model;
        }

        /// <summary>
        /// What was taken before a refusal stays in the lists, since the real lists keep it too.
        /// Parsed moves only past whole, accepted records.
        /// </summary>
        private bool Parse(byte[] stream)
        {
            ushort lastFrame = 0;
            while (stream.Length - Parsed >= Head.ByteCount)
            {
                ReadOnlySpan<byte> rest = stream.AsSpan(Parsed);
                int size = MemoryMarshal.Read<ushort>(rest);
                int id = MemoryMarshal.Read<ushort>(rest[2..]);
                // Checked before the size is compared with what has arrived, so a bad header stops
                // the parse without waiting for its body.
                if (id is 0 or > 2037 || size == 0)
                    return false;
                // The record is still on its way: not an error, and Parsed stays at its start.
                if (size > rest.Length)
                    return true;

                byte[] record = rest[..size].ToArray();
                if (id == NodeList.FrameBlockId)
                {
                    byte[]? content = size > FrameHeadSize ? Unpack(record[FrameHeadSize..]) : null;
                    // The content is checked before the frame number, so a damaged block stops the
                    // parse even if it would have been dropped as out of turn.
                    if (content is null || !IsPlainRecords(content, out int records))
                        return false;

                    ushort frame = MemoryMarshal.Read<ushort>(record.AsSpan(Head.ByteCount));
                    // The cast lets the number wrap, so frame 0 follows 65535.
                    if (frame == (ushort)(lastFrame + 1))
                    {
                        // The block carries only the records; the list gets them between a start
                        // and an end marker, which explains the 2 added to the count.
                        Battle.AddRange([.. new StartFrame(frame).Bytes(), .. content, .. new EndFrame(frame).Bytes()]);
                        (BattleCount, lastFrame) = (BattleCount + records + 2, frame);
                        Frames.Add(frame);
                    }
                    else
                    {
                        // A frame out of turn is skipped, not refused: its bytes are passed over
                        // below and lastFrame stays as it was.
                        Dropped++;
                    }
                }
                else
                {
                    int known = MsgSzieHelp.GetSize(id);
                    if (known == 0)
                        return false;
                    // Smaller than the known size means packed. Equal or longer is plain, and a
                    // longer record is kept whole with its extra bytes.
                    if (size < known)
                    {
                        record = size > Head.ByteCount ? Unpack(record[Head.ByteCount..]) ?? [] : [];
                        // The unpacked record must have exactly the known size and begin with its
                        // own header: size in the low half, id in the high half. Comparing the
                        // length first keeps an empty result away from the read.
                        if (record.Length != known || MemoryMarshal.Read<uint>(record) != (uint)(known | id << 16))
                            return false;
                    }
                    Singles.AddRange(record);
                    SingleCount++;
                }
                Parsed += size;
            }
            return true;
        }

        private static bool IsPlainRecords(ReadOnlySpan<byte> content, out int records)
        {
            for (records = 0; content.Length >= Head.ByteCount; records++)
            {
                int size = MemoryMarshal.Read<ushort>(content);
                int id = MemoryMarshal.Read<ushort>(content[2..]);
                int known = MsgSzieHelp.GetSize(id);
                bool isMarker = id is StartFrame.MsgId or EndFrame.MsgId or NodeList.FrameBlockId;
                // Unlike a record outside a frame, one shorter than its known size is refused
                // here, so nothing inside may be packed. As size is at least known, which is above
                // zero, each pass moves forward.
                if (known == 0 || isMarker || size < known || size > content.Length)
                    return false;
                content = content[size..];
            }
            // One to three bytes left over, too few for a header, make the content invalid.
            return content.IsEmpty;
        }

        /// <summary>What the system's library unpacks, unless the block names a match at offset 0: the format calls
        /// that corrupt, and the library would copy bytes that it has not written.</summary>
        private static byte[]? Unpack(byte[] block)
        {
            int at = 0;
            while (at < block.Length)
            {
                int token = block[at++];
                // The high half of the token is the number of literal bytes, which are skipped to
                // reach the two-byte match offset.
                int literals = Extended(token >> 4);
                at += literals;
                // The last sequence ends after its literals and has no offset, hence the bounds
                // check.
                if (at + 2 <= block.Length && block[at] == 0 && block[at + 1] == 0)
                    return null;
                at += 2;
                // Called only to move past the bytes that extend the match length; the result is
                // not needed.
                Extended(token & 15);
            }

            var content = new byte[NodeList.MaxUnpackedSize];
            int length = LZ4_decompress_safe(block, content, block.Length, content.Length);
            // An empty result is treated like a failed one, so callers never see content of length
            // zero.
            return length > 0 ? content[..length] : null;

            // A length of 15 in the token goes on in the bytes after it, up to the first that is not 255.
            int Extended(int length)
            {
                // For example 15 followed by 255 and 10 gives 280 and uses two bytes; 15 followed
                // by 0 stays 15 but still uses one.
                bool goesOn = length == 15;
                while (goesOn && at < block.Length)
                {
                    length += block[at];
                    goesOn = block[at++] == 255;
                }
                return length;
            }
        }
    }

    private sealed class LinuxTheoryAttribute : TheoryAttribute
    {
        /// <summary>
        /// A null Skip runs the theory; elsewhere the test is reported as skipped instead of
        /// failing to load the library.
        /// </summary>
        public LinuxTheoryAttribute() => Skip = OperatingSystem.IsLinux() ? null : $"Needs {SystemLz4}";
    }
}
