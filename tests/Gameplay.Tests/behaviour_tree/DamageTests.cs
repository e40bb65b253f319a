/*
 * Checks the damage formulas, and the behaviour tree nodes that strike with them, by what the
 * actors show, such as "hit 100" or "crit 200", and by the blood, hit counts and dice rolls that
 * result. A test sets the caster's rates or skill and the targets' rows, then strikes through
 * EffctUtil or runs a node. The direct formula calls are told whether the hit is critical; the
 * full strike rolls for dodge and critical itself. Expected amounts build on an attack of 100 and
 * blood of 1000 in the plain rows.
 */
using System.Reflection;
using Evenstep.Numerics;
using Evenstep.Tables;
using Evenstep.Tests.Battles;
using Game.AIBehaviorTree;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Trees;

// The rates are binary fractions, so every expected amount is exact and worked out by hand.
public class DamageTests : TreeTest
{
    /// <summary>
    /// The range as the dice record it. A rate becomes a limit on this scale: 0.125 is 12500.
    /// </summary>
    private const string Roll = "1..100000";

    [Fact]
    public void TheFormulasAreAClassOfWhichAnObjectHoldsNothing()
    {
        Assert.NotNull(new EffctUtil());
        // The flags leave out static fields, so this looks at the state of an object alone.
        Assert.Empty(typeof(EffctUtil).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));
    }

    [Theory]
    [InlineData(1.5f, 20, false, "hit 150")] // 1.5 × 80 × 1.25
    [InlineData(1.5f, 20, true, "crit 412")] // and × 2.75, truncated
    [InlineData(1.5f, 100, true, "crit 1")]
    [InlineData(1.5f, 500, false, "hit 1")]
    [InlineData(0f, 20, false, "hit 1")]
    [InlineData(float.NaN, 20, false, "hit 0")]
    public void AHitScalesTheAttackPastDefence(float coefficient, int defence, bool critical, string shown)
    {
        (Caster.m_cfgActor.FDamge, Caster.m_cfgActor.FDoubleDamge) = (F(0.5f), F(0.875f));
        // Defence is subtracted from the attack first, 100 - 20 = 80. The rates then add up to 1 +
        // 0.5 - 0.25 = 1.25, and for a critical hit to 2 + 0.875 - 0.125 = 2.75, so 150 becomes
        // 412.5 and shows as 412. A result of zero or below is raised to 1, but a NaN coefficient
        // ends as 0.
        var target = Target(ActorRow() with { iDefend = defence, FDefend = F(0.25f), FDoubleDefend = F(0.125f) });

        EffctUtil.Damage2(F(coefficient), Caster, target, critical, HitTarget: false);

        Assert.Equal([shown], target.Shown);
    }

    [Fact]
    public void TheFormulaKeepsItsGroupingForRatesThatRound()
    {
        var random = new Random(8);
        // Most ten-thousandths have no exact binary form, so the order of the operations can
        // change the last bit of a product.
        sfloat Rate() => sfloat.Dev10000(random.Next(9000));
        WatchedActor target = Target();
        for (int i = 0; i < 500; i++)
        {
            // At this size one unit in the last place of a factor shows in the amount.
            (sfloat coefficient, int attack) = (1 + Rate(), random.Next(50_000_000, 100_000_000));
            (sfloat dealt, sfloat taken, sfloat critDealt, sfloat critTaken) = (Rate(), Rate(), Rate(), Rate());
            Caster.m_cfgActor = ActorRow() with { iAttack = attack, FDamge = dealt, FDoubleDamge = critDealt };
            // A fresh row each round refills the blood. The largest amount, about 1.9 ×
            // 100,000,000 × 1.9 × 2.9, is near 1.05 billion, so it fits an int and stays below
            // this blood.
            target.m_cfgActor = ActorRow() with { iBlood = int.MaxValue, FDefend = taken, FDoubleDefend = critTaken };

            EffctUtil.Damage2(coefficient, Caster, target, isDouble: true, HitTarget: false);

            // Evaluated from left to right, with each sum finished before its product. Regrouping
            // the factors would be equal on paper but could show another amount.
            sfloat expected = coefficient * attack * (1 + dealt - taken) * (2 + critDealt - critTaken);
            Assert.Equal($"crit {(int)expected}", target.Shown[^1]);
        }
    }

    [Theory]
    [InlineData(12499, 1, "text 闪避")]
    [InlineData(12500, 25000, "crit 200")]
    [InlineData(12500, 25001, "hit 100")]
    public void ADodgeNeedsARollBelowItsLimitAndACriticalOneUpToIt(int first, int second, string shown)
    {
        // The dodge limit is 0.375 - 0.25 = 0.125, or 12500, and a roll equal to it still hits.
        // The critical limit is 0.75 - 0.5 = 0.25, or 25000, and a roll equal to it is still
        // critical.
        Cast(SkillRow(SkillId) with { idogge = 1 });
        (Caster.m_cfgActor.FHit, Caster.m_cfgActor.FCritical) = (F(0.25f), F(0.75f));
        WatchedActor target = Target(ActorRow() with { FDodge = F(0.375f), FCritical_D = F(0.5f) });
        Dice.Load(first, second);

        Strike();

        Assert.Equal([shown], target.Shown);
    }

    [Theory]
    [InlineData(1, 1000, 1)]
    [InlineData(0, 900, 4)]
    public void ADodgeSparesTheLaterTargetsAndIsRolledForAnySkill(int dodgeable, int blood, int rolls)
    {
        Cast(SkillRow(SkillId) with { idogge = dodgeable });
        // A dodge rate of 2 lies above any roll, so the first target dodges whenever the skill
        // allows it. That one roll then spares the second target too. Otherwise each target costs
        // two rolls, and the dodge roll is made although it cannot count.
        WatchedActor[] targets = [Target(ActorRow() with { FDodge = F(2) }), Target()];

        Strike();

        Assert.All(targets, target => Assert.Equal(blood, target.GetiBlood()));
        Assert.Equal(Enumerable.Repeat(Roll, rolls), Dice.Asked);
    }

    [Theory]
    [InlineData(1, 1000, 4, 1)]
    [InlineData(0, 900, 6, 0)]
    public void AParryCoversTheRestOfTheCastAndQueuesCounters(int parriable, int blood, int rolls, int counters)
    {
        Cast(SkillRow(SkillId) with { iCanParry = parriable });
        WatchedActor[] targets = [Target(), Target(), Target()];
        // The second of three parries, which shows both sides of the rule: the target before it
        // loses blood, the one after it does not.
        targets[1].Parry = true;
        Announce(SkillType.PassiveSkill_Parry, "counter", targets);

        Strike();
        // Counters are queued rather than run inside the strike, so their text may appear only
        // after the tick.
        Assert.DoesNotContain("text counter", targets[1].Shown);
        Arena.Tick();

        Assert.Equal([900, blood, blood], targets.Select(target => target.GetiBlood()));
        Assert.Equal([0, counters, counters], targets.Select(target => target.Shown.Count("text counter".Equals)));
        // A parry leaves four rolls instead of the six that three targets take at two each.
        Assert.Equal(rolls, Dice.Asked.Count);
        Assert.Equal(parriable == 1, Input.bParry);
    }

    [Theory]
    [InlineData(EnumEffctType.dmage, SkillType.SKill, 1)]
    [InlineData(EnumEffctType.reDamage, SkillType.SKill, 0)]
    [InlineData(EnumEffctType.dmage, SkillType.PassiveSkill_Parry, 0)]
    public void ReturnedDamageAndCountersDoNotCountAsHits(EnumEffctType kind, SkillType type, int hits)
    {
        Cast(SkillRow(SkillId, type));
        WatchedActor target = Target();
        // Unlike the counters, these reactions show without a tick. The target's own reaction
        // comes in every case, while the caster's text and hit count depend on the kind of damage
        // and the skill type.
        Announce(SkillType.BeHit, "ouch", target);
        Announce(SkillType.HitTheTarget, "landed", Caster);

        EffctUtil.Damage(sfloat.One, Input, kind);

        Assert.Equal(["hit 100", "text ouch"], target.Shown);
        Assert.Equal((hits, hits), (Caster.HitTheTargetNum, Caster.Shown.Count));
    }

    [Fact]
    public void AFlatHitIgnoresAttackAndStartsNoReaction()
    {
        WatchedActor target = Target(ActorRow() with { iDefend = 20, FDefend = F(0.5f) });
        Announce(SkillType.BeHit, "ouch", target);

        // Damage3 returns the amount and shows nothing: (60 - 20) × (1 - 0.5) = 20. Damage4
        // applies it, doubled by the critical flag to 40, and counts the hit without waking the
        // target's reaction.
        Assert.Equal(20, EffctUtil.Damage3(60, Caster, target, isDouble: false));
        EffctUtil.Damage4(60, Caster, target, isDouble: true, HitTarget: true);

        Assert.Equal(["crit 40"], target.Shown);
        Assert.Equal(1, Caster.HitTheTargetNum);
        Assert.Empty(Dice.Asked);
    }

    [Theory]
    [InlineData(0, "hit 100")]
    [InlineData(1, "hit 200")]
    [InlineData(2, "hit 300")]
    [InlineData(3, "hit 400")]
    [InlineData(4, "hit 500")]
    [InlineData(-1, "hit 500")]
    public void TheDamageNodeReadsItsEffectBlockWhateverTheCount(int block, string shown)
    {
        // Each block gets its own amount, with 10000 standing for one times the attack, so the
        // number shown tells which block was read. Index -1 reads the fifth block, as 4 does.
        CfgSkill row = SkillRow(SkillId);
        (row.iEffet1Param[0], row.iEffet2Param[0], row.iEffet3Param[0]) = (10000, 20000, 30000);
        (row.iEffet4Param[0], row.iEffet5Param[0]) = (40000, 50000);
        Cast(row);
        WatchedActor target = Target();

        // The node keeps running for three runs and strikes in the fourth.
        Assert.Equal("RRRS", Run(new EffctActionDamage { bUseConfig = true, config = (EnumEffctIndex)block }));
        Assert.Equal([shown], target.Shown);
    }

    [Theory]
    [InlineData(1000, 1000, "hit 300")]
    [InlineData(500, 1000, "hit 100")]
    [InlineData(200, 1000, "hit 100")]
    [InlineData(199, 1000, "hit 50")]
    [InlineData(1000, 0, "hit 50")]
    [InlineData(2_000_000_000, 2_000_000_000, "hit 300")]
    public void AnExecutionGoesByTheCastersOwnBlood(int blood, int maximum, string shown)
    {
        // More than 5000 ten-thousandths of the caster's blood gives 30000, below 2000 gives 5000,
        // and from 2000 to 5000, both included, the hit stays at 100. So 500 and 200 of 1000 show
        // 100, and 199 shows 50.
        CastWith(5000, 30000, 2000, 5000);
        (Caster.m_cfgActor.iBlood, Caster.MaxBlood) = (blood, maximum);
        // With blood of 2,000,000,000, a multiplication by 10000 in int would overflow. A maximum
        // of zero has to end in the lowest step, not in a failure.
        WatchedActor target = Target();

        Run(new BeheadedAction { bUseConfig = true });

        Assert.Equal([shown], target.Shown);
    }

    [Theory]
    [InlineData(250, "hit 250", "", "text 收割")]
    [InlineData(249, "hit 200", "hit 200", "")]
    public void ALowExecutionStrikesDirectlyUnlessTheCasterIsLow(int blood, string first, string second, string own)
    {
        // The choice turns between 250 and 249. At 250 the first target alone is struck and the
        // caster shows its text; at 249 both targets are struck and the caster shows nothing.
        Caster.m_cfgActor.iBlood = blood;
        WatchedActor[] actors =
        [
            Target(ActorRow() with { iDefend = 20 }),
            Target(ActorRow() with { iDefend = 20 }),
            Caster,
        ];

        Run(new BeheadedLowAction { bloodMax = 2500 });

        Assert.Equal([first, second, own], actors.Select(actor => string.Concat(actor.Shown)));
    }

    private void Strike() => EffctUtil.Damage(sfloat.One, Input, EnumEffctType.dmage);

    /// <summary>Gives actors a triggered skill that only shows a text.</summary>
    private void Announce(SkillType trigger, string text, params WatchedActor[] actors)
    {
        // The trigger's number doubles as the skill's id, so different triggers in one test get
        // different skills.
        int id = (int)trigger;
        World.Skill(SkillRow(id, trigger), new ShowBattleText { animaIndex = text });
        Array.ForEach(actors, actor => actor.m_BattleActorSkillMgr.AddSkill(id));
    }
}
