using Evenstep.Messages;

namespace Evenstep.Server;

/// <summary>Gathers the commands of one battle and packs them, in order, into its numbered frame blocks.</summary>
public sealed class FrameBuilder : IDisposable
{
    public const int LastFrame = NodeList.LastFrame;

    private const int QueueCapacity = 256;

    /// <summary>Content that does not compress grows by well under a hundredth.</summary>
    private const int BlockCapacity = NodeList.MaxUnpackedSize + NodeList.MaxUnpackedSize / 64;

    private readonly NodeList waiting = new(QueueCapacity, true);
    private readonly NodeList content = new(QueueCapacity, true);
    private readonly byte[] block = new byte[BlockCapacity];

    /// <summary>The seed goes first, since the battle cannot tick without its generator.</summary>
    public FrameBuilder(int seed) => Add(new BattleRandom(seed));

    /// <summary>The number of frames built, which is also the number of the latest.</summary>
    public int Count { get; private set; }

    public bool IsSpent => Count == LastFrame;

    public void Add<T>(T command)
        where T : unmanaged, IMessage => waiting.AddOne(command);

    /// <summary>The next frame block, valid until the next call. What does not fit waits its turn.</summary>
    public unsafe ReadOnlySpan<byte> Next()
    {
        if (IsSpent)
            throw new InvalidOperationException($"A battle has no more than {LastFrame} frames.");

        content.Reset();
        while (waiting.count > 0 && content.LastPost + waiting.GetHeadOne().Size <= NodeList.MaxUnpackedSize)
        {
            content.AddOne(waiting.GetHeadOneRef());
            waiting.ReMoveTop();
        }

        // An empty list cannot be packed.
        if (content.count == 0)
            content.AddOne(new EmptyFrame(0));

        fixed (byte* start = block)
            return block.AsSpan(0, NodeList.Pack(content, start, NodeList.FrameBlockId, ++Count, block.Length));
    }

    public void Dispose()
    {
        waiting.Dispose();
        content.Dispose();
    }
}
