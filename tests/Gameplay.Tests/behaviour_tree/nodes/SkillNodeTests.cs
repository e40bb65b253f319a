/*
 * Runs the nodes that start, lock, stop and cool down skills, and follows their effect on the
 * caster's running trees. Learn registers a skill and gives it to the caster, and Start also casts
 * it. Run drives only the node under test, while the trees of cast skills advance with Arena.Tick,
 * so a node waiting for another skill stays on R until the arena ticks. The later tests also check
 * that interrupted trees return to the pool once and can be cast again.
 */
using Evenstep.Battles;
using Evenstep.Tables;
using Evenstep.Tests.Battles;
using Game.AIBehaviorTree;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Trees;

public class SkillNodeTests : TreeTest
{
    private BattleActorSkillMgr Skills => Caster.m_BattleActorSkillMgr;

    [Fact]
    public void ARandomSkillIsStartedOnceAndAwaitedWhileItHoldsTheLock()
    {
        Learn(SkillRow(1), new BNode());
        Learn(SkillRow(2), Steps(new SkillLockSkill(), Pause(2), new SkillUnLockSkill()));
        // The passive skill must stay out of the draw: the dice are asked for 0..1, which covers
        // two skills.
        Learn(SkillRow(3, SkillType.PassiveSkill), new BNode());
        var node = new RandomPlaySkill();
        // With no enemy the node succeeds at once and draws nothing, as the single recorded draw
        // below confirms.
        Assert.Equal("S", Run(node));

        Enemy();
        Assert.Equal("RRRRRR", Run(node, limit: 6));
        Assert.Equal(2, Caster.SkillLockId);
        // This tick lets skill 2 finish its pause and give up the lock, which is what the node
        // waits for.
        Arena.Tick();
        Assert.Equal("S", Run(node));
        Assert.Equal(["0..1"], Dice.Asked);
    }

    [Fact]
    public void APlayersHeroDrawsOnlyUnderAutomaticControl()
    {
        Learn(SkillRow(1), new PlayAnim { animaIndex = AnimaIndex.Atk2 });
        Enemy();
        var node = new PlaySkillX();

        // The node waits instead of failing, so switching UseAi on later lets the same run go on.
        Assert.Equal("RRRRRR", Run(node, limit: 6));
        Assert.Empty(Dice.Asked);
        Caster.UseAi = true;
        Assert.Equal("RS", Run(node));
        Assert.Equal(["anim Atk2"], Caster.Shown);
    }

    [Fact]
    public void ADeadCasterStillDrawsItsSkillButStartsNone()
    {
        Learn(SkillRow(1), new PlayAnim { animaIndex = AnimaIndex.Atk2 });
        Learn(SkillRow(2), new PlayAnim { animaIndex = AnimaIndex.Atk2 });
        Enemy();
        Caster.m_cfgActor.iBlood = 0;

        // Death is not checked before the draw: the dice are used, and only the start of the skill
        // is refused.
        Assert.Equal("RS", Run(new RandomPlaySkill()));
        Assert.Equal(["0..1"], Dice.Asked);
        Assert.Empty(Caster.Shown);
    }

    [Fact]
    public void AnActorWithoutAUsableSkillStartsNoneAndDrawsNothing()
    {
        Learn(SkillRow(1, SkillType.PassiveSkill), new PlayAnim());
        Enemy();

        // With only a passive skill there is nothing to choose from, so even the dice stay
        // untouched.
        Assert.Equal("RS", Run(new RandomPlaySkill()));
        Assert.Empty(Dice.Asked);
        Assert.Empty(Caster.Shown);
    }

    [Fact]
    public void TheSkillLockNeedsAnEnemyInRangeAndWalksHalfTheWayOtherwise()
    {
        Cast(SkillRow(SkillId) with { sfRange = F(5) });
        var node = new SkillLockSkill();
        Assert.Equal("F", Run(node));

        Caster.SetPos(Point(2, 0));
        Enemy(8, 8);
        Assert.Equal("F", Run(node));
        // Halfway between (2, 0) and (8, 8).
        Assert.Equal((5f, 4f), Caster.moveAgent.Des.Floats());

        // From (2, 0) this is 3 across and 4 along, a distance of exactly 5, so the limit of the
        // range is included.
        Enemy(-1, 4);
        Assert.Equal("S", Run(node));
        // On success the destination becomes the caster's own position, which ends the walk begun
        // by the failed attempt.
        Assert.Equal(((2f, 0f), true, SkillId), (Caster.moveAgent.Des.Floats(), Caster.Skill, Caster.SkillLockId));
    }

    /// <summary>
    /// An equal rank of 3 does not interrupt; 4 does, and the interrupted skill's tree is removed
    /// from the caster.
    /// </summary>
    [Theory]
    [InlineData(3, "F", 1)]
    [InlineData(4, "S", SkillId)]
    public void OnlyAHigherRankInterruptsTheHolderOfTheLock(int rank, string result, int holder)
    {
        Enemy();
        Start(SkillRow(1) with { iBreak = 3 }, Steps(new SkillLockSkill(), Pause(9)));
        Cast(SkillRow(SkillId) with { iBreak = rank });

        Assert.Equal(result, Run(new SkillLockSkill()));
        Assert.Equal(holder, Caster.SkillLockId);
        Assert.Equal(holder == 1, Caster.FindSkill(1) is not null);
    }

    [Fact]
    public void TheMovementLockCanBeTakenOnlyOnce()
    {
        // The second attempt fails even though the same caster holds the lock; it has to be
        // released first.
        BNode[] steps = [new SkillLockMove(), new SkillLockMove(), new SkillUnLockMove(), new SkillLockMove()];
        Assert.Equal(["S", "F", "S", "S"], steps.Select(step => Run(step)));
    }

    [Theory]
    [InlineData(1, "2 3")]
    [InlineData(2, "1 3")]
    [InlineData(3, "1 2")]
    public void StoppingATreeDuringTheWalkSkipsNoOtherAndPoolsItOnce(int stopped, string goOn)
    {
        for (int id = 1; id <= 3; id++)
        {
            // Tree 2 stops an earlier tree, itself or a later one while the trees are being
            // walked, the three positions where removal could upset the walk.
            BNode stop = id == 2 ? new DelSkillTree { skillId = stopped } : new BNode();
            BNode announce = new MutiAction().Of(Pause(id == 1 ? 2 : 1), new ShowBattleText { animaIndex = $"{id}" });
            Start(SkillRow(id), Steps(Pause(2), stop, announce, Pause(9)));
        }

        Arena.Tick();
        Assert.Equal(goOn, string.Join(' ', Caster.m_lstTrees.Select(tree => tree.GetSkillId())));
        // Tree 3 must still get its turn in the very tick of the removal, not one tick later.
        Assert.Equal(goOn.Contains('3'), Caster.Shown.Contains("text 3"));

        Arena.Tick(20);
        // Each surviving tree announces itself exactly once; a skipped or repeated turn would
        // alter this list.
        Assert.Equal(goOn, string.Join(' ', Caster.Shown.Order().Select(line => line[^1])));
        // A stopped tree put back twice would make its stack 2 and could later serve two casts at
        // once.
        Assert.Equal([1, 1, 1], Arena.treeMgr.m_Btree.Values.Select(stack => stack.Count));
    }

    [Fact]
    public void ATreeInterruptedByItsOwnHitEndsThereAndCanBeCastAgain()
    {
        WatchedActor[] enemies = [Enemy(), Enemy()];
        // Triggered by a hit, this skill stops tree 1 and then deletes itself, so the second cast
        // of skill 1 runs undisturbed.
        Learn(
            SkillRow(2, SkillType.HitTheTarget),
            Steps(new DelSkillTree { skillId = 1 }, new DelSkill { skillId = 2 })
        );
        Start(
            SkillRow(1, effect: 10000),
            Steps(Pause(2), new SelectTarget { mutiTarget = true }, Damage(), new PlayAnim())
        );

        Arena.Tick();
        // The first hit takes 100 and ends the tree before the second enemy is struck or the
        // animation plays.
        Assert.Equal([900, 1000], enemies.Select(enemy => enemy.GetiBlood()));
        Assert.Empty(Caster.Shown);

        Caster.PlayerSkill(1, default);
        // An empty stack shows that the new cast took the tree back out of the pool.
        Assert.Empty(Arena.treeMgr.m_Btree[1]);
        Arena.Tick();
        Assert.Equal([800, 900], enemies.Select(enemy => enemy.GetiBlood()));
        Assert.Equal(["anim Idle_C"], Caster.Shown);
    }

    /// <summary>
    /// The time 1000 lasts three more runs before success, 1 is over by the second run, and a
    /// cancel fails at once.
    /// </summary>
    [Theory]
    [InlineData(1000, false, "RRRS")]
    [InlineData(1000, true, "F")]
    [InlineData(1, false, "S")]
    public void AParryLendsItsCounterUntilItEndsOrIsCancelled(int time, bool cancel, string afterFirstRun)
    {
        World.With(SkillRow(40, SkillType.PassiveSkill_Parry));
        CastWith(40, time);
        var node = new ActionParry { bUseConfig = true };

        Assert.Equal("R", Run(node, limit: 1));
        Assert.Equal((true, 1), (Caster.Parry, Skills.battleSkills.Count));
        Input.Cancel = cancel;
        Assert.Equal(afterFirstRun, Run(node));
        // Each way of ending must take back both the parry state and the lent skill.
        Assert.Equal((false, 0), (Caster.Parry, Skills.battleSkills.Count));
    }

    [Fact]
    public void CooldownAndRemovalNodesTakeBaseIdsAndAttackSpeed()
    {
        // The nodes name this skill by its base id 12, which stands for 12003.
        Learn(SkillRow(12003) with { Fcd = F(8) }, new BNode());
        Start(
            SkillRow(1, SkillType.GeneralAttack) with
            {
                Fcd = F(2),
            },
            Steps(new UpSkillSpeed { speed = 2500, m_DlayTime = 0 }, new SkillToCd(), new SkillToCd2 { skillId = 12 })
        );
        Assert.Equal([8f, 1.5f], Skills.battleSkills.Select(skill => (float)skill.FRunCd));

        Run(Steps(new DelSkill { skillId = 12 }, new PlayKill()));
        Assert.Equal(1, Assert.Single(Skills.battleSkills).Skill.iSkillId);
        Assert.True(Caster.IsDie());
    }

    private void Learn(CfgSkill row, BNode tree)
    {
        // The row and its tree must be registered before the caster is given the id.
        World.Skill(row, tree);
        Skills.AddSkill(row.iSkillId);
    }

    private void Start(CfgSkill row, BNode tree)
    {
        Learn(row, tree);
        Caster.PlayerSkill(row.iSkillId, default);
    }
}
