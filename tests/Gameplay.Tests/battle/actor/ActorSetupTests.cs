/*
 * Checks what an actor's attributes and skills are after Init from each of three sources: a hero's
 * player data, a pet or a boss row. The constructor loads the skill rows and the Sturdy kind, then
 * makes one bare actor in an arena, which each test sets up in its own way.
 */
using Evenstep.Battles;
using Evenstep.Players;
using Evenstep.Tables;
using static Evenstep.Tests.Battles.Sample;
using static Evenstep.Tests.Battles.SmallGame;

namespace Evenstep.Tests.Battles;

public class ActorSetupTests : WorldTest
{
    /// <summary>
    /// The odd defence of 11 shows how growth rounds: half as much again is 16.5, kept as 16.
    /// </summary>
    private static readonly CfgActor Sturdy = ActorRow(Pet) with
    {
        iDefend = 11,
        iMgcAtt = 7,
        FHit = F(0.5f),
        SuperArmor = 9,
    };

    private readonly BattleActor actor;

    public ActorSetupTests()
    {
        World.With(SkillRow(1), SkillRow(2), SkillRow(3)).Kind(Sturdy, 2, 0);
        actor = new BattleActor { Battle = World.Arena() };
    }

    /// <summary>
    /// Reads the skill list anew at each use, in the order in which the skills were learned.
    /// </summary>
    private IEnumerable<int> SkillIds => actor.m_BattleActorSkillMgr.battleSkills.Select(skill => skill.Skill.iSkillId);

    /// <summary>
    /// Skill 0 and the unknown 99 are skipped, and so is the default gemstone. Gemstone parameters
    /// are found by skill id: index 0 gives the first, 7 the second, and a skill without a gemstone
    /// gives 0.
    /// </summary>
    [Fact]
    public void AHeroLearnsItsKnownSkillsInOrderAndThenThoseOfItsGemstones()
    {
        PlayerToActorData player = Player(skills: [2, 0, 99, 1]);
        Fill(
            ref player.m_GemstoneData,
            default,
            new GemstoneData
            {
                SkillId = 3,
                extendParam1 = 5,
                extendParam2 = 6,
            }
        );
        actor.Init(ref player);

        Assert.Equal([2, 1, 3], SkillIds);
        Assert.Single(actor.lstGemstoneData);
        Assert.Equal([5, 6, 0], [actor.GetGemstone(3, 0), actor.GetGemstone(3, 7), actor.GetGemstone(1, 0)]);
        Assert.Equal("血：1000", actor.ToString());
    }

    /// <summary>
    /// A share of 0.5 takes blood from 1000 to 1500. Skill 2 comes from the kind, whose 0 is
    /// skipped, then 1 from the pet itself.
    /// </summary>
    [Fact]
    public void APetGrowsByTheSharesOfItsLevelAndLearnsItsKindsSkillsFirst()
    {
        World.With(
            new CfgPetUp
            {
                iLvl = 4,
                fBlood = F(0.5f),
                fDefend = F(0.5f),
                GHit = F(1),
            }
        );
        var pet = new PetRunBattle { Id = Pet, Lvl = 4 };
        Fill(ref pet.skillId, 1);
        actor.Init(pet, new BattleActor());

        Assert.Equal(Sturdy with { iBlood = 1500, iDefend = 16, FHit = F(1) }, actor.m_cfgActor);
        Assert.Equal((1500, 9, 4), (actor.MaxBlood, actor.MaxSuperArmor, actor.Lvl));
        Assert.Equal([2, 1], SkillIds);
    }

    [Fact]
    public void ABossGrowthReplacesItsRowUnlessItsLevelIsZeroOrItHasNone()
    {
        // Must run before the growth row is added, as it covers the boss that has none.
        Assert.Equal(Sturdy, actor.GetLvlBoss(Sturdy, 3));
        World.With(
            new CfgActorBossUp
            {
                iActorId = Pet,
                iBlood = F(70),
                iAttack = F(2.5f),
                FDamge = F(0.25f),
            }
        );
        Assert.Equal(Sturdy, actor.GetLvlBoss(Sturdy, 0));

        // Growth times level replaces the value: 70 * 3 = 210, and 2.5 * 3 = 7.5 is cut to 7.
        // Defence and FHit, which the growth row leaves out, drop to 0, while Lvl stays 1.
        actor.Init(MyTable<CfgBoss>.Ins.Find(Pet), 3, null);
        Assert.Equal(
            Sturdy with
            {
                iBlood = 210,
                iAttack = 7,
                iDefend = 0,
                FHit = F(0),
                FDamge = F(0.75f),
            },
            actor.m_cfgActor
        );
        Assert.Equal((210, 1), (actor.MaxBlood, actor.Lvl));
    }
}
