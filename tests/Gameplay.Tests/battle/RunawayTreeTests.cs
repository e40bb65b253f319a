using Evenstep.Battles;
using Game.AIBehaviorTree;
using static Evenstep.Tests.Battles.Sample;
using static Evenstep.Tests.Battles.SmallGame;

namespace Evenstep.Tests.Battles;

/// <summary>Trees whose nodes would grow a tick without end: the battle stops each at its limit, says so once, and plays on.</summary>
public class RunawayTreeTests : WorldTest
{
    private const int Echo = 9002;

    public RunawayTreeTests() => World.WithSmallGame();

    [Fact]
    public void PetsWhoseOnlyNodeCallsAPetFillTheBattleOnce()
    {
        World.Tree("ai2", new AddPlayPetBig());
        PlainBattle battle = World.Start(BattleType.Boss, Fighter()).Seeded();
        Assert.Equal(BattleBase.MaxActors, battle.BattleActorList.Count);

        battle.Play();
        battle.Play();
        Assert.Equal(BattleBase.MaxActors, battle.BattleActorList.Count);
        Assert.Equal(6, BattleBase.CheckNum.Count);
        Assert.Single(World.Errors, error => error.Contains($"limit of {BattleBase.MaxActors} actors"));
    }

    [Theory]
    [InlineData(false)] // Each bullet fires the next and flies on.
    [InlineData(true)] // Each fires the next and lands at once, so that no more than one is ever in the air.
    public void BulletsThatFireBulletsStopAtTheLimitInEachTick(bool landsAtOnce)
    {
        var fire = new PlayBullet { strBullet = Echo };
        World.Tree(Echo, landsAtOnce ? fire : Steps(fire, Pause(1000)));
        PlainBattle battle = World.Arena();
        WatchedActor caster = battle.Enter();
        BTree first = TreeMgr.Ins.GetBulletTree(Echo);
        first.GetBInput().castActor = caster;
        battle.AddBulit(first);

        battle.Tick();
        battle.Tick();
        Assert.Equal(landsAtOnce ? 0 : BattleBase.MaxBullets, battle.m_lstTrees.Count);
        Assert.Single(World.Errors, error => error.Contains($"limit of {BattleBase.MaxBullets} bullets"));
    }

    [Fact]
    public void BulletsThatLandInAPassMakeRoomForOnesFiredLaterInIt()
    {
        World.Tree(Echo, Pause(1000));
        PlainBattle battle = World.Arena();
        WatchedActor caster = battle.Enter();
        BTree[] landing = [.. Enumerable.Range(1, BattleBase.MaxBullets - 1).Select(_ => BTree.FromRoot(Pause(1)))];
        BTree firing = BTree.FromRoot(Steps(new PlayBullet { strBullet = Echo }, Pause(1000)));
        firing.GetBInput().castActor = caster;
        Array.ForEach([.. landing, firing], battle.AddBulit);

        // The last tree fires when every other has landed in the same pass, so the battle has room.
        battle.Tick();
        Assert.Equal(2, battle.m_lstTrees.Count);
        Assert.Same(firing, battle.m_lstTrees[0]);
        Assert.DoesNotContain(World.Errors, error => error.Contains("bullets"));
    }

    [Fact]
    public void ASkillWhoseTreeNeverEndsStopsStartingAtTheLimitOfTreesForOneActor()
    {
        // No cooldown and no lock: each cast adds a tree that waits for ever.
        PlainBattle battle = World.Skill(SkillRow(8), Pause(int.MaxValue / 250)).Arena();
        WatchedActor caster = battle.Enter(skills: 8);
        BattleSkill skill = caster.m_BattleActorSkillMgr.battleSkills[0];
        for (int cast = 0; cast < 2 * BattleBase.MaxSkillTreesPerActor; cast++)
        {
            Assert.Equal(cast < BattleBase.MaxSkillTreesPerActor, caster.PlayerSkill(skill, default));
            battle.Tick();
        }

        Assert.Equal(BattleBase.MaxSkillTreesPerActor, caster.m_lstTrees.Count);
        Assert.Single(World.Errors, error => error.Contains($"limit of {BattleBase.MaxSkillTreesPerActor} skill"));
    }

    [Fact]
    public void RepeatsWithinRepeatsEndARunAtItsNodeBudgetAndGoOnInTheNext()
    {
        PlainBattle battle = World.With(SkillRow(7, effect: int.MaxValue)).Arena();
        WatchedActor caster = battle.Enter(skills: 7);
        var counter = new Counter();
        BNode Repeat(BNode child) => new MutiAction { bUseConfig = true }.Of(child);
        BTree tree = BTree.FromRoot(Repeat(Repeat(Repeat(counter))));
        tree.SetCast(caster, caster.m_BattleActorSkillMgr.battleSkills[0], default);

        // The three loops count as a node each, and each round of the innermost as one more.
        Assert.Equal(ActionResult.RUNNING, tree.Run());
        Assert.Equal(BTree.MaxNodeRuns - 3, counter.Runs);
        battle.Tick();
        Assert.Equal(ActionResult.RUNNING, tree.Run());
        Assert.Equal(2 * (BTree.MaxNodeRuns - 3), counter.Runs);
        Assert.Single(World.Errors, error => error.Contains($"more than {BTree.MaxNodeRuns} nodes"));
    }

    [Fact]
    public void TreesThatStartOnceATickHasRunItsNodesWaitForTheNext()
    {
        PlainBattle battle = World.With(SkillRow(7, effect: int.MaxValue)).Arena();
        WatchedActor caster = battle.Enter(skills: 7);
        BNode Repeat(BNode child) => new MutiAction { bUseConfig = true }.Of(child);
        Counter[] counters =
        [
            .. Enumerable.Range(0, BattleBase.MaxNodeRunsInTick / BTree.MaxNodeRuns + 1).Select(_ => new Counter()),
        ];
        BTree[] trees = [.. counters.Select(Cast)];
        BTree Cast(Counter counter)
        {
            BTree tree = BTree.FromRoot(Repeat(Repeat(counter)));
            tree.SetCast(caster, caster.m_BattleActorSkillMgr.battleSkills[0], default);
            return tree;
        }

        // Each run is cut at its own bound, until the tick's are spent.
        Assert.All(trees, tree => Assert.Equal(ActionResult.RUNNING, tree.Run()));
        Assert.All(counters[..^1], counter => Assert.Equal(BTree.MaxNodeRuns - 2, counter.Runs));
        Assert.Equal(0, counters[^1].Runs);

        battle.Tick();
        Assert.Equal(ActionResult.RUNNING, trees[^1].Run());
        Assert.Equal(BTree.MaxNodeRuns - 2, counters[^1].Runs);
        Assert.Single(World.Errors, error => error.Contains($"limit of {BattleBase.MaxNodeRunsInTick} tree nodes"));
    }

    [Fact]
    public void ATreeAsLargeAsAFileMayBeFinishesItsPassInOneRun()
    {
        BNode[] plain = [.. Enumerable.Range(1, TreeLimits.MaxNodes - 1).Select(_ => new BNode())];
        PlainBattle battle = World.Tree("wide", new BNodeIterator().Of(plain)).Arena();
        BTree tree = battle.treeMgr.GetAiTree("wide");
        tree.GetBInput().castActor = battle.Enter();

        Assert.Equal(TreeLimits.MaxNodes, tree.Size);
        Assert.Equal(ActionResult.SUCCESS, tree.Run());
        Assert.Empty(World.Errors);
    }

    /// <summary>
    /// Skills of the largest trees that wait for ever, each of whose nodes runs in every tick: the battle takes as many
    /// as it can hold, and runs every one of them in each tick.
    /// </summary>
    [Fact]
    public void TheBattleHoldsTreeNodesUpToItsLimitAndRunsAllThatItHoldsInEachTick()
    {
        BNode[] waits = [.. Enumerable.Range(1, TreeLimits.MaxNodes - 1).Select(_ => Pause(int.MaxValue / 250))];
        PlainBattle battle = World.Skill(SkillRow(8), new BNodeParallel().Of(waits)).Arena();
        // A pet, so that its death takes it and its trees out of the battle.
        WatchedActor caster = battle.Enter(type: BattleActorType.Pet, skills: 8);
        BattleSkill skill = caster.m_BattleActorSkillMgr.battleSkills[0];
        battle.Tick();

        int held = 0;
        while (caster.PlayerSkill(skill, default))
            held++;
        Assert.Equal(BattleBase.MaxTreeNodes / TreeLimits.MaxNodes, held, tolerance: 1);
        Assert.Single(World.Errors, error => error.Contains($"limit of {BattleBase.MaxTreeNodes} tree nodes,"));

        battle.Tick();
        battle.Tick();
        Assert.Equal(held, caster.m_lstTrees.Count);
        Assert.InRange(battle.MostNodeRunsInTick, held * TreeLimits.MaxNodes, BattleBase.MaxNodeRunsInTick - 1);
        Assert.DoesNotContain(World.Errors, error => error.Contains("run in one tick"));

        // The trees that leave with their actor give their room back in the next tick.
        WatchedActor next = battle.Enter(skills: 8);
        battle.OnDie(caster);
        Assert.False(next.PlayerSkill(next.m_BattleActorSkillMgr.battleSkills[0], default));
        battle.Tick();
        Assert.True(next.PlayerSkill(next.m_BattleActorSkillMgr.battleSkills[0], default));
    }

    private sealed class Counter : BNode
    {
        public int Runs { get; private set; }

        public override ActionResult Excute(BInput input)
        {
            Runs++;
            return ActionResult.SUCCESS;
        }
    }
}
