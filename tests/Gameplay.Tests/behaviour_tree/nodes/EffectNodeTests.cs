/*
 * Runs the nodes that change health, attack, defence, cooldowns and buffs, and compares the
 * resulting numbers. The constructor registers the buffs and the pet kind that the nodes refer to
 * by id; each test then supplies node parameters directly, through CastWith or through
 * SetGemstone. Shares are given in ten-thousandths, so 5000 is one half, and the Buffs helper
 * turns an actor's buff list into text such as 4:7 for buff 4 with 7 left. Several cases use very
 * large numbers to pin down where arithmetic is 32 or 64 bits wide.
 */
using Evenstep.Battles;
using Evenstep.Players;
using Evenstep.Tables;
using Evenstep.Tests.Battles;
using Game.AIBehaviorTree;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Trees;

public class EffectNodeTests : TreeTest
{
    private const int PetKind = 50;

    public EffectNodeTests()
    {
        // Tests name 3 and 4 themselves; 200, 203 and 204 are the ids that the burn, pet attack
        // and defence nodes apply. All last 7 unless the node sets its own time.
        int[] buffs = [3, 4, 200, 203, 204];
        World.With(
            buffs.Select(id => new CfgBuff
            {
                iBufferid = id,
                iType = (int)BuffType.Fixed,
                FTime = F(7),
            })
        );
        World.Kind(ActorRow(PetKind));
    }

    /// <summary>
    /// Half of 100 is 50. For a million, the wrapped product divided by 10000 gives 70503, so a
    /// wider multiplication would change the result and fail this case.
    /// </summary>
    [Theory]
    [InlineData(100, 50)]
    [InlineData(1_000_000, 70_503)] // 5000 × 1000000 wraps to 705032704
    public void ArmourTheftMovesAShareOfEachTargetsDefenceIn32Bits(int defence, int taken)
    {
        WatchedActor[] actors =
        [
            Target(ActorRow() with { iDefend = defence }),
            Target(ActorRow() with { iDefend = 60 }),
            Caster,
        ];

        Run(new absorbction { iDefende = 5000 });

        // The second target loses 30 of its 60, and the caster gains the sum of both shares.
        Assert.Equal([defence - taken, 30, taken + 30], actors.Select(actor => actor.GetiDefende()));
    }

    /// <summary>
    /// Taking 4 of 5 armour leaves 1 and the cooldown stays at 9; taking all 5 breaks the armour
    /// and clears it.
    /// </summary>
    [Theory]
    [InlineData(4, 9f)]
    [InlineData(5, 0f)]
    public void BreakingSuperArmourResetsTheCastersCooldowns(int amount, float cooldown)
    {
        CastWith(amount);
        Input.castSkill!.FRunCd = F(9);
        Caster.m_BattleActorSkillMgr.Add(Input.castSkill);
        Target(ActorRow() with { SuperArmor = 5 });

        Run(new SuperArmorSub { bUseConfig = true });

        Assert.Equal(cooldown, (float)Input.castSkill.FRunCd);
    }

    [Fact]
    public void SuperArmourWardsOffTimedBuffsAndOnlyTheCounterStunIsAnnounced()
    {
        WatchedActor[] actors = [Target(), Target(ActorRow() with { SuperArmor = 1 }), Caster];

        Run(new SkillAddkBuff { buffId = 4 });
        Run(new SkillAddkBuff2 { buffId = 3, buffTime = 15000 });
        Run(new SkillAddkBuff { buffId = 3, IsMyseft = true });
        Run(new SkillAddkBuff2 { buffId = 3, IsMyseft = true });
        // Armour is raised only now, to show that it does not ward off a buff the caster puts on
        // itself.
        Caster.m_cfgActor.SuperArmor = 1;
        Run(
            new SkillAddkBuff2
            {
                buffId = 4,
                IsMyseft = true,
                buffTime = 15000,
            }
        );

        // The armoured target misses only the timed buff 3. On the caster, buff 3 is listed once
        // after two applications, and buff 4 keeps its full 7 although buffTime asked for 1.5.
        Assert.Equal(["4:7 3:1.5", "4:7", "3:7 4:7"], actors.Select(Buffs));
        Assert.Equal(["text 盾反晕眩目标"], Caster.Shown);
    }

    [Theory]
    [InlineData(2500, "4:0.5 3:7")]
    [InlineData(2501, "")]
    public void ChanceBuffsRollEvenWithoutATargetAndReachOnlyTheFirst(int roll, string buffs)
    {
        // The values are chance, buff id and time: 2500 in 10000, buff 4, and 5000 for 0.5.
        CastWith(2500, 4, 5000);
        SetGemstone(2500, 0);
        BNode both = Steps(
            new RandomAddBufChageTime { bUseConfig = true },
            new GemstoneDizzy { useGemstone = true, buffId = 3 }
        );
        // The two ones are meant for the run without a target. If that run did not roll, they
        // would serve the second run and the 2501 case would wrongly hit. A roll equal to the
        // chance succeeds, one above it fails.
        Dice.Load(1, 1, roll, roll);

        Run(both);
        WatchedActor[] targets = [Target(), Target()];
        Run(both);

        Assert.Equal([buffs, ""], targets.Select(Buffs));
        Assert.Equal(Enumerable.Repeat("1..10000", 4), Dice.Asked);
    }

    [Fact]
    public void HealingNeedsAnEffectBlockAndRaisesTheMaximum()
    {
        CastWith(7500);

        // Upv alone, without bUseConfig, heals nothing and shows no text.
        Run(new SkillAddBlood { Upv = 5 });
        var healing = new SkillAddBlood { bUseConfig = true };
        Run(healing);
        // The same node runs again after the cast's values change, so it must read them on each
        // run: 7500 gives 75, 5000 gives 50, and 1000 becomes 1125.
        CastWith(5000);
        Run(healing);

        Assert.Equal((1125, 1125), (Caster.GetiBlood(), Caster.MaxBlood));
        Assert.Equal(["text 治疗+75 14 1.4", "text 治疗+50 14 1.4"], Caster.Shown);
    }

    [Fact]
    public void AttributeNodesRaiseTheOwnerOrTheCaster()
    {
        CastWith(2, 5000);
        Run(new AddPlay { bUseConfig = true });
        BattleActor pet = Input.castActor = Pet(Caster);

        Run(new AddPlay { bUseConfig = true });
        Run(new AddPlayHeor { ProptyType = 2, Upv = 2500 });

        // From a base of 100, the hero's 150 means that just one of the two AddPlay runs raised
        // it, and the pet's extra 25 comes from AddPlayHeor alone.
        Assert.Equal((150, 125), (Caster.GetAttack(), pet.GetAttack()));
    }

    [Fact]
    public void AttackIsLentIn64BitsToOwnPetsAndToDefenceWithSlotsInOppositeOrders()
    {
        // The pet node reads share then time: 200% for 0.5. The defence node reads time then
        // share: 2 and 50%.
        CastWith(20000, 5000);
        Caster.m_cfgActor.iAttack = 1_000_000;
        // The enemy's pet is there to show that only the caster's own pet is lent attack.
        BattleActor[] actors = [Pet(Caster), Pet(Enemy()), Caster];

        Run(Steps(new AddPlayPetAttack { bUseConfig = true }, new AddPlayDefend { bUseConfig = true }));
        Assert.Equal(["203:0.5", "", "204:2"], actors.Select(Buffs));

        Arena.Tick();
        // 20000 × 1,000,000 does not fit in 32 bits; in 64 bits it gives 2,000,000 on top of the
        // pet's 100. Half of the caster's attack gives 500,000 defence.
        Assert.Equal((2_000_100, 500_000), (actors[0].GetAttack(), Caster.GetiDefende()));
    }

    [Fact]
    public void ThePetNodeBringsAPetBackOrElseReadiesItsBigSkill()
    {
        World.With(SkillRow(9, SkillType.BigSkill) with { Fcd = F(5) }).Kind(ActorRow(PetKind), 9);
        // Names the pet that the first player may bring, which the node needs when none is in the
        // arena.
        Arena.battleConfig!.m_BattlePlayToActor[0] = Player(pets: [PetKind]);

        Run(new AddPlayPetBig());
        BattleActorSkillMgr skills = Arena.FindPet(Caster)!.m_BattleActorSkillMgr;
        // With the pet present and its skill cooling down, the second run must ready the skill and
        // add no second pet.
        skills.ToCd(9);
        Run(new AddPlayPetBig());

        Assert.Single(Arena.All(BattleActorType.Pet));
        Assert.True(skills.CanUseSkill(9));
    }

    [Fact]
    public void GemstoneNodesTakeTheValueAtTheirIndexAnd0WithoutAGemstone()
    {
        WatchedActor target = Target(ActorRow() with { iDefend = 10 });
        // Runs before any gemstone is set: the value becomes 0 and the node's own blood of 5 is
        // not used instead.
        Run(new Addblood { useGemstone = true, blood = 5 });
        SetGemstone(30, 70);

        Run(
            new Addblood
            {
                useGemstone = true,
                paramIndex = 2,
                txt = "+",
            }
        );
        Run(new Addshield { useGemstone = true });
        Run(new GemstoneDamage { useGemstone = true, paramIndex = 1 });
        Run(new GemstoneReelDamage { useGemstone = true });
        Run(new GemstoneReelDamage { blood = 4 });
        Run(new GemstonBurn { useGemstone = true });

        Assert.Equal(["text 吸血0", "text +70"], Caster.Shown);
        // Healing by the second value, 70, goes past the maximum of 1000 without raising it; the
        // shield takes the first value, 30.
        Assert.Equal((1070, 1000, 30), (Caster.GetiBlood(), Caster.MaxBlood, Caster.GetBloodShield()));
        // Reel damage ignores the target's defence of 10: 30 and 4 arrive in full.
        Assert.Equal(["hit 60", "hit 30", "hit 4"], target.Shown);
        Assert.Equal(("200:7", 20), (Buffs(target), target.m_ActorBuffMgr.Buffs[0].iBlood));
        // Gemstone damage neither counts as a hit of the caster nor draws from the dice.
        Assert.Equal((0, 0), (Caster.HitTheTargetNum, Dice.Asked.Count));
    }

    [Fact]
    public void ReductionsAddUpToTheirCap()
    {
        // The first value is the step and the second the cap. Defence goes 80, 50, 30 and attack
        // 100, 70, 50: the second run can take only the remaining 20, the third nothing.
        SetGemstone(30, 50);
        WatchedActor target = Target(ActorRow() with { iDefend = 80 });
        BNode both = Steps(new GemstonSubDefend { useGemstone = true }, new GemstonSubAttack { useGemstone = true });

        foreach ((int, int) expected in new[] { (50, 70), (30, 50), (30, 50) })
        {
            Run(both);
            Assert.Equal(expected, (target.GetiDefende(), target.GetAttack()));
        }
    }

    [Fact]
    public void TheFirstHeroIsBroughtDownAFifthAtATime()
    {
        // The enemy casts, so Caster is now the hero being struck.
        Input.castActor = Enemy();
        (Caster.m_cfgActor.iBlood, Caster.MaxBlood) = (1_900_000_000, 2_000_000_000);

        Run(new GemstoneReelHero());
        // Health is set from the fifths left, 4 of 5 of the maximum, not lowered from its current
        // value, which would give 1,500,000,000. Multiplying the maximum by 4 before dividing
        // would overflow 32 bits.
        Assert.Equal((4, 1_600_000_000), (Caster.BloodLeft, Caster.GetiBlood()));

        // Once it no longer counts as a hero, the node passes it by and the count stays at 4.
        Caster.BattleActorType = BattleActorType.Pet;
        Run(new GemstoneReelHero());
        Assert.Equal(4, Caster.BloodLeft);
    }

    /// <summary>
    /// With 3, the check succeeds at counts 2 and 5, just before the third and sixth hit. Zero must
    /// fail without dividing by it.
    /// </summary>
    [Theory]
    [InlineData(3, "FFSFFS")]
    [InlineData(1, "SSSSSS")]
    [InlineData(0, "FFFFFF")]
    public void TheHitCheckSucceedsBeforeEveryNthHit(int n, string results)
    {
        SetGemstone(n, 0);
        for (; Caster.HitTheTargetNum < results.Length; Caster.HitTheTargetNum++)
            Assert.Equal(results[Caster.HitTheTargetNum], Run(new CheckSkill { useGemstone = true })[0]);
    }

    private static string Buffs(BattleActor actor) =>
        string.Join(' ', actor.m_ActorBuffMgr.Buffs.Items.ToArray().Select(buff => $"{buff.iBufferid}:{buff.FTime}"));

    /// <summary>
    /// The entry is bound to SkillId, the skill of the current cast, and is added to the list, not
    /// put in place of an earlier one.
    /// </summary>
    private void SetGemstone(int first, int second) =>
        Caster.lstGemstoneData.Add(
            new GemstoneData
            {
                SkillId = SkillId,
                extendParam1 = first,
                extendParam2 = second,
            }
        );

    private BattleActor Pet(BattleActor owner)
    {
        WatchedActor pet = Arena.Enter(owner.Team, type: BattleActorType.Pet);
        pet.Init(new PetRunBattle { Id = PetKind, Lvl = 1 }, owner);
        return pet;
    }
}
