/*
 * Checks how damage, healing, super armour and upgrades change one actor, and what it shows for
 * them. The constructor enters a WatchedActor with 100 blood and 6 super armour into an arena.
 * Tests call its methods directly and compare its numbers with Shown, the ordered list of texts
 * and animations; only the armour test lets the battle run.
 */
using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Tables;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Battles;

public class HitTests : WorldTest
{
    /// <summary>
    /// The id of the buff that a break of super armour puts on the actor, so its row decides
    /// whether the break stuns.
    /// </summary>
    private const int ArmorBroken = 202;

    private readonly PlainBattle battle;
    private readonly WatchedActor actor;

    public HitTests()
    {
        battle = World.Arena();
        actor = battle.Enter(row: ActorRow() with { iBlood = 100, SuperArmor = 6 });
    }

    /// <summary>
    /// The text gives the full damage while the shield holds, but only what gets through once it is
    /// exceeded: 80 - 50 shows 30 and leaves 70 blood. Damage of -5 adds to the shield, and blood
    /// may fall below zero.
    /// </summary>
    [Theory]
    [InlineData(30, 20, 100, "hit 30")]
    [InlineData(50, 0, 100, "hit 50")]
    [InlineData(80, 0, 70, "hit 30")]
    [InlineData(-5, 55, 100, "hit -5")]
    [InlineData(150, 0, 0, "hit 100, anim Die")]
    [InlineData(155, 0, -5, "hit 105, anim Die")]
    public void AShieldOfFiftyTakesTheDamageFirst(int damage, int shield, int blood, string shown)
    {
        actor.AddBoodShield(50);
        actor.OnHit(damage, null, false);
        Assert.Equal(
            (shield, blood, shown),
            (actor.GetBloodShield(), actor.GetiBlood(), string.Join(", ", actor.Shown))
        );
    }

    [Fact]
    public void ADeathIsReportedOnceUntilTheActorIsHealed()
    {
        actor.OnHitDouble(100, null, false);
        actor.OnHit(1, null, false);
        actor.Kill();
        Assert.Equal(["crit 100", "anim Die"], actor.Shown);

        actor.AddBood(1);
        actor.Kill();
        Assert.Equal(["crit 100", "anim Die", "anim Die"], actor.Shown);
    }

    /// <summary>
    /// The BeHit skill makes the answer visible: its input must name the attacker as target
    /// although the hit took nothing.
    /// </summary>
    [Fact]
    public void InvincibilitySparesBloodAndShieldButTheHitIsStillAnswered()
    {
        World
            .With(StateBuff(1, EnumBufRunState.Invincibility, seconds: 1))
            .Skill(SkillRow(1, SkillType.BeHit), Pause(5));
        actor.m_BattleActorSkillMgr.AddSkill(1);
        actor.AddBuff(1, 1);
        actor.AddBoodShield(5);
        WatchedActor attacker = battle.Enter(EnumTeamType.Two);

        actor.OnHit(500, attacker, true);
        Assert.Equal((100, 5, "text 无敌"), (actor.GetiBlood(), actor.GetBloodShield(), Assert.Single(actor.Shown)));
        Assert.Equal([attacker], actor.FindSkill(1)!.GetBInput().desActor);
    }

    /// <summary>
    /// Healing by skill leaves the maximum at 100. AddBood then brings both to 1,000,000, and 5000
    /// ten-thousandths add half of that, without the 32-bit wrap of a blood upgrade.
    /// </summary>
    [Fact]
    public void HealingHasNoCapAndOnlyPlainHealingRaisesTheMaximum()
    {
        actor.AddBoodBySkill(50);
        Assert.Equal((150, 100), (actor.GetiBlood(), actor.MaxBlood));
        actor.AddBood(999_850);
        actor.AddBoodPercent(5000);
        Assert.Equal((1_500_000, 1_500_000), (actor.GetiBlood(), actor.MaxBlood));
    }

    // Unstunned, the wait of 25 frames decides; the break's own stun lasts 40 frames; the limit is 200.
    [Theory]
    [InlineData(EnumBufRunState.None, false, 126, 126)]
    [InlineData(EnumBufRunState.Xuanyun, false, 140, 141)]
    [InlineData(EnumBufRunState.Xuanyun, true, 301, 301)]
    public void SuperArmourBrokenAtFrame100ComesBack(EnumBufRunState state, bool staysStunned, int earliest, int latest)
    {
        World.With(StateBuff(ArmorBroken, state, seconds: 1000));
        battle.CurMsgIndex = 100;
        // The calls run in order: 6 - 5 leaves 1, the next breaks the armour, and the last finds
        // it broken already, so only the second returns true. From frame 100 the wait ends at 125
        // and the limit at 300; the armour is back one frame after the mark that decides.
        Assert.Equal([false, true, false], [actor.SubSuperArmor(5), actor.SubSuperArmor(1), actor.SubSuperArmor(1)]);
        Assert.Equal((125, 300), (actor.SuperArmorZeroTime, actor.SuperArmorZeroTimeMax));
        Assert.Equal(["text 破防 14 1.4"], actor.Shown);
        // This buff lasts 1000 seconds, so the stun outlives the break's own and only the limit
        // can end the wait.
        if (staysStunned)
            actor.AddBuff(ArmorBroken, 1);

        Assert.InRange(battle.PlayUntil(() => actor.GetSuperArmor() == 6), earliest, latest);
    }

    [Fact]
    public void AnUpgradeRaisesTheOneAttributeThatItNames()
    {
        CfgActor before = ActorRow() with { iAttack = 250, iDefend = 11, iSoul = 40 };
        sfloat half = sfloat.half;
        CfgActor[] expected =
        [
            before,
            before with
            {
                iBlood = 1500,
            },
            before with
            {
                iAttack = 375,
            },
            before with
            {
                iDefend = 16,
            },
            before with
            {
                iSoul = 60,
            },
            before with
            {
                FCritical = half,
            },
            before with
            {
                FCritical_D = half,
            },
            before with
            {
                FDodge = half,
            },
            before with
            {
                FHit = half,
            },
            before with
            {
                FDoubleDamge = half,
            },
            before with
            {
                FDoubleDefend = half,
            },
            before with
            {
                FDamge = half,
            },
            before with
            {
                FDefend = half,
            },
            before,
        ];

        // The index in expected is the upgrade type; 0 and 13 change nothing. At 5000 whole
        // numbers grow by half, cut down (11 to 16). The row is reset on each pass so that
        // upgrades do not add up.
        for (int type = 0; type < expected.Length; type++)
        {
            actor.m_cfgActor = before;
            actor.UPV(type, 5000);
            Assert.Equal(expected[type], actor.m_cfgActor);
        }
    }

    /// <summary>
    /// The wrapped product divided by 10,000 gives 70,503, added to the 1,000,000. A 64-bit product
    /// would give 1,500,000 and fail here.
    /// </summary>
    [Fact]
    public void ABloodUpgradeMultipliesIn32Bits()
    {
        actor.m_cfgActor.iBlood = 1_000_000;
        actor.UPV(1, 5000);

        // 5,000,000,000 wraps to 705,032,704.
        Assert.Equal(1_070_503, actor.GetiBlood());
    }
}
