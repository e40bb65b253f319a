using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Numerics;
using Evenstep.Protocol;
using Evenstep.Server;
using Evenstep.Simulate;
using Xunit.Abstractions;

namespace Evenstep.Tests.Simulate;

/// <summary>
/// A battle fed the frame blocks of a real fight, damaged in one way at a time and received in pieces of any size. The
/// judge is the undamaged stream fed the same way: damage that a receiver can see stops the battle after the last whole
/// frame before it, for a reason that it gives; damage that it cannot see (a block that still unpacks to whole plain
/// records, only other ones) is judged by a clean stream of what that block now holds, unpacked by the system's own
/// LZ4 library.
/// </summary>
public sealed class DamagedStreamTests(ITestOutputHelper output) : ContentTest
{
    private const string SystemLz4 = "liblz4.so.1";
    private const int MostFrames = 300;
    private const int FrameHeadSize = 8;
    private static readonly BattleChoice Level = new(
        BattleType.RadomBoss,
        BattleChoice.Levels(BattleType.RadomBoss)[0]
    );

    private enum Damage
    {
        None,
        Repeated,
        Lost,
        Swapped,
        Renumbered,
        HighHalfOfNumber,
        ContentBits,
        RecordKind,
        HeadBits,
        Cut,
        Garbage,
    }

    public override void Dispose()
    {
        (DebugEx.LogCall, DebugEx.ErrorCall, Battle.Send) = (null, null, null);
        base.Dispose();
    }

    [LinuxTheory]
    [InlineData(5, 4000)]
    public void ADamagedStreamStopsBeforeTheDamageOrPlaysAsUndamaged(int seed, int inputs)
    {
        output.WriteLine($"seed {seed}");
        List<byte[]> blocks = Fight(seed);
        byte[] whole = [.. blocks.SelectMany(block => block)];
        Fed undamaged = Feed(whole, new Random(seed));
        Assert.Equal(blocks.Count, undamaged.Frames);
        output.WriteLine($"{blocks.Count} frames, {undamaged.Record.Length} bytes of records");

        var random = new Random(seed);
        var seen = new Dictionary<string, int>();
        for (int input = 0; input < inputs; input++)
        {
            var damage = (Damage)random.Next(Enum.GetValues<Damage>().Length);
            int at = random.Next(blocks.Count - 1);
            List<byte[]> damaged = [.. blocks];
            List<byte[]>? repacked = null;
            (int Frames, bool AllOr) expected = (at, false);
            byte[] block = [.. blocks[at]];
            switch (damage)
            {
                case Damage.None:
                    expected = (blocks.Count, false);
                    break;
                case Damage.Repeated:
                    damaged.Insert(Math.Min(at + 1 + random.Next(3), damaged.Count), blocks[at]);
                    expected = (blocks.Count, false);
                    break;
                case Damage.Lost:
                    damaged.RemoveAt(at);
                    break;
                case Damage.Swapped:
                    (damaged[at], damaged[at + 1]) = (damaged[at + 1], damaged[at]);
                    expected = (at + 1, false);
                    break;
                case Damage.Renumbered:
                    ushort number = (ushort)(at + 1 + random.Next(1, ushort.MaxValue));
                    MemoryMarshal.Write(block.AsSpan(Head.ByteCount), number);
                    damaged[at] = block;
                    break;
                case Damage.HighHalfOfNumber:
                    MemoryMarshal.Write(block.AsSpan(Head.ByteCount + 2), (ushort)random.Next(1, ushort.MaxValue));
                    damaged[at] = block;
                    expected = (blocks.Count, false);
                    break;
                case Damage.ContentBits:
                case Damage.RecordKind:
                    if (damage == Damage.ContentBits)
                        Flip(block, FrameHeadSize, random);
                    else
                        block = WithRecordKindChanged(blocks[at], random);
                    damaged[at] = block;
                    expected = ContentJudgement(blocks[at], block, blocks.Count, at, out byte[]? clean);
                    if (clean is not null)
                        repacked = [.. blocks[..at], clean, .. blocks[(at + 1)..]];
                    break;
                case Damage.HeadBits:
                    Flip(block.AsSpan(0, Head.ByteCount), 0, random);
                    damaged[at] = block;
                    break;
                case Damage.Cut:
                    int kept = random.Next(1, blocks[at].Length);
                    damaged = [.. damaged[..at], blocks[at][..kept]];
                    break;
                case Damage.Garbage:
                    byte[] garbage = new byte[random.Next(1, 17)];
                    random.NextBytes(garbage);
                    damaged.Insert(at, garbage);
                    expected = (at, true);
                    break;
            }

            string where = $"seed {seed}, input {input}: {damage} at block {at}";
            byte[] stream = [.. damaged.SelectMany(bytes => bytes)];
            Fed fed = Feed(stream, new Random(input));
            // Flips can undo each other.
            if (stream.AsSpan().SequenceEqual(whole))
                (expected, repacked) = ((blocks.Count, false), null);
            if (repacked is not null)
            {
                // The block was damaged in a way that no receiver can see, so another fight is the right one.
                Assert.True(fed.Equals(Feed([.. repacked.SelectMany(bytes => bytes)], new Random(~input))), where);
                Count(seen, "unseen change, played as its clean stream");
                continue;
            }

            (int frames, bool allOr) = expected;
            if (allOr && fed.Frames == blocks.Count)
                frames = blocks.Count;
            Assert.True(fed.Frames == frames, $"{where}: {fed.Frames} frames applied, not {frames}; {fed.Why}");
            Assert.True(fed.Checksums.SequenceEqual(undamaged.Checksums[..(2 * frames)]), where);
            Assert.True(fed.Record.SequenceEqual(undamaged.RecordUpTo(frames)), where);
            if (frames < blocks.Count)
                Assert.True(fed.Why != "", where);
            Count(seen, frames == blocks.Count ? "played as undamaged" : $"stopped: {fed.Why}");
        }

        foreach ((string outcome, int count) in seen.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            output.WriteLine($"{count, 6} {outcome}");
        Assert.Equal(inputs, seen.Values.Sum());
    }

    [Fact]
    public void ARepeatedFrameRunsOnce()
    {
        List<byte[]> blocks = Fight(seed: 3);
        Fed undamaged = Feed([.. blocks.SelectMany(block => block)], new Random(1));
        Fed repeated = Feed([.. blocks.SelectMany(block => block.Concat(block))], new Random(1));
        Assert.Equal(undamaged.Checksums, repeated.Checksums);
        Assert.Equal(undamaged.Record, repeated.Record);
    }

    /// <summary>
    /// What flipped bits in a block's content must give: a stop before it when the block no longer unpacks to whole
    /// plain records, and the undamaged fight when it unpacks to the same. Else the judge is the fight of what it holds
    /// now, packed anew as the server would have sent it.
    /// </summary>
    private static (int, bool) ContentJudgement(byte[] block, byte[] damaged, int frames, int at, out byte[]? clean)
    {
        clean = null;
        byte[]? after = Unpack(damaged);
        if (after is null || !IsPlainRecords(after))
            return (at, false);
        if (after.AsSpan().SequenceEqual(Unpack(block)))
            return (frames, false);

        clean = Packed(block, after);
        return (0, false);
    }

    /// <summary>
    /// The block with one record of its content made another kind, often a frame marker, as a few flipped bits in a
    /// real block can do. The block stays sound LZ4.
    /// </summary>
    private static byte[] WithRecordKindChanged(byte[] block, Random random)
    {
        byte[] content = Unpack(block)!;
        List<int> starts = [];
        for (int start = 0; start < content.Length; start += MemoryMarshal.Read<Head>(content.AsSpan(start)).Size)
            starts.Add(start);
        int kind = random.Next(4) switch
        {
            0 => StartFrame.MsgId,
            1 => EndFrame.MsgId,
            2 => NodeList.FrameBlockId,
            _ => random.Next(1, 2100),
        };
        MemoryMarshal.Write(content.AsSpan(starts[random.Next(starts.Count)] + 2), (ushort)kind);
        return Packed(block, content);
    }

    /// <summary>A frame block with the number of another and this content, packed by the system's library.</summary>
    private static byte[] Packed(byte[] numbered, byte[] content)
    {
        byte[] body = [.. numbered[Head.ByteCount..FrameHeadSize], .. Compress(content)];
        return
        [
            .. BitConverter.GetBytes((ushort)(Head.ByteCount + body.Length)),
            (byte)NodeList.FrameBlockId,
            0,
            .. body,
        ];
    }

    private static bool IsPlainRecords(ReadOnlySpan<byte> content)
    {
        while (content.Length >= Head.ByteCount)
        {
            Head head = MemoryMarshal.Read<Head>(content);
            int known = MsgSzieHelp.GetSize(head.id);
            bool isMarker = head.id is StartFrame.MsgId or EndFrame.MsgId or NodeList.FrameBlockId;
            if (known == 0 || isMarker || head.Size < known || head.Size > content.Length)
                return false;
            content = content[head.Size..];
        }
        return content.IsEmpty;
    }

    private static void Flip(Span<byte> bytes, int from, Random random)
    {
        for (int flips = random.Next(1, 4); flips > 0; flips--)
            bytes[random.Next(from, bytes.Length)] ^= (byte)(1 << random.Next(8));
    }

    private static void Count(Dictionary<string, int> seen, string outcome) =>
        seen[outcome] = seen.GetValueOrDefault(outcome) + 1;

    /// <summary>The frame blocks of an automatic battle, as the server sent them.</summary>
    private static List<byte[]> Fight(int seed)
    {
        UnseenBattle battle = NewBattle();
        using var frames = new FrameBuilder(seed);
        using var received = new NodeList(0, true);
        List<byte[]> blocks = [];
        while (blocks.Count < MostFrames && !battle.IsResult())
        {
            Autopilot.Play(battle, new Relay(frames));
            blocks.Add(frames.Next().ToArray());
            received.AddBuff(blocks[^1], 0, blocks[^1].Length, battle.m_NodeList);
            battle.RunTick();
            battle.RunTick();
        }
        return blocks;
    }

    /// <summary>Receives a stream in pieces, as a client does, and runs every frame that is whole.</summary>
    private static Fed Feed(byte[] stream, Random pieces)
    {
        UnseenBattle battle = NewBattle();
        List<string> lines = [];
        DebugEx.LogCall = DebugEx.ErrorCall = line => lines.Add($"{line}");
        using var received = new NodeList(0, true);
        List<byte> waiting = [];
        bool stopped = false;
        for (int next = 0; next < stream.Length && !stopped; )
        {
            int piece = Math.Min(pieces.Next(1, 400), stream.Length - next);
            waiting.AddRange(stream.AsSpan(next, piece));
            next += piece;
            byte[] bytes = [.. waiting];
            waiting.RemoveRange(0, received.AddBuff(bytes, 0, bytes.Length, battle.m_NodeList, out stopped));
            received.Reset();
            while (battle.HaveMsg() && !battle.IsResult())
            {
                battle.RunTick();
                battle.RunTick();
            }
        }

        // Numbers vary from input to input; the kinds of reason do not.
        string why = string.Join("; ", lines.Select(line => Regex.Replace(line, "[0-9]+", "#")).Distinct());
        why +=
            stopped ? " (the stream lost its place)"
            : waiting.Count > 0 ? " (a record has not fully arrived)"
            : "";
        return new Fed(
            battle.CurMsgIndex - 1,
            [.. BattleBase.CheckNum],
            battle.m_NodeListRecode!.GetBuffer().ToArray(),
            why.Trim()
        );
    }

    private static UnseenBattle NewBattle()
    {
        BattleBase.CheckNum.Clear();
        var battle = new UnseenBattle();
        battle.InitSaveReplay();
        battle.InitGame(Level.ToConfig(0, Lineup.For(Level, SamplePlayer.Create("勇者", SampleHero.Knight))));
        Battle.Send = result => battle.DefeatedTeam = result.defeated;
        return battle;
    }

    private static byte[]? Unpack(byte[] block)
    {
        var content = new byte[NodeList.MaxUnpackedSize];
        int length = LZ4_decompress_safe(block[FrameHeadSize..], content, block.Length - FrameHeadSize, content.Length);
        return length > 0 ? content[..length] : null;
    }

    private static byte[] Compress(byte[] content)
    {
        var block = new byte[content.Length + content.Length / 255 + 16];
        return block[..LZ4_compress_default(content, block, content.Length, block.Length)];
    }

    [DllImport(SystemLz4)]
    private static extern int LZ4_compress_default(byte[] source, [Out] byte[] target, int length, int room);

    [DllImport(SystemLz4)]
    private static extern int LZ4_decompress_safe(byte[] source, [Out] byte[] target, int length, int room);

    /// <summary>What a battle made of a stream: the frames applied, their ticks and records, and why it stopped.</summary>
    private sealed record Fed(int Frames, int[] Checksums, byte[] Record, string Why)
    {
        public bool Equals(Fed? other) =>
            other is not null
            && (Frames, Why) == (other.Frames, other.Why)
            && Checksums.SequenceEqual(other.Checksums)
            && Record.SequenceEqual(other.Record);

        public override int GetHashCode() => Frames;

        /// <summary>The applied records of the first frames.</summary>
        public byte[] RecordUpTo(int frames)
        {
            int end = 0;
            for (int ended = 0; ended < frames; )
            {
                Head head = MemoryMarshal.Read<Head>(Record.AsSpan(end));
                end += head.Size;
                ended += head.id == EndFrame.MsgId ? 1 : 0;
            }
            return Record[..end];
        }
    }

    private sealed class Relay(FrameBuilder frames) : IRecordSink
    {
        public void Send(ReadOnlySpan<byte> bytes) => CommandRelay.Relay(bytes, 0, frames);
    }

    private sealed class UnseenBattle : Battle
    {
        public override BattleActor CreteBattleActor() => new();
    }

    private sealed class LinuxTheoryAttribute : TheoryAttribute
    {
        public LinuxTheoryAttribute() => Skip = OperatingSystem.IsLinux() ? null : $"Needs {SystemLz4}";
    }
}
