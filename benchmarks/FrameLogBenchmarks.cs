/*
 * Packs two sample commands as one live frame and as whole replays, then times how the lists take
 * them in and the battle list is emptied. Setup builds all the bytes beforehand, so the benchmarks
 * only add and drain. Each benchmark drains what it added, which leaves the battle list ready for
 * the next call.
 */
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Evenstep.Messages;

namespace Evenstep.Benchmarks;

/// <summary>The cost per frame of the frame log, live and in replays of very different lengths.</summary>
public unsafe class FrameLogBenchmarks
{
    private const int ShortReplay = 1_000;
    /// <summary>
    /// The highest number a ushort frame can hold.
    /// </summary>
    private const int LongReplay = 65_535;
    /// <summary>
    /// A start, the two commands from Setup and an end; Play derives its record count from this, so
    /// it must change with Replay.
    /// </summary>
    private const int RecordsPerFrame = 4;

    private readonly NodeList connection = new(1024, true);
    private readonly NodeList battle = new(1024, true);
    private byte[] frameBlock = [];
    private byte[] shortReplay = [];
    private byte[] longReplay = [];
    private ushort lastFrame;

    [GlobalSetup]
    public void Setup()
    {
        using var commands = new NodeList(64, true);
        commands.AddOne(new RspPlaySkill(0, 1001001));
        commands.AddOne(new RspMoveDes(-150, 300, 1));

        var buffer = new byte[64];
        // Pack writes into the buffer and returns the length used; the range then copies just
        // those bytes, so the block outlives the commands list.
        fixed (byte* start = buffer)
            frameBlock = buffer[..NodeList.Pack(commands, start, NodeList.FrameBlockId, 1, buffer.Length)];
        shortReplay = Replay(commands, ShortReplay);
        longReplay = Replay(commands, LongReplay);
    }

    [Benchmark]
    public void ReceiveAndApplyAFrame()
    {
        // The battle list takes each number once, in turn.
        ushort frame = ++lastFrame;
        // The frame number follows the head, so one block can be sent again under a new number.
        MemoryMarshal.Write(frameBlock.AsSpan(Head.ByteCount), frame);
        connection.AddBuff(frameBlock, 0, frameBlock.Length, battle);
        Drain(frame);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = ShortReplay)]
    public void Drain1000Frames() => Play(shortReplay, ShortReplay);

    [Benchmark(OperationsPerInvoke = LongReplay)]
    public void Drain65535Frames() => Play(longReplay, LongReplay);

    private static byte[] Replay(NodeList commands, int frames)
    {
        using var replay = new NodeList(2048, true);
        // The counter is an int because a ushort would wrap at 65,535 and never end the loop.
        for (int frame = 1; frame <= frames; frame++)
        {
            replay.AddOne(new StartFrame((ushort)frame));
            replay.AddOneBuff(commands.GetBuffer(), commands.count);
            replay.AddOne(new EndFrame((ushort)frame));
        }

        return replay.GetBuffer().ToArray();
    }

    private void Play(byte[] replay, int frames)
    {
        battle.AddOneBuff(replay, frames * RecordsPerFrame);
        Drain();
    }

    // As the battle does it: wait for the whole frame, then pop up to its end.
    private void Drain(int first = 1)
    {
        // Ends at the first number whose frame is not complete, so the inner loop can count on
        // meeting an end record.
        for (int frame = first; battle.FindStarAndEnd(frame); frame++)
        {
            Head head;
            do
            {
                head = battle.GetHeadOne();
                battle.ReMoveTop();
            } while (head.id != EndFrame.MsgId);
        }
    }
}
