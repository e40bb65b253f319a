/*
 * Exercises NodeList as a queue of raw records kept back to back in one growing block of memory. A
 * randomised run compares it with a plain Queue of byte arrays after each step. The other tests
 * fix single rules: what counts as a record, how frame markers are searched, how typed reads and
 * replacement behave, and what a disposed list does. A list owns its block until Dispose, and
 * CapturedLog collects the lines that failed reads write.
 */
using Evenstep.Messages;
using static Evenstep.Tests.Messages.Wire;

namespace Evenstep.Tests.Messages;

public unsafe class NodeListTests
{
    private static readonly byte[] Start5 = new StartFrame(5).Bytes();
    private static readonly byte[] End5 = new EndFrame(5).Bytes();
    private static readonly byte[] Skill = new PlaySkill(1, 2001).Bytes();

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 16)]
    [InlineData(3, 1024)]
    public void BehavesLikeAPlainQueueThatGrowsByAFifth(int seed, int capacity)
    {
        var random = new Random(seed);
        using var list = new NodeList(capacity, false);
        var model = new Queue<byte[]>();
        for (int step = 0; step < 6000; step++)
        {
            // Phases of 150 steps alternate between 60% and 40% appends, so the list both outgrows
            // its block and runs empty.
            bool filling = step / 150 % 2 == 0;
            if (random.Next(1000) == 0)
            {
                list.Reset();
                model.Clear();
            }
            else if (random.Next(10) < (filling ? 6 : 4))
            {
                byte[] record = Record(1001, random.GetItems<byte>([1, 2, 3, 255], random.Next(40)));
                // One byte must stay free, so merely reaching the capacity makes the block grow,
                // by the larger of the record plus one and a fifth. With 1000 of 1024 bytes used,
                // a 30-byte record gives 1024 + max(31, 204) = 1228.
                if (list.LastPost + record.Length >= capacity)
                    capacity += Math.Max(record.Length + 1, capacity / 5);
                list.AddOne(record);
                model.Enqueue(record);
            }
            else
            {
                Assert.Equal(model.TryDequeue(out _), list.ReMoveTop());
            }

            Assert.Equal((model.Count, capacity), (list.count, list.Len));
            Assert.True(list.GetBuffer().SequenceEqual([.. model.SelectMany(record => record)]));
            Assert.Equal(model.TryPeek(out byte[]? first) ? Head.Of(first) : default, list.GetHeadOne());
            // Removing, resetting and growing must leave only zeros behind the last record.
            Assert.False(new Span<byte>(list.Ptr, list.Length)[list.LastPost..].ContainsAnyExcept((byte)0));
        }
    }

    [Fact]
    public void EachAppendCountsWhatItIsTold()
    {
        using var list = new NodeList(12, true);
        // Three bytes are less than a head, so neither call adds anything, whatever count it is
        // given.
        list.AddOne([1, 2, 3]);
        list.AddOneBuff([1, 2, 3], 7);
        Assert.Equal((0, 0), (list.LastPost, list.count));

        Assert.True(list.AddOne(new PlaySkill(1, 2001)));
        list.AddOne(list.GetHeadOneRef()); // Its own record, while the list moves to a larger block.
        // Two records arrive as one run of bytes, and the count rises by the 2 passed in, not by a
        // scan of them.
        list.AddOneBuff([.. Start5, .. End5], 2);
        Assert.Equal([.. Skill, .. Skill, .. Start5, .. End5], list.Content());
        Assert.Equal(4, list.count);
    }

    /// <summary>
    /// The cases are an empty list, a first record of size 0, and one that claims 9 bytes where 8
    /// are stored.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0000E8030400E803")]
    [InlineData("0900E8030400E803")]
    public void PoppingWhatIsNoRecordEmptiesTheList(string hex)
    {
        using var log = new CapturedLog();
        using NodeList list = ListOf(Convert.FromHexString(hex));
        Assert.False(list.ReMoveTop());
        Assert.Equal((0, 0, default(Head)), (list.LastPost, list.count, list.GetHeadOne()));
        Assert.Equal(["error: List 数值错误"], log.Lines);
    }

    [Fact]
    public void AFrameIsFoundOnlyBetweenWholeMarkers()
    {
        Check(true, true, 5, Start5, Skill, End5);
        Check(true, false, 5, End5);
        // The search meets an end before any start and gives up, although a whole frame follows.
        Check(true, false, 5, End5, Start5, End5);
        Check(true, false, 5, new StartFrame(4).Bytes(), End5);
        Check(false, false, 5, Start5, Skill);
        // The number sought is not cut to 16 bits, so 65541 does not match 5.
        Check(false, false, 5 + 65536, Start5, End5);
        // A head of size 0 gives no way to reach the next record, so the end behind it is not
        // found.
        Check(false, false, 5, Start5, [0, 0, 0, 0], End5);

        // A marker that lacks its number must not borrow the next record's size, or the zeros behind the list.
        Check(false, false, 6, Record(EndFrame.MsgId), Start5);
        Check(false, false, 0, End5[..4]);

        static void Check(bool ended, bool whole, int frame, params byte[][] records)
        {
            using NodeList list = ListOf(records);
            Assert.Equal((ended, whole), (list.FindEnd(frame), list.FindStarAndEnd(frame)));
        }
    }

    [Fact]
    public void TheDebugViewListsOnlyWhatIsWhole()
    {
        using NodeList list = ListOf(Skill, Record(1161), Record(PlayerBaseD.MsgId, 1, 2), End5, Skill[..6]);
        // Id 1161 has a size but no type, and the PlayerBaseD record is too short; both keep their
        // place as null. The cut record at the tail gives no item.
        Assert.Equal([new PlaySkill(1, 2001), null, null, new EndFrame(5)], new NodeListDebugView(list).Items);
    }

    [Fact]
    public void GetOneReadsTheFirstRecordOnlyAsItsOwnKind()
    {
        using var log = new CapturedLog();
        using NodeList list = ListOf(Skill, Record(EndFrame.MsgId), End5);
        Assert.Equal(2001, list.GetOne<PlaySkill>().skillId);
        Assert.Equal(default, list.GetOne<RspPlaySkill>());
        list.ReMoveTop();
        // The id matches here, but the record is a bare head without the number, so it is refused
        // like the wrong kind above.
        Assert.Equal(default, list.GetOne<EndFrame>());
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void AddOrReplceKeepsTheLatestOfAKindWithinItsLimit()
    {
        using NodeList list = ListOf();
        for (short x = 1; x <= 4; x++)
        {
            // With limit 2, moves 1 and 2 are appended, then 3 and 4 overwrite the second one in
            // place. Limit 0 still keeps one record, so the skill stays between the moves.
            list.AddOrReplce(new MoveDes(x, 0), 2);
            list.AddOrReplce(new TrigeSkill(x), 0);
        }

        Assert.Equal([new MoveDes(1, 0), new TrigeSkill(4), new MoveDes(4, 0)], list.GetObjectList());
        Assert.Equal(3, list.count);
    }

    [Fact]
    public void UseAfterDisposeRaises()
    {
        NodeList list = ListOf(Skill);
        list.Dispose();
        list.Dispose();

        Assert.False(list.IsCreated);
        Assert.Throws<ArgumentNullException>("collection", () => new NodeListDebugView(list));
        // Two bytes of input and a null target are passed on purpose: the check for disposal must
        // come before any look at the arguments.
        Action[] uses =
        [
            list.Reset,
            () => list.AddOne(Skill),
            () => list.AddOne(new EndFrame(1)),
            () => list.AddBuff(Skill, 0, 2, null),
            () => list.ReMoveTop(),
            () => list.GetHeadOne(),
            () => list.GetBuffer(),
            () => list.FindEnd(1),
            () => list.GetObjectList(),
            () => NodeList.Pack(list, null, NodeList.FrameBlockId, 1, 0),
        ];
        Assert.All(uses, use => Assert.Throws<ObjectDisposedException>(use));
    }
}
