/*
 * Checks how a battle fills, searches and thins its teams: which grid cell a pet gets, which list
 * an actor joins, and whom the enemy and team searches pick. The tests enter actors into an arena
 * and compare results by identity or by list order, so the order of the Enter calls is part of
 * what they assert. Where chance matters, a LoadedDice replaces the battle's random manager, gives
 * the listed draws and records the range asked for each one. Two tests work on generated input
 * instead: one holds two enemy queries against each other, the other holds a bulk removal against
 * a one-by-one model.
 */
using Evenstep.Battles;
using Evenstep.Numerics;
using Xunit.Abstractions;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Battles;

public class TeamTests : WorldTest
{
    private readonly PlainBattle battle;
    private readonly ITestOutputHelper output;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so the actors and dice that one case
    /// puts into its arena do not reach the next.
    /// </summary>
    public TeamTests(ITestOutputHelper output) => (battle, this.output) = (World.Arena(), output);

    [Fact]
    public void APetTakesTheDrawnOneOfTheFreeCells()
    {
        // A draw picks the n-th free cell, counted from 1, not the cell of that number. Cells 1, 2
        // and 3 go first, so the fourth draw, 11 among the free cells 4 to 14, gives cell 14.
        var draws = new LoadedDice(1, 1, 1, 11, 2);
        battle.m_BattleRandomMgr = draws;
        battle.Enter();
        WatchedActor[] pets = EnterPets(4);
        // This frees cell 2, so eleven cells are free again, 2 and 4 to 13, and the last draw of 2
        // gives cell 4.
        battle.BattleActorList.Remove(pets[1]);

        Assert.Equal([1, 2, 3, 14, 4], pets.Concat(EnterPets(1)).Select(pet => pet.PetIndex));
        Assert.Equal(["1..14", "1..13", "1..12", "1..11", "1..11"], draws.Asked);
        // The removed pet had id 3 and the late one gets 6: a cell is handed out again, an id is
        // not.
        Assert.Equal([1, 2, 4, 5, 6], battle.BattleActorList.Select(actor => actor.myId));
    }

    [Fact]
    public void BossesAndLatePetsStayOutOfTheGridTeams()
    {
        battle.Enter();
        // One pet more than there are cells. The last one still joins the battle, but with index
        // -1 and outside PetNum.
        WatchedActor[] pets = EnterPets(15);
        battle.Enter(EnumTeamType.Two, type: BattleActorType.Boss);
        WatchedActor attacker = battle.Enter(EnumTeamType.Mid, type: BattleActorType.Boss);

        AllBattleActors actors = battle.BattleActorList;
        Assert.Equal((18, 14, -1), (actors.Count, actors.PetNum(EnumTeamType.One), pets[14].PetIndex));
        // The boss of team Two counts among the 18 actors yet is missing from its team's list,
        // while the boss of Mid is in Mid's list.
        Assert.Empty(actors.GetBattleActors(EnumTeamType.Two)!);
        Assert.Equal([attacker], actors.GetBattleActors(EnumTeamType.Mid)!);
        Assert.False(actors.CanAddPet(EnumTeamType.Mid));
        Assert.Null(actors.GetBattleActors(EnumTeamType.Max));
    }

    [Fact]
    public void TheNearestEnemyIsTheEarlierOfTwoAndIsDeadOrAPetOnlyOnRequest()
    {
        battle.Enter();
        WatchedActor dead = battle.Enter(EnumTeamType.Two, 1, 0, row: ActorRow() with { iBlood = 0 });
        battle.Enter(EnumTeamType.Two, 2, 0, BattleActorType.Pet);
        // The last two both stand 5 away from the origin, so the order of entry decides between
        // them.
        WatchedActor[] living =
        [
            battle.Enter(EnumTeamType.Two, 9, 0),
            battle.Enter(EnumTeamType.Mid, 3, 4),
            battle.Enter(EnumTeamType.Two, -5, 0),
        ];

        Assert.Same(living[1], battle.FindActorNot(EnumTeamType.One, default, havePet: false, false, 0));
        // With havePet the dead actor at distance 1 is accepted too, and the search by team below
        // finds it even without that flag.
        Assert.Same(dead, battle.FindActorNot(EnumTeamType.One, default, havePet: true, false, 0));
        Assert.Same(dead, battle.FindActor(EnumTeamType.Two, havePet: false));

        // This form collects in order of entry, not by distance: the actor 9 away comes first.
        List<BattleActor> enemies = [];
        battle.FindActorNot(EnumTeamType.One, false, enemies);
        Assert.Equal(living, enemies);
    }

    [Fact]
    public void WhetherThereIsAnEnemyIsWhetherTheNearestOneIsFound()
    {
        const int Seed = 6;
        var random = new Random(Seed);
        // Squaring 2e19 gives about 4e38, past the largest single-precision value of about 3.4e38,
        // so distances can become infinite or NaN. Both queries have to agree on such actors as
        // well.
        float[] coordinates = [0, 1.5f, -7, 2e19f, -3e19f, 3e38f, float.NaN, float.PositiveInfinity];
        for (int round = 0; round < 300; round++)
        {
            PlainBattle arena = World.Arena();
            for (int i = random.Next(5); i >= 0; i--)
            {
                arena.Enter(
                    (EnumTeamType)random.Next(3),
                    random.GetItems(coordinates, 1)[0],
                    random.GetItems(coordinates, 1)[0],
                    (BattleActorType)random.Next(3),
                    ActorRow() with
                    {
                        iBlood = random.Next(-1, 2),
                    }
                );
            }
            var team = (EnumTeamType)random.Next(3);
            var from = Point(random.GetItems(coordinates, 1)[0], random.GetItems(coordinates, 1)[0]);

            Assert.True(
                arena.FindActorNot(team, from, havePet: false, false, 0) is not null == arena.HasActorNot(team, from),
                $"round {round} of seed {Seed}"
            );
        }
    }

    // Team Mid holds, by player index: pets 0 to 3, and bosses 4 to 7 that have walked 0, 5, 9 and 9.
    [Theory]
    [InlineData("pets", "", 5, "", "0")]
    [InlineData("pets", "random", 5, "0..3", "1")]
    [InlineData("pets", "many", 2, "0..3 0..2", "0 3")]
    [InlineData("pets", "many", -1, "0..3 0..2 0..1 0..0", "")]
    [InlineData("bosses", "", 5, "", "6")]
    [InlineData("bosses", "random", 5, "0..3", "6")]
    [InlineData("bosses", "many near", 3, "", "6 0 1")]
    [InlineData("bosses", "many near random", 99, "", "6 0 1 2 3 4 5 7")]
    [InlineData("bosses", "many", 3, "0..3", "0 2 3")]
    public void TeamSearchesDrawAndChooseInListOrder(string kind, string mode, int limit, string asked, string found)
    {
        // The expected strings are player indexes, which follow the order of entry, so the pets
        // have to enter before the bosses.
        EnterPets(4, EnumTeamType.Mid);
        foreach (float walked in (float[])[0, 5, 9, 9])
            battle.Enter(EnumTeamType.Mid, type: BattleActorType.Boss).moveAgent.moveDes = F(walked);
        // Loaded after the pets have entered, so that their cell draws do not use up these values.
        // Here a draw is an index from 0: keeping two of pets 0 to 3, the first 1 removes pet 1,
        // the second removes pet 2 from 0, 2 and 3, and pets 0 and 3 stay.
        var draws = new LoadedDice(1, 1, 1, 0);
        battle.m_BattleRandomMgr = draws;

        List<BattleActor> targets = [];
        Action<List<BattleActor>, EnumTeamType, bool, bool, bool, int> search =
            kind == "pets" ? battle.FindActorPet : battle.FindActorM;
        search(targets, EnumTeamType.Mid, mode.Contains("near"), mode.Contains("many"), mode.Contains("random"), limit);

        // Bosses 6 and 7 have both walked 9, and the earlier one leads. The near search then fills
        // up from the start of the list, so a limit of 3 gives 6 0 1.
        Assert.Equal(found, string.Join(' ', targets.Select(target => target.PlayerIndex)));
        Assert.Equal(asked, string.Join(' ', draws.Asked));
    }

    [Fact]
    public void ARandomChoiceSeesFifteenCandidatesAndABossAtRestNeverLeads()
    {
        // Sixteen pets are one more than the random choice considers: the range asked ends at 14,
        // so pet 15 cannot be drawn.
        EnterPets(16, EnumTeamType.Mid);
        battle.Enter(EnumTeamType.Mid, type: BattleActorType.Boss);
        var draws = new LoadedDice(14);
        battle.m_BattleRandomMgr = draws;

        List<BattleActor> targets = [];
        // The boss has not been moved, so nobody leads and this search adds nothing, not even
        // pets, although five targets were allowed.
        battle.FindActorM(targets, EnumTeamType.Mid, true, true, false, 5);
        battle.FindActorPet(targets, EnumTeamType.Mid, false, false, true, 5);
        Assert.Equal((14, "0..14"), (Assert.Single(targets).PlayerIndex, Assert.Single(draws.Asked)));
    }

    [Fact]
    public void RandomRemovalsLeaveWhatRemovingOneAtATimeLeaves()
    {
        int seed = Environment.TickCount;
        output.WriteLine($"seed={seed}");
        var random = new Random(seed);
        BattleActor[] actors = [.. Enumerable.Range(0, 3000).Select(_ => new BattleActor())];
        // Past 2,047 entries the counts are kept in rented arrays instead of on the stack.
        foreach (int count in (int[])[0, 1, 2, 7, 64, 200, 2047, 2048, 3000])
        {
            // At or above the count nothing may be removed and no draw made; a limit below zero
            // empties the list just as zero does.
            foreach (int keep in (int[])[-3, 0, 1, 5, count - 1, count, count + 2, random.Next(count + 1)])
            {
                int drawSeed = random.Next();
                List<BattleActor> model = [.. actors.Take(count)];
                var modelDraws = new RandomMgr();
                modelDraws.SetSeed(drawSeed);
                // Both ends of the range are included, and it shrinks by one with each removal.
                // DropAtRandom has to spend the same draws in the same order to leave the same
                // actors.
                while (model.Count > Math.Max(0, keep))
                    model.RemoveAt(modelDraws.RandomInt(0, model.Count - 1));

                List<BattleActor> targets = [.. actors.Take(count)];
                var draws = new RandomMgr();
                draws.SetSeed(drawSeed);
                AllBattleActors.DropAtRandom(targets, keep, draws);

                string what = $"seed={seed} count={count} keep={keep}";
                Assert.True(model.SequenceEqual(targets), what);
                // Equal lists are not enough: the two generators must also agree afterwards, or
                // later draws could differ.
                Assert.True(modelDraws.CheckX() == draws.CheckX(), what);
            }
        }
    }

    /// <summary>
    /// The spread into an array runs the query at once, so the pets have entered, in array order,
    /// when this returns.
    /// </summary>
    private WatchedActor[] EnterPets(int count, EnumTeamType team = EnumTeamType.One) =>
        [.. Enumerable.Range(0, count).Select(_ => battle.Enter(team, type: BattleActorType.Pet))];
}
