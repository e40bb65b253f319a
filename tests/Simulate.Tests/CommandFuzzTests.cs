/*
 * Builds a seeded stream of packed frames for each battle and fights it twice, so that a
 * difference between the two runs comes from the battle and not from its input. Blocks fills the
 * frames through AddCommand; Fight then feeds them to a fresh battle one at a time and returns its
 * checksums, which the test compares. The checksum list and the Battle.Send hook are static, so
 * Fight resets both for each battle and fights must run one after another.
 */
using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Numerics;
using Evenstep.Protocol;
using Evenstep.Server;
using Xunit.Abstractions;

namespace Evenstep.Tests.Simulate;

/// <summary>
/// Frames of commands with any field values, of every kind that the battle or its actors act on, in battles of every
/// type. Whatever they ask for, each frame is applied whole and the battle goes on to the next; and a second battle fed
/// the same frames sums the same at every tick, as every peer must.
/// </summary>
public sealed class CommandFuzzTests(ITestOutputHelper output) : ContentTest
{
    private const int Frames = 600;

    /// <summary>Skills as the tables number them, with and without their level, and numbers of no skill.</summary>
    private static readonly int[] Skills =
    [
        0,
        1001,
        1002,
        1006,
        1102,
        2001,
        2302,
        4001,
        4005,
        5001,
        5504,
        7001,
        1001000,
    ];

    /// <summary>
    /// The hooks are static and would outlive the test; Battle.Send also holds on to the last
    /// battle through its closure.
    /// </summary>
    public override void Dispose()
    {
        (DebugEx.LogCall, DebugEx.ErrorCall, Battle.Send) = (null, null, null);
        base.Dispose();
    }

    [Theory]
    [InlineData(23, 20)]
    public void AnyCommandsAreAppliedWholeAndAlikeOnEveryPeer(int seed, int rounds)
    {
        output.WriteLine($"seed {seed}");
        (DebugEx.LogCall, DebugEx.ErrorCall) = (_ => { }, _ => { });
        // One generator feeds every draw in turn, so adding or reordering a draw changes all later
        // battles of the same seed.
        var random = new Random(seed);
        int commands = 0;
        for (int round = 0; round < rounds; round++)
        {
            foreach (BattleType type in BattleChoice.Types)
            {
                var choice = new BattleChoice(type, BattleChoice.Levels(type)[0]);
                int fightSeed = random.Next();
                List<byte[]> blocks = Blocks(random, fightSeed, ref commands);
                string where = $"seed {seed}, round {round}, {type}";
                int[] first = Fight(choice, blocks, where);
                int[] second = Fight(choice, blocks, where);
                Assert.True(first.SequenceEqual(second), $"the peers differ; {where}");
            }
        }
        output.WriteLine($"{rounds * BattleChoice.Types.Count} battles of {Frames} frames, {commands} commands");
    }

    private static int[] Fight(BattleChoice choice, List<byte[]> blocks, string where)
    {
        BattleBase.CheckNum.Clear();
        var battle = new UnseenBattle();
        battle.InitGame(choice.ToConfig(0, Lineup.For(choice, SamplePlayer.Create("对手", SampleHero.Mage))));
        // The battle's own result is handed straight back as its defeated team, since no server
        // answers here.
        Battle.Send = result => battle.DefeatedTeam = result.defeated;
        using var singles = new NodeList(0, true);
        foreach (byte[] block in blocks)
        {
            singles.AddBuff(block, 0, block.Length, battle.m_NodeList, out bool stopped);
            Assert.False(stopped, where);
            int frame = battle.CurMsgIndex;
            // A frame spans two ticks, so the index and the leftover bytes are checked only after
            // both.
            battle.RunTick();
            battle.RunTick();
            Assert.True(battle.CurMsgIndex == frame + 1, $"frame {frame} was not applied; {where}");
            Assert.True(battle.m_NodeList.GetUseLength() == 0, $"frame {frame} was applied in part; {where}");
        }
        // Copied, because the next fight clears the shared list.
        return [.. BattleBase.CheckNum];
    }

    private static List<byte[]> Blocks(Random random, int fightSeed, ref int commands)
    {
        using var frames = new FrameBuilder(fightSeed);
        List<byte[]> blocks = [];
        for (int frame = 0; frame < Frames; frame++)
        {
            // Draws -2 to 3, and only 1 to 3 enter the loop, so about half the frames carry no
            // command.
            for (int count = random.Next(-2, 4); count > 0; count--, commands++)
                AddCommand(frames, random);
            // The blocks are played after the builder is disposed, so each is kept as an array of
            // its own.
            blocks.Add(frames.Next().ToArray());
        }
        return blocks;
    }

    /// <summary>
    /// One player in four is any byte; the others are 0 to 3 or 100 to 103.
    /// </summary>
    private static void AddCommand(FrameBuilder frames, Random random)
    {
        // Heroes are numbered from 0 and pets from 100.
        byte player = (byte)(random.Next(4) == 0 ? random.Next(256) : random.Next(2) * 100 + random.Next(4));
        // The difference of two non-negative draws covers both signs and cannot overflow.
        int skill = random.Next(4) == 0 ? random.Next() - random.Next() : Skills[random.Next(Skills.Length)];
        // One in three spans nearly the whole range of a short; the rest are -2 to 19, near
        // plausible small values.
        short small = (short)(random.Next(3) == 0 ? random.Next(short.MinValue, short.MaxValue) : random.Next(-2, 20));
        short coordinate = (short)random.Next(short.MinValue, short.MaxValue);
        // Draws 0 to 10, where 10 falls to the default; a new case needs a higher bound or it
        // displaces PlaySkill.
        switch (random.Next(11))
        {
            case 0:
                frames.Add(new RspPlaySkill(player, skill));
                break;
            case 1:
                frames.Add(new CancelSkill(player, skill));
                break;
            case 2:
                frames.Add(new PlayCall(player, skill));
                break;
            case 3:
                frames.Add(new MergeCall(player, small, (short)random.Next(-2, 20)));
                break;
            case 4:
                frames.Add(new PlayAutoBatle(player, (byte)random.Next(3)));
                break;
            case 5:
                frames.Add(new BattleAddbuff(player, small));
                break;
            case 6:
                frames.Add(new RspMoveDes(coordinate, coordinate, small));
                break;
            case 7:
                frames.Add(new PlaySkill2(player, skill, small));
                break;
            case 8:
                frames.Add(new PlaySkill3(player, skill, coordinate, random.Next() - random.Next()));
                break;
            case 9:
                frames.Add(new BattleRandom(random.Next()));
                break;
            default:
                frames.Add(new PlaySkill(player, skill));
                break;
        }
    }

    /// <summary>
    /// Creates plain BattleActor objects, so the fight runs on the base actor's logic alone.
    /// </summary>
    private sealed class UnseenBattle : Battle
    {
        public override BattleActor CreteBattleActor() => new();
    }
}
