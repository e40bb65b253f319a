using System.Runtime.CompilerServices;
using Evenstep.Battles;
using Evenstep.Engine;
using Evenstep.Messages;
using Evenstep.Protocol;
using Evenstep.Server;
using Evenstep.Simulate;
using Game.AIBehaviorTree;

namespace Evenstep.Tests.Simulate;

/// <summary>
/// A tick allocates only while some list of the battle holds more than it ever held: more actors, bullets, trees put
/// aside of one kind, actors that leave in one tick, or one actor's skills, trees or run properties. Everything else that a tick makes, it takes
/// again from what an earlier tick left, the tick that wins a level and writes its replay included.
/// </summary>
public sealed class QuietTickTests : ContentTest
{
    private const int MaxFrames = 4000;

    public static TheoryData<BattleType> Types => [.. BattleChoice.Types];

    [Theory]
    [MemberData(nameof(Types))]
    public void OnlyATickThatGrowsTheBattleAllocates(BattleType type) => AssertQuiet(type);

    private static void AssertQuiet(BattleType type)
    {
        // The first battles compile and fill whatever the process keeps, the checksum list included; the last, the
        // same battle again, is measured.
        Fight(type, seed: 3);
        Fight(type, seed: 3);
        (int quiet, List<string> allocating, bool isSaveHeld) = Fight(type, seed: 3);

        Assert.True(quiet > 200, $"only {quiet} ticks without growth");
        Assert.True(
            allocating.Count == 0,
            $"{allocating.Count} of {quiet} such ticks allocate: {Describe(allocating)}"
        );
        // A won level is the one battle whose result writes files, and the tick that writes them is held too.
        Assert.Equal(type == BattleType.Boss, isSaveHeld);
    }

    private static string Describe(List<string> ticks) => string.Join(", ", ticks.Take(10));

    /// <returns>Also whether a tick saved the replay and was held to allocate nothing.</returns>
    private static (int Quiet, List<string> Allocating, bool IsSaveHeld) Fight(BattleType type, int seed)
    {
        var choice = new BattleChoice(type, BattleChoice.Levels(type).First());
        File.Delete(Path.Combine(DataFolders.Persistent, $"{choice.Level}_h.txt"));
        File.Delete(Path.Combine(DataFolders.Persistent, $"{choice.Level}.txt"));
        (bool isReplaySaved, bool isSaveHeld) = (false, false);
        BattleBase.CheckNum.Clear();
        var battle = new UnseenBattle();
        battle.InitSaveReplay();
        battle.InitGame(choice.ToConfig(0, Lineup.For(choice, SamplePlayer.Create("勇者", SampleHero.Knight))));
        Battle.Send = result => battle.DefeatedTeam = result.defeated;

        using var frames = new FrameBuilder(seed);
        using var singleRecords = new NodeList(0, true);
        var server = new Relay(frames);
        (int quiet, List<string> allocating) = (0, []);
        var most = new Dictionary<(object Holder, string What), int>(HolderKeys.Instance);
        List<BattleActor> present = [];
        try
        {
            for (int frame = 1; frame <= MaxFrames && !battle.IsResult(); frame++)
            {
                Autopilot.Play(battle, server);
                byte[] block = frames.Next().ToArray();
                singleRecords.AddBuff(block, 0, block.Length, battle.m_NodeList);
                for (int tick = 0; tick < 2; tick++)
                {
                    present.Clear();
                    present.AddRange(battle.BattleActorList);
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    battle.RunTick();
                    long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    bool savesReplay = !isReplaySaved && Battle.CheckRePlay(choice.Level);
                    isReplaySaved |= savesReplay;

                    if (!Grew(battle, present, most) && frame > 1)
                    {
                        quiet++;
                        isSaveHeld |= savesReplay;
                        if (allocated > 0)
                        {
                            allocating.Add($"frame {frame} tick {tick}: {allocated} B");
                        }
                    }
                }
            }
        }
        finally
        {
            Battle.Send = null;
        }
        return (quiet, allocating, isSaveHeld);
    }

    /// <summary>
    /// Whether any list of the battle holds more than it ever held before, and so may have needed more room. Each
    /// holder's list counts apart, since each has storage of its own.
    /// </summary>
    private static bool Grew(
        BattleBase battle,
        List<BattleActor> before,
        Dictionary<(object Holder, string What), int> most
    )
    {
        bool grew = false;
        void Count(object holder, string what, int count)
        {
            if (count > most.GetValueOrDefault((holder, what)))
                (most[(holder, what)], grew) = (count, true);
        }

        Count(battle, "actors", battle.BattleActorid);
        Count(battle, "bullets", battle.m_lstTrees.Count);
        // Each actor that leaves replaces the search lists that held it, which are kept until the tick is over.
        Count(battle, "actors leaving in one tick", before.Count(actor => !battle.BattleActorList.Contains(actor)));
        // Trees of one kind, whether running or put aside, are made anew only when more of them are needed at once.
        Dictionary<int, int> trees = [];
        foreach ((int id, Stack<BTree> pool) in battle.treeMgr.m_Btree)
        {
            Count(pool, "pooled trees", pool.Count);
            trees[id] = pool.Count;
        }
        foreach (BTreeRun tree in battle.m_lstTrees)
            trees[((BTree)tree).GetId()] = trees.GetValueOrDefault(((BTree)tree).GetId()) + 1;
        foreach (BattleActor actor in battle.BattleActorList)
        {
            foreach (BTreeRun tree in actor.m_lstTrees)
                trees[((BTree)tree).GetId()] = trees.GetValueOrDefault(((BTree)tree).GetId()) + 1;
            Count(actor, "skills", actor.m_BattleActorSkillMgr.battleSkills.Count);
            Count(actor, "trees", actor.m_lstTrees.Count);
            Count(actor, "run properties", actor.RunProperties.Length);
        }
        foreach ((int id, int count) in trees)
            Count(battle.treeMgr, $"trees {id}", count);
        return grew;
    }

    /// <summary>Tells holders apart by identity, as their storage is.</summary>
    private sealed class HolderKeys : IEqualityComparer<(object Holder, string What)>
    {
        public static readonly HolderKeys Instance = new();

        public bool Equals((object Holder, string What) x, (object Holder, string What) y) =>
            ReferenceEquals(x.Holder, y.Holder) && x.What == y.What;

        public int GetHashCode((object Holder, string What) key) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(key.Holder), key.What);
    }

    private sealed class Relay(FrameBuilder frames) : IRecordSink
    {
        public void Send(ReadOnlySpan<byte> bytes) => CommandRelay.Relay(bytes, 0, frames);
    }

    private sealed class UnseenBattle : Battle
    {
        public override BattleActor CreteBattleActor() => new();
    }
}
