/*
 * Tests NodeList.AddBuff, which cuts received bytes into records. Plain and packed single records
 * go to the list being called; frame blocks are unpacked and go, between a start and an end
 * marker, to the battle list. AddBuff returns how many bytes it used up, and the caller offers the
 * rest again with more behind it. The battle list takes frames strictly in number order and
 * remembers the number due, even across Reset. Damage stops the parse, while a frame that is
 * merely out of turn is dropped and the parse goes on.
 */
using Evenstep.Messages;
using static Evenstep.Tests.Messages.Wire;

namespace Evenstep.Tests.Messages;

public sealed class StreamParserTests : IDisposable
{
    private const string Undecodable = "Decompression failed";
    private const string UnpackFailed = "error: Unpak 失败";
    private const string NotPlain = "error: Frame 9 does not hold whole plain records";
    private const string PackedFailed = "Unpak(bufNew fail2";

    private static readonly byte[] Skill = new RspPlaySkill(1, 2001).Bytes();
    private static readonly byte[] Move = new RspMoveDes(-150, 300, 4).Bytes();
    private static readonly byte[] Activities = new SyActivity(default).Bytes();
    /// <summary>
    /// This has 12 bytes where PlaySkill needs 10. A record longer than its kind is kept whole,
    /// with its two extra bytes, and logged as "OldMsg+".
    /// </summary>
    private static readonly byte[] Longer = Record(PlaySkill.MsgId, 1, 0, 2, 0, 0, 0, 7, 7);
    private static readonly byte[] Commands = [.. Skill, .. Move, .. Skill, .. Move, .. Longer, .. Skill];

    /// <summary>
    /// One of each form the parser knows: plain, frame block, packed, an id with a size but no
    /// type, a frame number above 16 bits, and an overlong record.
    /// </summary>
    private static readonly byte[] Stream =
    [
        .. Skill,
        .. FrameBlock(1, Commands),
        .. Packed(SyActivity.MsgId, Activities),
        .. Record(1161),
        .. FrameBlock(65538, Move),
        .. Longer,
    ];

    private readonly CapturedLog log = new();
    private readonly NodeList singles = ListOf();
    /// <summary>
    /// Not readonly, because Clear replaces it.
    /// </summary>
    private NodeList battle = ListOf();

    /// <summary>
    /// Each row holds a name, the damaged bytes and the exact log lines. Frames here carry number 9
    /// although a new battle list waits for frame 1: their content must be checked before their
    /// turn, or these would be dropped without a stop. Frame content has to be whole plain records
    /// of known kinds, so markers, nested blocks and packed records in it are refused. A packed
    /// single record must unpack to the size and id of its kind.
    /// </summary>
    public static TheoryData<string, byte[], string[]> Damage =>
        new()
        {
            { "id 0", Record(0), [] },
            { "id above 2037", [200, 0, .. BitConverter.GetBytes((ushort)2038)], [] },
            { "size 0", new Head(0, 1001).Bytes(), ["head->1001"] },
            { "unknown id", Record(2037), ["error: realSiz == 0 2037"] },
            { "frame block without its number", Record(100, 9), [Undecodable, UnpackFailed] },
            { "frame block without content", Record(100, BitConverter.GetBytes(9)), [Undecodable, UnpackFailed] },
            { "frame block of noise", Record(100, 9, 0, 0, 0, 0xFF, 0xFF), [Undecodable, UnpackFailed] },
            {
                // Unpacked, it would copy bytes that it has not written, which differ from peer to peer.
                "frame naming a match at offset 0",
                Record(
                    100,
                    [.. BitConverter.GetBytes(9), .. Convert.FromHexString("5F70014104000000FF54500000000200")]
                ),
                [Undecodable, UnpackFailed]
            },
            { "frame above 8,192 bytes", FrameBlock(9, Record(1001, new byte[8189])), [Undecodable, UnpackFailed] },
            { "frame with a cut record", FrameBlock(9, [.. Skill, .. Move[..7]]), [NotPlain] },
            { "frame with a cut head", FrameBlock(9, [.. Skill, 4]), [NotPlain] },
            { "frame with an unknown id", FrameBlock(9, [.. Skill, .. Record(1500)]), [NotPlain] },
            { "frame inside a frame", FrameBlock(9, FrameBlock(10, Skill)), [NotPlain] },
            { "frame holding a start", FrameBlock(9, [.. Skill, .. new StartFrame(10).Bytes(), .. Move]), [NotPlain] },
            { "frame holding an end", FrameBlock(9, [.. Skill, .. new EndFrame(8).Bytes(), .. Move]), [NotPlain] },
            { "frame holding its own end", FrameBlock(9, new EndFrame(9).Bytes()), [NotPlain] },
            { "packed record inside a frame", FrameBlock(9, Packed(1089, Activities)), [NotPlain] },
            { "packed record too short", Packed(1089, Activities[..300]), ["unpaksize < realSiz1089", PackedFailed] },
            {
                "packed record with another size inside",
                Packed(1089, [.. new Head(9000, 1089).Bytes(), .. Activities[4..]]),
                ["unpaksize < realSiz1089", PackedFailed]
            },
            {
                "packed record with another id inside",
                Packed(1089, Record(1017, Activities[4..])),
                ["unpaksize < realSiz1017", PackedFailed]
            },
        };

    /// <summary>
    /// A new instance is built for each test case, so lists and log lines do not carry over.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        singles.Dispose();
        battle.Dispose();
    }

    [Fact]
    public void AStreamCutAtAnyTwoPlacesGivesTheSameQueues()
    {
        byte[] expectedSingles = [.. Skill, .. Activities, .. Record(1161), .. Longer];
        byte[] expectedFrames = [.. Frame(1, Commands), .. Frame(2, Move)];
        for (int first = 0; first <= Stream.Length; first++)
        {
            // Equal cuts, or a cut at 0, also cover a read that brings nothing new.
            for (int second = first; second <= Stream.Length; second++)
            {
                Clear();
                int done = 0;
                foreach (int arrived in (int[])[first, second, Stream.Length])
                {
                    // The slice is a copy that ends where the arrival ends, so the parser cannot
                    // peek at later bytes. If a cut falls inside a record, the bytes of that
                    // record are not counted as done and come again in the next call.
                    done += singles.AddBuff(Stream[..arrived], done, arrived - done, battle, out bool stopped);
                    Assert.False(stopped);
                }

                // The singles are the skill, the activities, 1161 and the longer record. The
                // battle list holds 6 + 2 records for the first frame and 1 + 2 for the second,
                // which makes 11.
                Assert.Equal((Stream.Length, 4, 11), (done, singles.count, battle.count));
                Assert.Equal(expectedSingles, singles.Content());
                Assert.Equal(expectedFrames, battle.Content());
                // Once inside the frame and once on its own: an incomplete record must not be
                // logged, or some cuts would add lines.
                Assert.Equal(["OldMsg+ 1001", "OldMsg+ 1001"], log.Lines);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamageStopsTheParseAndAddsNothing(string damage, byte[] bytes, string[] lines)
    {
        byte[] stream = [.. Skill, .. bytes, .. Move];
        // A stop uses up all the bytes, including the good record behind the damage, which is not
        // delivered.
        Assert.Equal(stream.Length, singles.AddBuff(stream, 0, stream.Length, battle, out bool stopped));
        Assert.True(stopped, damage);
        Assert.Equal(Skill, singles.Content());
        Assert.Empty(battle.Content());
        Assert.Equal(lines, log.Lines);
    }

    [Fact]
    public void AFailedUnpackDoesNotRepeatTheRecordBeforeIt()
    {
        // The second record is far shorter than its kind, so it is taken as packed, and its two
        // bytes cannot be unpacked. What the first one left in the unpack buffer must not be added
        // again.
        byte[] stream = [.. Packed(1089, Activities), .. Record(1089, 0xFF, 0xFF)];
        singles.AddBuff(stream, 0, stream.Length, null, out bool stopped);
        Assert.True(stopped);
        Assert.Equal(Activities, singles.Content());
    }

    [Fact]
    public void AFrameNeedsABattleListWhichMayBeTheParsingOne()
    {
        byte[] stream = FrameBlock(1, Skill);
        singles.AddBuff(stream, 0, stream.Length, null, out bool stopped);
        Assert.True(stopped);
        Assert.StartsWith("error: ", Assert.Single(log.Lines));

        // The refusal above did not use up the number, so frame 1 is still due.
        singles.AddBuff(stream, 0, stream.Length, singles);
        Assert.Equal(Frame(1, Skill), singles.Content());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AMutatedStreamLeavesOnlyWholeRecordsAndWholeFrames(int seed)
    {
        var random = new Random(seed);
        int stops = 0;
        for (int round = 0; round < 10_000; round++)
        {
            Clear();
            // A cut alone is no damage; the parser just waits for the missing bytes.
            byte[] bytes = Stream[..random.Next(Stream.Length / 2, Stream.Length + 1)];
            for (int flips = random.Next(1, 4); flips > 0; flips--)
                bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));

            Assert.InRange(singles.AddBuff(bytes, 0, bytes.Length, battle, out bool stopped), 0, bytes.Length);
            stops += stopped ? 1 : 0;
            if (battle.count > 0)
            {
                List<object?> records = battle.GetObjectList();
                // The first record must be a start whose end is present, and the last an end whose
                // start is present, so no frame is stored in part.
                Assert.True(battle.FindStarAndEnd(Assert.IsType<StartFrame>(records[0]).Index));
                Assert.True(battle.FindStarAndEnd(Assert.IsType<EndFrame>(records[^1]).Index));
            }

            DrainWholeRecords(singles);
            DrainWholeRecords(battle);
        }

        // Keeps the test meaningful: if hardly any round stopped, or nearly all did, one side of
        // the parser would go unexercised.
        Assert.InRange(stops, 1000, 9000);
    }

    [Fact]
    public async Task ThreadsThatParseAtOnceDeliverWholeFramesInTurn()
    {
        const int Frames = 5000;
        byte[][] contents =
        [
            [.. Skill, .. Skill, .. Skill],
            [.. Move, .. Move, .. Move],
        ];
        // Each task parses into its own list, and only the battle list is shared. Both offer the
        // same numbers with different content, so a frame mixed from two threads would match
        // neither.
        await Task.WhenAll(
            contents.Select(content =>
                Task.Run(() =>
                {
                    using NodeList own = ListOf();
                    for (int frame = 1; frame <= Frames; frame++)
                    {
                        byte[] block = FrameBlock(frame, content);
                        own.AddBuff(block, 0, block.Length, battle);
                    }
                })
            )
        );

        // Each number is taken once, from whichever thread brought it first, and none is skipped.
        byte[][] frames = [.. battle.Content().Chunk(Frame(1, contents[0]).Length)];
        // Nothing plays the frames here, so the bound on waiting frames can end the intake before
        // the last number.
        Assert.InRange(frames.Length, 1, Frames);
        // The position gives the number: the frame at index 0 must be frame 1, from either thread.
        foreach (var (index, frame) in frames.Index())
            Assert.Contains(Convert.ToHexString(frame), contents.Select(c => Convert.ToHexString(Frame(index + 1, c))));
    }

    /// <summary>
    /// Each row holds the numbers sent, the numbers taken and the log lines. A repeated or early
    /// frame is dropped without being kept for later: in 1, 3, 2, 3 the first 3 is lost and only
    /// the second is taken. Numbers count by their low 16 bits, so 65537 is frame 1 and 131074 is
    /// frame 2.
    /// </summary>
    public static TheoryData<int[], int[], string[]> Arrivals =>
        new()
        {
            { [1, 2, 3], [1, 2, 3], [] },
            { [1, 1, 2], [1, 2], ["Frame 1 is dropped: frame 2 is due"] },
            { [2, 1, 2], [1, 2], ["Frame 2 is dropped: frame 1 is due"] },
            { [1, 3, 2, 3], [1, 2, 3], ["Frame 3 is dropped: frame 2 is due"] },
            { [0, 65537, 131074], [1, 2], ["Frame 0 is dropped: frame 1 is due"] },
        };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void ABattleListTakesOnlyTheFrameThatFollowsTheLastOne(int[] arriving, int[] taken, string[] lines)
    {
        byte[] stream = [.. arriving.SelectMany(frame => FrameBlock(frame, Skill)), .. Move];
        Assert.Equal(stream.Length, singles.AddBuff(stream, 0, stream.Length, battle, out bool stopped));

        Assert.False(stopped);
        Assert.Equal(taken.SelectMany(frame => Frame(frame, Skill)), battle.Content());
        // The single record behind the frames still arrives, since a dropped frame does not end
        // the parse.
        Assert.Equal(Move, singles.Content());
        Assert.Equal(lines, log.Lines);
    }

    [Theory]
    [InlineData(65536)]
    [InlineData(65537)]
    [InlineData(1)]
    public void NoFrameIsTakenAfterFrame65535AndTheStreamStops(int next)
    {
        for (int frame = 1; frame <= NodeList.LastFrame; frame++)
        {
            byte[] block = FrameBlock(frame, Skill);
            singles.AddBuff(block, 0, block.Length, battle);
            Assert.Equal(Frame((ushort)frame, Skill), battle.Content());
            // Reset empties the list but keeps the number due, so the loop can walk up to the last
            // frame without filling the list.
            battle.Reset();
        }

        byte[] stream = [.. FrameBlock(next, Skill), .. Move];
        singles.AddBuff(stream, 0, stream.Length, battle, out bool stopped);
        Assert.True(stopped);
        Assert.Empty(battle.Content());
        Assert.Empty(singles.Content());
        // The number is logged in 16 bits, so 65536 shows as 0 and 65537 as 1. Neither may start
        // the count again.
        Assert.Equal([$"error: Frame {(ushort)next} comes after the last frame that a battle can have"], log.Lines);
    }

    [Theory]
    [InlineData(1)] // The count of frames is the bound.
    [InlineData(800)] // Their bytes are: repeated commands pack some hundred to one, so a little on the wire fills a frame.
    public void FramesFasterThanTheBattlePlaysThemAreRefusedPastTheBoundAndSoundOnesAreNot(int commands)
    {
        byte[] content = [.. Enumerable.Repeat(Skill, commands).SelectMany(bytes => bytes)];
        // Whichever bound is reached first decides. The size of a frame includes its two markers.
        int held = Math.Min(NodeList.MaxFramesHeld, NodeList.MaxBytesHeld / Frame(1, content).Length);
        bool stopped = false;
        int frame = 0;
        while (!stopped)
        {
            byte[] block = FrameBlock(++frame, content);
            singles.AddBuff(block, 0, block.Length, battle, out stopped);
            // Ends the loop with a failure if the bound never takes effect.
            Assert.True(frame <= held + 1, $"frame {frame} was taken");
        }

        Assert.Equal(held + 1, frame);
        Assert.InRange(battle.LastPost, 0, NodeList.MaxBytesHeld);
        // The refused frame is not stored, so the count and the bytes in the line describe only
        // the frames before it.
        Assert.Equal(
            [$"error: Frame {frame} is refused: {held} frames in {battle.LastPost} bytes wait to be played"],
            log.Lines
        );

        // Frames that are played as they come never reach it, however many.
        Clear();
        for (frame = 1; frame <= held * 2; frame++)
        {
            byte[] block = FrameBlock(frame, content);
            singles.AddBuff(block, 0, block.Length, battle, out stopped);
            Assert.False(stopped);
            // Pops up to and including the end marker, which leaves the list empty before the next
            // frame.
            while (battle.FindEnd(frame))
                battle.ReMoveTop();
        }
    }

    [Fact]
    public void ReceivingAndApplyingAFrameAllocatesNothing()
    {
        // The blocks are built beforehand, because building them allocates.
        byte[][] blocks = [FrameBlock(1, [.. Skill, .. Move]), FrameBlock(2, [.. Skill, .. Move])];
        // The first frame lets buffers grow and code get compiled; the second has the same size
        // and is the one measured.
        Receive(1);
        Assert.Equal(0, Allocations.On(() => Receive(2)));

        void Receive(int frame)
        {
            singles.AddBuff(blocks[frame - 1], 0, blocks[frame - 1].Length, battle);
            while (battle.FindEnd(frame))
                battle.ReMoveTop();
        }
    }

    private static void DrainWholeRecords(NodeList list)
    {
        while (list.count > 0)
        {
            Head head = list.GetHeadOne();
            // An unknown id has size 0 and falls below the range; a record shorter than its kind
            // falls outside it too.
            Assert.InRange(MsgSzieHelp.GetSize(head.id), Head.ByteCount, head.Size);
            Assert.True(list.ReMoveTop());
        }

        // The count and the bytes must run out together, so no stray bytes lie behind the last
        // record.
        Assert.Equal(0, list.LastPost);
    }

    /// <summary>Empties the lists. The battle list is new, since a reset one would wait for the frame after its last.</summary>
    private void Clear()
    {
        singles.Reset();
        battle.Dispose();
        battle = ListOf();
        log.Lines.Clear();
    }
}
