/*
 * Gives skill commands to actors and checks which of them start a behaviour tree, when that tree
 * runs and in what order its output appears. Do carries a command out at once, while AddMsg queues
 * it for a battle tick; running trees are held in m_lstTrees. The constructor registers a skill
 * that pauses and one that shows a text immediately, so a test can look for a live tree in the
 * first case and for an entry in Shown in the second.
 */
using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Tables;
using Game.AIBehaviorTree;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Battles;

public class SkillCommandTests : WorldTest
{
    private const int Long = 1;
    private const int Instant = 2;
    private const int Stun = 3;

    private readonly PlainBattle battle;
    private readonly WatchedActor hero;

    public SkillCommandTests()
    {
        World
            .Skill(SkillRow(Long) with { sfRange = F(5) }, Pause(4))
            .Skill(SkillRow(Instant), Say("instant"))
            .With(StateBuff(Stun, EnumBufRunState.Xuanyun, seconds: 1));
        battle = World.Arena();
        hero = battle.Enter(skills: [Long, Instant]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACommandBeyondRangeWalksThereAndIsLostAndOneAtTheRangeStarts(bool atActor)
    {
        WatchedActor target = battle.Enter(EnumTeamType.Two, 6, 8);
        Command();
        Assert.Equal(((6f, 8f), false), (hero.moveAgent.Des.Floats(), hero.moveAgent.MoveStop));

        // Walking towards the target doesn't keep the command pending: no tree has started after
        // these ticks, so it has to be given again.
        battle.Tick(60);
        Assert.Empty(hero.m_lstTrees);

        // From (3, 4) to (6, 8) is exactly 5, the skill's range, which shows that the limit itself
        // is still in range.
        hero.SetPos(Point(3, 4));
        Command();
        BInput input = Assert.Single(hero.m_lstTrees).GetBInput();
        Assert.Equal(atActor ? [target] : [], input.desActor);
        Assert.Equal(atActor ? default : target.Transform, input.desPos);

        void Command()
        {
            // The two commands fill different inputs: one by player index sets desActor and leaves
            // desPos at its default, one by position does the reverse. Positions are sent in
            // ten-thousandths, so 60,000 means 6.
            if (atActor)
                hero.Do(new PlaySkill2(0, Long, target.PlayerIndex));
            else
                hero.Do(new PlaySkill3(0, Long, 60_000, 80_000));
        }
    }

    [Theory]
    [InlineData("stunned")]
    [InlineData("dead")]
    [InlineData("cooling")]
    [InlineData("in use")]
    public void ACommandIsDroppedWhenTheActorOrTheSkillIsNotReady(string state)
    {
        hero.AddBuff(state == "stunned" ? Stun : 0, 1);
        hero.m_cfgActor.iBlood = state == "dead" ? 0 : 1;
        hero.m_BattleActorSkillMgr.battleSkills[1].FRunCd = F(state == "cooling" ? 1 : 0);
        // PlaySkill on the manager marks a skill as in use without showing its text, so an empty
        // Shown below means that the command itself ran nothing.
        hero.m_BattleActorSkillMgr.PlaySkill(state == "in use" ? Instant : Long);

        hero.Do(new RspPlaySkill(0, Instant));
        Assert.Empty(hero.Shown);
    }

    [Fact]
    public void AQueuedCommandRunsItsTreeTwiceInTheTickThatStartsIt()
    {
        hero.AddMsg(new RspPlaySkill(0, Long));
        hero.AddMsg(new RspPlaySkill(0, Instant));
        // Starting a tree runs it once, and the same tick then runs it again with the other trees.
        // Pause(4) has thus had three runs after two ticks, and the next tick gives the fourth,
        // which ends it.
        battle.Tick(2);
        BTreeRun tree = Assert.Single(hero.m_lstTrees);

        hero.Do(new CancelSkill(0, Instant));
        Assert.False(tree.GetBInput().Cancel);
        battle.Tick();
        Assert.Empty(hero.m_lstTrees);

        hero.Do(new RspPlaySkill(0, Long));
        hero.Do(new CancelSkill(0, Long));
        // The second start gets the same BTreeRun object back, so a reference kept from an earlier
        // run can come to stand for a later one.
        Assert.Same(tree, hero.FindSkill(Long));
        Assert.True(tree.GetBInput().Cancel);
    }

    [Fact]
    public void ARecordThatARunningSkillQueuesForItsOwnActorIsCarriedOutInTheNextTick()
    {
        const int Later = 4;
        World.Skill(SkillRow(Later), Steps(Pause(2), Say("later")));
        hero.m_BattleActorSkillMgr.AddSkill(Later);
        hero.Showing = text =>
        {
            if (text == "later")
                hero.AddMsg(new RspPlaySkill(0, Instant));
        };

        hero.Do(new RspPlaySkill(0, Later));
        battle.Tick();
        Assert.Equal(["text later"], hero.Shown);
        battle.Tick();
        Assert.Equal(["text later", "text instant"], hero.Shown);
    }

    [Fact]
    public void TriggeredSkillsStartInListOrderEvenForAStunnedOrDyingActor()
    {
        World
            .Skill(SkillRow(10, SkillType.EntryGame), Say("enter"))
            .Skill(SkillRow(11, SkillType.BeHit), Say("first"))
            .Skill(SkillRow(12, SkillType.BeHit), Say("second"))
            .Skill(SkillRow(13, SkillType.PassiveSkill_Parry), Say("counter"));
        WatchedActor actor = battle.Enter(skills: [11, 13, 12, 10]);
        actor.AddBuff(Stun, 1);
        actor.AddMsg(new TrigeSkill((int)SkillType.PassiveSkill_Parry));
        battle.Tick(3);
        // The hit takes all of the blood, yet both BeHit skills still run, in the order 11, 12 of
        // the actor's list, before the death animation.
        actor.OnHit(1000, hero, canResult: true);

        Assert.Equal(["text enter", "text counter", "hit 1000", "text first", "text second", "anim Die"], actor.Shown);
    }

    [Fact]
    public void SkillsThatTriggerThemselvesWithoutEndAreCutShort()
    {
        // Damage dealt by this skill triggers HitTheTarget skills again, so without a limit it
        // would set itself off for ever. The cut is reported as an error, and the attacker must
        // still be able to use another skill.
        World.Skill(SkillRow(11, SkillType.HitTheTarget), Damage());
        WatchedActor attacker = battle.Enter(EnumTeamType.Two, skills: [11, 11, Instant]);

        attacker.HitTheTarget(hero);
        Assert.Equal(2, World.Errors.Count(error => error.Contains("Skill 11")));

        attacker.Do(new RspPlaySkill(1, Instant));
        Assert.Equal(["text instant"], attacker.Shown);
    }

    private static ShowBattleText Say(string text) => new() { animaIndex = text };
}
