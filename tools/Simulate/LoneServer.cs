using Evenstep.Messages;
using Evenstep.Protocol;
using Evenstep.Server;

namespace Evenstep.Simulate;

/// <summary>The server's relay and frame blocks for a single player, handed over in memory.</summary>
internal sealed class LoneServer(int seed) : IRecordSink, IDisposable
{
    private readonly FrameBuilder frames = new(seed);
    private readonly NodeList singleRecords = new(0, true);

    public void Send(ReadOnlySpan<byte> bytes) => CommandRelay.Relay(bytes, 0, frames);

    /// <summary>Packs the next frame and unpacks it into a battle's queue, as a client would.</summary>
    public void DeliverFrame(NodeList battleList)
    {
        byte[] block = frames.Next().ToArray();
        singleRecords.AddBuff(block, 0, block.Length, battleList);
    }

    public void Dispose()
    {
        frames.Dispose();
        singleRecords.Dispose();
    }
}
