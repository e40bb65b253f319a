/*
 * Tests how FrameBuilder packs commands into frames and how CommandRelay turns a client's records
 * into such commands. The tests add content to the builder, and Deliver passes the finished frames
 * to an Inbox, which decodes them as a client would. The comparison is therefore between decoded
 * records, not compressed bytes. xUnit creates the class anew for each test, so each starts with a
 * fresh builder whose first frame is still to come.
 */
using Evenstep.Messages;
using Evenstep.Protocol;
using Evenstep.Server;

namespace Evenstep.Tests.Server;

public sealed class FrameBuilderTests : IDisposable
{
    private readonly FrameBuilder frames = new(seed: 42);
    private readonly Inbox client = new();

    public void Dispose() => frames.Dispose();

    /// <summary>
    /// The seed is sent once, ahead of the first command. The second frame has no content of its
    /// own, and an EmptyFrame takes its place so that the frame is not empty.
    /// </summary>
    [Fact]
    public void TheSeedLeadsFrameOneAndIdleFramesCarryFiller()
    {
        frames.Add(new PlayAutoBatle(0, 1));
        Deliver(2);

        Assert.Equal([new BattleRandom(42), new PlayAutoBatle(0, 1)], client.Frames[0]);
        Assert.Equal([new EmptyFrame(0)], client.Frames[1]);
    }

    [Fact]
    public void ContentBeyondTheUnpackBufferGoesIntoTheNextFrameInOrder()
    {
        // Random bodies, so that the block hardly compresses.
        var random = new Random(1);
        // The fixed seed of the generator makes the same 2,000 moves in each run.
        RspMoveDes[] moves = [.. Enumerable.Range(0, 2000).Select(_ => new RspMoveDes(Any(), Any(), Any()))];
        Array.ForEach(moves, frames.Add);
        Deliver(3);

        // 8 bytes of seed and 818 moves are 8,188 bytes; 819 moves are 8,190.
        Assert.Equal([1 + 818, 819, 363], client.Frames.Select(frame => frame.Length));
        // Commands leaves out the seed, so the list must equal the moves in their order, with none
        // lost or doubled where a frame ends.
        Assert.Equal(moves.Cast<object>(), client.Commands);

        // The cast keeps the low 16 bits, so negative values occur as well.
        short Any() => (short)random.Next();
    }

    /// <summary>
    /// The claimed slot differs from the real one, so a relay that trusted the record would show 0
    /// instead of 3. MoveDes carries no slot at all and gets one on the way.
    /// </summary>
    [Fact]
    public void CommandsAreRelayedUnderTheSendersSlotAndNothingElseIs()
    {
        const byte claimed = 0;
        const byte slot = 3;
        byte[][] sent =
        [
            Records.BytesOf(new PlaySkill(claimed, 1002)),
            Records.BytesOf(new MoveDes(-150, 300)),
            Records.BytesOf(new CancelSkill(claimed, 1003)),
            Records.BytesOf(new PlayCall(claimed, 0)),
            Records.BytesOf(new MergeCall(claimed, 2, 5)),
            Records.BytesOf(new PlayAutoBatle(claimed, 1)),
            Records.BytesOf(new BattleAddbuff(claimed, 2)),
        ];
        Array.ForEach(sent, record => CommandRelay.Relay(record, slot, frames));
        // Goes through the remaining ids from 1000 to 1321 with records of the right size and an
        // otherwise zeroed body. The first four bytes hold the length in the low half and the id
        // in the high half: 12 bytes with id 1000 give 0x03E8000C.
        foreach (int id in Enumerable.Range(1000, 322).Except(sent.Select(record => (int)Records.IdOf(record))))
        {
            var other = new byte[MsgSzieHelp.GetSize(id)];
            BitConverter.TryWriteBytes(other, other.Length | id << 16);
            CommandRelay.Relay(other, slot, frames);
        }
        Deliver(1);

        object[] expected =
        [
            new BattleRandom(42),
            new RspPlaySkill(slot, 1002),
            new RspMoveDes(-150, 300, slot),
            new CancelSkill(slot, 1003),
            new PlayCall(slot, 0),
            new MergeCall(slot, 2, 5),
            new PlayAutoBatle(slot, 1),
            new BattleAddbuff(slot, 2),
        ];
        // Exact equality shows both halves of the rule: the seven commands come through in order,
        // and the other ids add nothing to the frame.
        Assert.Equal(expected, client.Frames[0]);
    }

    private void Deliver(int count)
    {
        for (int i = 0; i < count; i++)
            client.Send(frames.Next());
    }
}
