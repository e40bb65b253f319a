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
        var (first, second) = (new Counter(), new Counter());
        BTree Cast(Counter counter)
        {
            BTree tree = BTree.FromRoot(Repeat(Repeat(counter)));
            tree.SetCast(caster, caster.m_BattleActorSkillMgr.battleSkills[0], default);
            return tree;
        }
        (BTree firstTree, BTree secondTree) = (Cast(first), Cast(second));

        Assert.Equal(ActionResult.RUNNING, firstTree.Run());
        Assert.Equal(ActionResult.RUNNING, secondTree.Run());
        Assert.Equal((BTree.MaxNodeRuns - 2, 0), (first.Runs, second.Runs));

        battle.Tick();
        Assert.Equal(ActionResult.RUNNING, secondTree.Run());
        Assert.Equal(BTree.MaxNodeRuns - 2, second.Runs);
        Assert.Single(World.Errors, error => error.Contains($"limit of {BattleBase.MaxNodeRunsInTick} tree nodes"));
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
