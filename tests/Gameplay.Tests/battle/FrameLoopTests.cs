/*
 * Drives the battle's loop frame by frame. RunTick applies the next frame once it lies whole in
 * m_NodeList and gives it two ticks; without one the battle waits. CurMsgIndex names the frame
 * awaited, bIsMsg tells that the next tick needs a new one, and a tick adds its checksum to the
 * static BattleBase.CheckNum. Other tests call Tick directly to see which actors and bullet trees
 * get their turn when one of them leaves or throws.
 */
using Evenstep.Battles;
using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Numerics;
using Evenstep.Tables;
using Game.AIBehaviorTree;
using static Evenstep.Tests.Battles.Sample;
using static Evenstep.Tests.Battles.SmallGame;

namespace Evenstep.Tests.Battles;

public class FrameLoopTests : WorldTest
{
    [Fact]
    public void AFrameGivesTwoTicksAndThenTheLoopWaits()
    {
        PlainBattle battle = World.Arena();
        battle.Queue(1);
        battle.Queue(2);

        List<(int, bool, int)> states = [];
        for (int i = 0; i < 5; i++)
        {
            battle.RunTick();
            states.Add((battle.CurMsgIndex, battle.bIsMsg, BattleBase.CheckNum.Count));
        }
        // The first tick takes frame 1 and moves the awaited number to 2; the second uses up the
        // frame and sets bIsMsg. The fifth finds no frame 3 and changes nothing.
        Assert.Equal([(2, false, 1), (2, true, 2), (3, false, 3), (3, true, 4), (3, true, 4)], states);
        // Compared bit by bit, because the value is one step below the single-precision number
        // nearest to 0.025, which ends in D.
        Assert.Equal(0x3CCCCCCC, BitConverter.SingleToInt32Bits((float)BattleBase.TitckTime));
    }

    [Fact]
    public void AnUnfinishedOrSkippedFrameIsWaitedFor()
    {
        PlainBattle battle = World.Arena();
        WatchedActor hero = battle.Enter();
        battle.m_NodeList.AddOne(new StartFrame(1));
        battle.m_NodeList.AddOne(new PlayAutoBatle(0, 1));
        battle.Queue(2);

        battle.RunTick();
        Assert.False(battle.RunBattleChick());
        Assert.False(hero.UseAi);
        Assert.Empty(BattleBase.CheckNum);
        // Frame 1 has no end marker, so its start, its command and the two markers of frame 2 stay
        // in the list.
        Assert.Equal(4, battle.m_NodeList.count);
    }

    [Fact]
    public void EveryAppliedRecordIsRecordedInOrderAndNoLaterOne()
    {
        PlainBattle battle = World.Arena();
        WatchedActor hero = battle.Enter();
        battle.m_NodeList.AddOne(new PlayAutoBatle(0, 1));
        battle.Queue(1, new StartGame(5).Bytes());
        // Copied before frame 2 is queued, since the recording may hold only what was applied by
        // then. The command ahead of the start marker belongs to it.
        byte[] firstFrame = battle.m_NodeList.GetBuffer().ToArray();
        battle.Queue(2, new PlayAutoBatle(0, 2).Bytes());

        battle.RunTick();
        Assert.True(hero.UseAi);
        Assert.Equal(firstFrame, battle.m_NodeListRecode!.GetBuffer());

        battle.RunTick();
        // RunBattleChick plays the whole of frame 2 in one call: two ticks from RunTick and two
        // from here make the four.
        Assert.True(battle.RunBattleChick());
        Assert.False(hero.UseAi);
        Assert.Equal((3, 4), (battle.CurMsgIndex, hero.Ticks));
    }

    [Fact]
    public void TheFrameNumbersEndAtSixteenBits()
    {
        PlainBattle battle = World.Arena();
        // 65535 is the last number a frame can carry, so the second Play adds no checksum to the
        // two of the first.
        battle.CurMsgIndex = ushort.MaxValue;
        battle.Play();
        battle.Play();
        Assert.Equal(2, BattleBase.CheckNum.Count);
    }

    [Fact]
    public void APetThatDiesInItsOwnTickCostsTheNextActorItsTurn()
    {
        World.Skill(SkillRow(1, SkillType.EntryGame), new PlayKill());
        PlainBattle battle = World.Arena();
        WatchedActor[] actors =
        [
            battle.Enter(),
            battle.Enter(type: BattleActorType.Pet, skills: 1),
            battle.Enter(),
            battle.Enter(),
        ];

        // The pet's own skill kills it during its tick and takes it out of the list. The third
        // actor moves up into its place, and the loop goes on with the fourth.
        battle.Tick();
        Assert.Equal([1, 1, 0, 1], actors.Select(actor => actor.Ticks));
    }

    [Fact]
    public void AFinishedBulletDoesNotCostTheNextItsTurn()
    {
        PlainBattle battle = World.Arena();
        BTree[] trees = [BTree.FromRoot(Pause(1)), BTree.FromRoot(Pause(1)), BTree.FromRoot(Pause(2))];
        Array.ForEach(trees, battle.AddBulit);

        battle.Tick();
        Assert.Same(trees[2], Assert.Single(battle.m_lstTrees));
        battle.Tick();
        Assert.Empty(battle.m_lstTrees);
    }

    [Theory]
    [InlineData(false, new[] { 1, 2, 3, 4 })]
    // A tree that finished has left the list, even when handing it back to the pool fails.
    [InlineData(true, new[] { 1, 2, 4 })]
    public void ARunThatFailsLeavesTheTreesKeptAndThoseNotYetRunInOrder(bool failsInHandBack, int[] left)
    {
        PlainBattle battle = World.Arena();
        BTree[] trees =
        [
            BTree.FromRoot(Pause(1)),
            BTree.FromRoot(Pause(2)),
            BTree.FromRoot(Pause(2)),
            BTree.FromRoot(failsInHandBack ? new FailingReset() : new Failing()),
            BTree.FromRoot(Pause(2)),
        ];
        Array.ForEach(trees, battle.AddBulit);

        Assert.Throws<InvalidOperationException>(() => battle.Tick());
        // The first tree finishes and leaves in both cases, and the next two ran and stay for
        // another tick. The fourth stays if it threw while running; the fifth had no turn and
        // keeps its place at the end.
        Assert.Equal(left.Select(i => trees[i]), battle.m_lstTrees);
    }

    [Fact]
    public void ABattleWithoutASeedSaysSoOnceAndGoesOnWithTheDefaultGenerator()
    {
        PlainBattle battle = World.Start(BattleType.Max, Player());
        battle.Play();
        battle.Play();

        Assert.Contains("BattleRandom", Assert.Single(World.Errors));
        Assert.Equal(Enumerable.Repeat(new RandomMgr().CheckX(), 4), BattleBase.CheckNum);
    }

    [Fact]
    public void CommandsBuffsSearchesAndChecksumsAllocateNothing()
    {
        PlainBattle battle = World.WithSmallGame().Start(BattleType.Boss, Fighter()).Seeded();
        BattleActor hero = battle.BattleActorList[0];
        Arrray16Byte name = hero.m_PlayerName;
        byte[][] frame =
        [
            new RspMoveDes(1800, 3400, 0).Bytes(),
            new MergeCall(0, 1, 2).Bytes(),
            new CancelSkill(0, Shot).Bytes(),
        ];
        var targets = new List<BattleActor>(8);
        BattleBase.CheckNum.EnsureCapacity(1000);

        // A first round outside the measurement lets lists and caches reach their size. The
        // checksum list was given room beforehand, as 101 rounds add 202 entries.
        Round();
        Assert.Equal(
            0,
            Allocations.On(() =>
            {
                for (int i = 0; i < 100; i++)
                    Round();
            })
        );

        void Round()
        {
            hero.AddBuff(Might, 2);
            battle.Play(frame);
            targets.Clear();
            battle.FindMyActor(name);
            battle.FindActorNot(EnumTeamType.One, true, targets);
            battle.FindActorPet(targets, EnumTeamType.One, false, false, false, 1);
            battle.FindActorM(targets, EnumTeamType.Two, true, true, false, 1);
        }
    }

    private sealed class Failing : BNode
    {
        public override ActionResult Excute(BInput input) => throw new InvalidOperationException("A node failed.");
    }

    /// <summary>Succeeds at once, and fails when its finished tree is reset for the pool.</summary>
    private sealed class FailingReset : BNode
    {
        public override void Reset() => throw new InvalidOperationException("A reset failed.");
    }
}
