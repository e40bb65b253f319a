/*
 * Checks how stored pets, player data and gems are turned into the forms used in battle and in
 * rank lists. The constructor supplies one pet kind with ten actor ids and two gem rows, and the
 * conversions look these up through the tables. Several tests compare whole structs by their
 * bytes, so a stray write to any field is noticed.
 */
using Evenstep.Players;
using Evenstep.Tables;

namespace Evenstep.Tests.Players;

public sealed class BattleInputTests : IDisposable
{
    private const int PetKind = 7;

    private readonly TestTables tables = new();

    public BattleInputTests()
    {
        var pet = new CfgBossPet { iBossid = PetKind };
        // Ratings start at 1 but the list at 0, so rating n uses entry n - 1: rating 1 gives 701
        // and rating 10 gives 710.
        for (int stars = 1; stars <= 10; stars++)
            pet.iActorId.Add(700 + stars);
        // The row for -1 exists so that a gem of kind -1 yields no skill because of its kind, not
        // because a row is missing.
        tables
            .With(pet)
            .With(new CfgGemstone { iItemId = 3, skillId = 9001 }, new CfgGemstone { iItemId = -1, skillId = 1 });
    }

    public void Dispose() => tables.Dispose();

    [Theory]
    [InlineData(PetKind, 1, 701)]
    [InlineData(PetKind, 10, 710)]
    [InlineData(PetKind, 0, 0)]
    [InlineData(PetKind, 11, 0)]
    [InlineData(PetKind, 255, 0)]
    [InlineData(PetKind + 1, 1, 0)]
    public void TheStarRatingPicksTheActorKind(int kind, byte stars, int actorKind) =>
        Assert.Equal(actorKind, new PetRun { Id = kind, starRating = stars }.GetStartActorId());

    [Fact]
    public void APetEntersBattleWithFullSkillIdsAndA16BitLevel()
    {
        var pet = new PetRun
        {
            Id = PetKind,
            starRating = 2,
            Lvl = 40000,
        };
        pet.skillId.Add(1201);
        pet.skillId.Add(1305);
        pet.Lvls[0] = 2;
        pet.Lvls[1] = 7;

        // Rating 2 gives actor 702. Level 40000 becomes 40000 - 65536 = -25536 in 16 signed bits.
        // A skill id is the skill times 1000 plus its level, so 1201 at level 2 is 1201002.
        var expected = new PetRunBattle { Id = 702, Lvl = -25536 };
        expected.skillId.Add(1_201_002);
        expected.skillId.Add(1_305_007);
        Assert.Equal(expected.Bytes(), pet.GetBattle().Bytes());
    }

    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(int.MaxValue, 5, 14)]
    public void ReceivedCountsAreClampedButNotRewritten(int count, int skills, int pets)
    {
        var player = new PlayerToActorData();
        player.petRun.skillId.Count = count;
        player.petRunBattle.Count = count;
        // Taken before the reads, to show that clamping a count on reading does not write the
        // clamped value back.
        byte[] received = player.Bytes();

        Assert.Equal(skills, player.petRun.GetBattle().skillId.Count);
        Assert.Equal(pets, player.PetCount);
        Assert.Equal(received, player.Bytes());
    }

    [Fact]
    public void AFifteenthPetIsDropped()
    {
        // The id of 99 is checked afterwards, so an extra pet that spilled into it would be seen.
        var player = new PlayerToActorData { id = 99 };
        for (int kind = 1; kind <= 15; kind++)
            player.Add(new PetRunBattle { Id = kind });

        Assert.Equal((14, 14, 99), (player.PetCount, player.petRunBattle[13].Id, player.id));
    }

    [Fact]
    public void TheRankEntryCutsTheLevelTo16Bits()
    {
        var player = new PlayerToActorData { id = 99, plyaerLvl = 70000 };
        player.playerName.Set("阿青");

        PlayerToActorDataBase entry = player.GetBase();
        // Level 70000 keeps its low 16 bits: 70000 - 65536 = 4464.
        Assert.Equal(
            (99, "阿青", 4464, 0),
            (entry.Id, entry.IlayerName.ToString(), (int)entry.PlayerLvl, (int)entry.rank)
        );
    }

    /// <summary>
    /// Kind 4 has no row, so only the skill is 0. Kinds 0 and -1 also lose both parameters.
    /// </summary>
    [Theory]
    [InlineData(3, 9001, 10, 20)]
    [InlineData(4, 0, 10, 20)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(-1, 0, 0, 0)]
    public void AGemEntersBattleWithItsKindsSkill(int kind, int skill, int first, int second)
    {
        Gemstone gem = new Gemstone(new GemstoneProt(kind, 10, 20)).DeepCope();
        GemstoneData data = gem.GetGemstoneData();

        Assert.Equal((skill, first, second), (data.SkillId, data.extendParam1, data.extendParam2));
        // The stored form returns unchanged even for kinds that give nothing in battle.
        Assert.Equal(new GemstoneProt(kind, 10, 20), gem.GetGemstoneProt());
    }
}
