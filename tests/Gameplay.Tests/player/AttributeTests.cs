/*
 * Checks how a player's state and table rows become battle attributes, a combat score, entering
 * skills, pets and gems, and display text. xUnit builds a new instance for each case, so the
 * constructor's bare hero row is in place before a test adds its own rows, fills slots and reads
 * the result.
 */
using Evenstep.Fixed;
using Evenstep.Numerics;
using Evenstep.Players;
using Evenstep.Tables;

namespace Evenstep.Tests.Players;

public class AttributeTests : PlayerTest
{
    // Whole numbers keep every product and sum exact, so the expected values can be worked out by hand.
    private static readonly EquipTypeRun Armour = new()
    {
        iEquipId = 1,
        iBloodMin = 101,
        iAttackMin = 10,
        iDefendMin = 20,
        iSoulMin = -31,
        fCriticalMin = (sfloat)2,
        fCritical_DMin = (sfloat)4,
        fDodgeMin = (sfloat)6,
        fHitMin = (sfloat)8,
        fDoubleDamgeMin = (sfloat)10,
        fDoubleDefendMin = (sfloat)12,
        fDamgeMin = (sfloat)14,
        fDefendMin = (sfloat)16,
    };

    public AttributeTests()
    {
        Tables.With(new CfgActor { iActorId = 1 });
        Player.ActorId = 1;
    }

    [Fact]
    public void TotalsSumTheHeroLevelIntimacyAndStrengthenedWornPieces()
    {
        Tables
            .With(
                new CfgActor
                {
                    iActorId = 1,
                    iBlood = 1000,
                    FHit = (sfloat)100,
                    SuperArmor = 7,
                }
            )
            .With(
                new CfgActorUp
                {
                    iLvl = 3,
                    iBlood = 1,
                    iAttack = 2,
                    idefend = 3,
                    iSoul = 4,
                }
            )
            .With(
                new CfgIntimaciesUp
                {
                    iLvl = 1,
                    iBlood = 100,
                    iAttack = 200,
                    idefend = 300,
                    iSoul = 400,
                }
            )
            .With(new CfgEquipString { iId = 2, FBase = sfloat.half });
        Player.Ilvl = 3;
        // Slot 0 counts plainly; slot 13 is at strengthening level 2, whose row adds half. The id
        // 0 piece in slot 1 and the carried piece have values too, but add nothing.
        Player.Bag[0] = Player.Bag[13] = Armour;
        Player.Bag[1] = Armour with { iEquipId = 0 };
        Player.EquipBagLvl[13] = 2;
        Carry(Armour);

        CfgActor t = Player.GetPlayerToActorData(false).m_cfgActor;

        // Each piece is cut toward zero on its own: 151.5 becomes 151 and -46.5 becomes -46.
        Assert.Equal(
            [1101 + 101 + 151, 227, 353, 404 - 31 - 46, 7],
            [t.iBlood, t.iAttack, t.iDefend, t.iSoul, t.SuperArmor]
        );
        sfloat[] rates =
        [
            t.FCritical,
            t.FCritical_D,
            t.FDodge,
            t.FHit,
            t.FDoubleDamge,
            t.FDoubleDefend,
            t.FDamge,
            t.FDefend,
        ];
        Assert.Equal([5f, 10, 15, 120, 25, 30, 35, 40], rates.Select(rate => (float)rate));
        AssertFlagged(false);
    }

    [Fact]
    public void CombatPowerWeighsAttributesAndTheCallersGems()
    {
        // Soul has no term, so Armour's -31 leaves the sum at 394801.
        const long Attributes = 101 + 10 * 30 + 20 * 120 + (2 + 6 + 10 + 14) * 3500 + (4 + 8 + 12 + 16) * 7000;
        // Each gem slot has its own weight: the first six multiply the gem's second argument, the
        // next three its third, and the tenth adds nothing.
        const long Gems = 50 * 1 + 1 * 2 + 5 * 3 + 5 * 4 + 3 * 5 + 25 * 6 + 30 * 700 + 18 * 800 + 3 * 900;
        Player.Bag[0] = Armour;
        var other = new PlayerBase
        {
            Gemstone = [.. Enumerable.Range(1, 10).Select(n => new Gemstone(n == 1 ? -1 : n, n, n * 100))],
        };
        Player.Gemstone[0] = new Gemstone(0, 5, 5);

        Assert.Equal(Attributes, Player.GetMilitary());
        // Get2Military takes the attributes from its argument and the gems from the instance it is
        // called on. The gem with id -1 still scores its 50, yet is left out of the count of 9.
        Assert.Equal(Attributes + Gems, other.Get2Military(Player));
        Assert.Equal((0, 9), (Player.GetGemCount(), other.GetGemCount()));
    }

    /// <summary>
    /// Dodge weighs 3500, so 1/1024 gives 3.4, cut to 3, and its negative gives -3, which reads as
    /// 4294967293 unsigned. Huge positive values stop at the unsigned maximum, huge negative ones
    /// at the signed minimum.
    /// </summary>
    [Theory]
    [InlineData(1f / 4096, 0)]
    [InlineData(1f / 1024, 3)]
    [InlineData(-1f / 4096, 0)]
    [InlineData(-1f / 1024, 4294967293)]
    [InlineData(1048576f, 3670016000)]
    [InlineData(1e30f, 4294967295)]
    [InlineData(-1e30f, 2147483648)]
    [InlineData(float.PositiveInfinity, 4294967295)]
    [InlineData(float.NaN, 0)]
    public void TheScoreIsTruncatedToUnsigned32Bits(float dodge, long score)
    {
        Tables.With(
            new CfgActor
            {
                iActorId = 1,
                iBlood = -5,
                FDodge = (sfloat)dodge,
            }
        );
        // Blood is added outside the 32-bit part, so a score of 0 gives -5.
        Assert.Equal(score - 5, Player.GetMilitary());

        Player.Gemstone[1] = new Gemstone(1, 10, 0);
        // Gems are added before the wrap: 4294967293 + 10 becomes 7, and blood then leaves 2.
        Assert.Equal((score + 10) % (1L << 32) - 5, Player.GetMilitary());
    }

    [Fact]
    public void FourItemSkillsFollowTheHerosOwn()
    {
        int[] given = [7003, 8001, 7005, 1001009, 9002, 6001, 8004, 7001];
        Tables.With(
            given.Select(skill => new CfgItem
            {
                iItemId = skill,
                iType = 6,
                iParam = skill,
            })
        );
        Tables.With(new CfgItem { iItemId = 5, iParam = 5005 });
        Hold([(5, 1), .. given.Select(id => (id, 1))]);
        (Player.SkillId[15], Player.SkillLvl[15]) = (1001, 2);
        // Item skills group by id / 1000, and a group keeps its highest id at the place where it
        // first appeared, so 7005 stands for 7003 and 7001 too. 6001 opens a fifth group and drops
        // out. The hero's own entry is id * 1000 + level.
        Assert.Equal(
            [1001002, 7005, 8004, 1001009, 9002],
            Player.GetPlayerToActorData(false).m_SkillIds.Items.ToArray()
        );

        // Sixteen skills of the hero's own fill the list, so no item skill follows.
        Array.Fill(Player.SkillId, 3);
        Assert.Equal(
            [.. Enumerable.Repeat(3000, 15), 3002],
            Player.GetPlayerToActorData(false).m_SkillIds.Items.ToArray()
        );
    }

    [Theory]
    [InlineData(false, new[] { 70 })]
    [InlineData(true, new[] { 70, 79 })]
    public void PetsEnterFromTheLastSlotDownAtTheSharedLevel(bool towerDefence, int[] actors)
    {
        Tables.With(
            new CfgBossPet
            {
                iBossid = 7,
                iActorId = new Array10<int> { [0] = 70, [9] = 79 },
            }
        );
        // Star rating r picks entry r - 1 of the ten actor ids, so 0 and 11 yield no pet. From
        // slot 31 down the rest give 70, 79 and 70, of which one enters, or two in tower defence.
        foreach (var (slot, rating) in ((int, byte)[])[(0, 1), (1, 10), (6, 0), (7, 11), (31, 1)])
        {
            Player.petRun[slot] = new PetRun
            {
                Id = 7,
                starRating = rating,
                Lvl = 2,
            };
        }
        Player.petLvl = 9;

        PlayerToActorData data = Player.GetPlayerToActorData(towerDefence);

        Assert.Equal(actors.Select(id => (id, 9)), data.petRunBattle.Items.ToArray().Select(p => (p.Id, (int)p.Lvl)));
        // The shared level goes into the battle data only; the saved pet keeps its 2.
        Assert.Equal((7, 9, 2), (data.petRun.Id, data.petRun.Lvl, Player.petRun[31].Lvl));
    }

    [Fact]
    public void AnUnknownHeroIsLoggedAndTheRestStillEnters()
    {
        using var log = new CapturedLog();
        Tables.With(new CfgGemstone { iItemId = 4, skillId = 44 });
        (Player.ActorId, Player.Id, Player.Ilvl, Player.Name) = (-2, 5, 6, new Arrray16Byte().Set("阿青"));
        Player.Bag[0] = Armour;
        (Player.Gemstone[0], Player.Gemstone[8], Player.Gemstone[9]) = (new(0, 1, 1), new(4, 2, 3), new(4, 9, 9));

        PlayerToActorData data = Player.GetPlayerToActorData(false);

        Assert.Equal(["-2"], log.Lines);
        // Without a hero row, even the worn Armour adds nothing.
        Assert.Equal(default, data.m_cfgActor);
        Assert.Equal((5, 6, "阿青", 0), (data.id, data.plyaerLvl, data.playerName.ToString(), data.PetCount));
        Assert.Equal([(0, 0), (44, 3)], data.m_GemstoneData.Items.ToArray().Select(g => (g.SkillId, g.extendParam2)));
    }

    [Fact]
    public void TextsComeFromTheNameAndTheLevelRows()
    {
        var label = new Arrray32Byte();
        label.Set("初阶");
        Tables
            .With(new CfgActorUp { iLvl = 1, strName = label })
            .With(new CfgIntimaciesUp { iLvl = 2, strName = label });
        (Player.Name, Player.PassWord) = (new Arrray16Byte().Set("\0阿青\0"), new Arrray16U().Set("secret"));
        // Zero characters are dropped from the name, and a level without a row gives empty text.
        Assert.Equal(("阿青\nLv.\n", ""), (Player.ToString(), Player.GetIntimacies()));

        (Player.Ilvl, Player.LvlIntimacies) = (1, 2);
        Assert.Equal(("阿青\nLv.初阶\n", "初阶"), (Player.ToString(), Player.GetIntimacies()));
    }
}
