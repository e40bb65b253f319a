/*
 * Compares the battle's actor searches with plain walks over the actor list while that list
 * changes at random. Each step makes one change through Change, then asks every search for each
 * team, player index and owner, and checks the answers against Model. Actors that leave are kept
 * in a separate list, so that they can return later or be the owner of one that stayed. The seed
 * is new in each run and is written out, because a failure can be repeated only with the same
 * seed.
 */
using System.Reflection;
using Evenstep.Battles;
using Evenstep.Numerics;
using Xunit.Abstractions;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Battles;

/// <summary>
/// The battle's searches over all actors answer as a walk over the whole list does, in list order, while actors enter
/// and leave and change their team, kind, owner, player index, blood and place.
/// </summary>
public class ActorSearchTests(ITestOutputHelper output) : WorldTest
{
    private const int Steps = 3000;

    /// <summary>
    /// The last two are given as bare numbers, one of them negative, so a search cannot count on a
    /// team being a small index.
    /// </summary>
    private static readonly EnumTeamType[] Teams =
    [
        EnumTeamType.One,
        EnumTeamType.Two,
        EnumTeamType.Mid,
        EnumTeamType.Four,
        (EnumTeamType)7,
        (EnumTeamType)(-2),
    ];

    /// <summary>Few, so that several actors share one.</summary>
    private static readonly int[] PlayerIndexes = [-1, 0, 1, 100, 101];

    private static readonly BattleActorType[] Kinds = [BattleActorType.Hero, BattleActorType.Pet, BattleActorType.Boss];
    /// <summary>
    /// Set by reflection, which still runs the property's setter, so whatever the setter keeps up
    /// to date is kept up to date here too.
    /// </summary>
    private static readonly PropertyInfo Owner = typeof(BattleActor).GetProperty(nameof(BattleActor.Parent))!;

    [Fact]
    public void SearchesAnswerAsAWalkOverTheWholeListDoes()
    {
        int seed = Environment.TickCount;
        output.WriteLine($"seed={seed}");
        var random = new Random(seed);
        PlainBattle battle = World.Arena();
        List<BattleActor> gone = [];
        HashSet<int> indexes = [.. PlayerIndexes];
        for (int step = 0; step < Steps; step++)
        {
            Change(battle, gone, random);
            // The point can itself be NaN, and then no actor is nearest.
            var here = new float2(Coordinate(random), Coordinate(random));
            foreach (EnumTeamType team in Teams)
            {
                foreach (bool withPets in (bool[])[false, true])
                {
                    string what = $"seed={seed} step={step} team={team} withPets={withPets}";
                    Assert.True(Model.First(battle, team, withPets) == battle.FindActor(team, withPets), what);
                    BattleActor? nearest = Model.Nearest(battle, team, here, withPets);
                    Assert.True(nearest == battle.FindActorNot(team, here, withPets, false, 0), what);
                    // Having an opponent means having one at a measurable distance: if the others
                    // all stand at NaN, the nearest is null and this must be false, although the
                    // list of opponents is not empty.
                    if (!withPets)
                        Assert.Equal(nearest is not null, battle.HasActorNot(team, here));
                    List<BattleActor> found = [];
                    battle.FindActorNot(team, withPets, found);
                    Assert.Equal(Model.Opponents(battle, team, withPets), found);

                    // A capped search appends the first of them, after whatever the list held already.
                    List<BattleActor> held = [.. battle.BattleActorList.Take(random.Next(3))];
                    // Includes -1, 0 and limits below the number already held.
                    int upTo = random.Next(-1, 8);
                    // Built before the search, which adds to held in place. With two held and a
                    // limit of 4, the result has to start with those two, followed by the first
                    // two opponents in list order.
                    List<BattleActor> expected = [.. held, .. Model.Opponents(battle, team, withPets)];
                    battle.FindActorNot(team, withPets, held, upTo);
                    Assert.Equal(expected.Take(int.Max(upTo, held.Count)), held);
                }
                Assert.True(Model.FirstPet(battle, team) == battle.FindActorPet(team), $"seed={seed} step={step}");
            }
            // Every index that any actor has had, since a stale entry would answer for the index that was left.
            Dictionary<int, BattleActor> firstByIndex = [];
            // TryAdd keeps the first actor for an index, and where several share one, the search
            // has to return that same actor.
            foreach (BattleActor actor in battle.BattleActorList)
                firstByIndex.TryAdd(actor.PlayerIndex, actor);
            indexes.UnionWith(battle.BattleActorList.Select(actor => actor.PlayerIndex));
            foreach (int playerIndex in indexes)
            {
                BattleActor? byModel = firstByIndex.GetValueOrDefault(playerIndex);
                Assert.True(byModel == battle.FindActorBy(playerIndex), $"seed={seed} step={step} index={playerIndex}");
            }
            // Owners that have left are asked as well, since actors still in the list may name
            // them as parent.
            foreach (BattleActor owner in battle.BattleActorList.Concat(gone))
            {
                Assert.Equal(Model.PetsOf(battle, owner), battle.PetsOf(owner).ToArray());
                Assert.True(Model.PetsOf(battle, owner).FirstOrDefault() == battle.FindPet(owner));
            }
        }
    }

    /// <summary>
    /// Makes one random change. Below four actors one always enters; otherwise one enters in a
    /// quarter of the steps and leaves in 3/4 · 1/8 = 3/32 of them. The list therefore grows by
    /// about 5/32 an actor a step, to some 470 after 3000 steps.
    /// </summary>
    private static void Change(PlainBattle battle, List<BattleActor> gone, Random random)
    {
        AllBattleActors actors = battle.BattleActorList;
        if (actors.Count < 4 || random.Next(4) == 0)
        {
            WatchedActor entered = battle.Enter(
                Teams[random.Next(Teams.Length)],
                (float)Coordinate(random),
                (float)Coordinate(random),
                Kinds[random.Next(Kinds.Length)]
            );
            if (random.Next(2) == 0 && actors.Count > 1)
                Owner.SetValue(entered, actors[random.Next(actors.Count)]);
            // As the battle does for a pet that has just entered.
            if (random.Next(2) == 0)
                entered.PlayerIndex = PlayerIndexes[random.Next(PlayerIndexes.Length)];
            return;
        }

        BattleActor actor = actors[random.Next(actors.Count)];
        switch (random.Next(8))
        {
            case 7:
                actor.PlayerIndex = PlayerIndexes[random.Next(PlayerIndexes.Length)];
                break;
            case 0:
                actors.Remove(actor);
                gone.Add(actor);
                break;
            case 1:
                actor.Team = Teams[random.Next(Teams.Length)];
                break;
            case 2:
                actor.BattleActorType = Kinds[random.Next(Kinds.Length)];
                break;
            case 3:
                // The choice includes actors that have left and the actor itself, so a search by
                // owner must cope with both.
                BattleActor[] owners = [.. actors, .. gone];
                Owner.SetValue(actor, random.Next(4) == 0 ? null : owners[random.Next(owners.Length)]);
                break;
            case 4:
                // Gives -1, 0 or 1, the values on either side of the limit of 1 below which an
                // opponent is passed over when pets are left out.
                actor.m_cfgActor.iBlood = random.Next(-1, 2);
                break;
            case 5:
                actor.SetPos(new float2(Coordinate(random), Coordinate(random)));
                break;
            default:
                // A place in the list taken by an actor that has left: a list never holds an actor twice.
                if (gone.Count == 0)
                    break;
                // The two actors trade places: the one that had left takes over a position in the
                // middle of the list, and the other goes to the list of those gone. The count
                // stays the same, so a search that relies on the order of entering would answer
                // wrongly.
                int place = random.Next(actors.Count);
                int back = random.Next(gone.Count);
                (actors[place], gone[back]) = (gone[back], actors[place]);
                break;
        }
    }

    /// <summary>
    /// A few spots, so that ties are common; anywhere on and off the field, on cell edges and between them; and now
    /// and then one that no distance can be taken to.
    /// </summary>
    private static sfloat Coordinate(Random random) =>
        random.Next(40) switch
        {
            0 => sfloat.NaN,
            1 => sfloat.MaxValue,
            2 => F(random.Next(-3_000_000, 3_000_000)),
            < 20 => sfloat.Dev100(random.Next(-6000, 6000)),
            _ => F(random.Next(-3, 4)),
        };

    /// <summary>The searches as walks over the whole list.</summary>
    private static class Model
    {
        public static BattleActor? First(BattleBase battle, EnumTeamType team, bool withPets) =>
            battle.BattleActorList.FirstOrDefault(actor => actor.Team == team && (withPets || !actor.IsPet));

        public static List<BattleActor> Opponents(BattleBase battle, EnumTeamType team, bool withPets) =>
            [.. battle.BattleActorList.Where(actor => IsOpponent(actor, team, withPets))];

        /// <summary>
        /// Starts from the largest finite number and takes an actor only if it is strictly nearer,
        /// so the earlier of two equally near actors wins.
        /// </summary>
        public static BattleActor? Nearest(BattleBase battle, EnumTeamType team, float2 here, bool withPets)
        {
            (BattleActor? nearest, sfloat best) = (null, sfloat.MaxValue);
            foreach (BattleActor actor in Opponents(battle, team, withPets))
            {
                float2 apart = actor.Get2dPos() - here;
                // A coordinate of MaxValue makes the square overflow to infinity, and NaN stays
                // NaN. Neither is less than the starting value, so such actors are never the
                // nearest.
                sfloat distance = apart.x * apart.x + apart.y * apart.y;
                if (distance < best)
                    (nearest, best) = (actor, distance);
            }
            return nearest;
        }

        public static BattleActor? FirstPet(BattleBase battle, EnumTeamType team) =>
            battle.BattleActorList.FirstOrDefault(actor => actor.Team == team && actor.IsPet);

        /// <summary>
        /// Goes by parent alone: an owned actor counts whatever its kind, team or blood.
        /// </summary>
        public static BattleActor[] PetsOf(BattleBase battle, BattleActor owner) =>
            [.. battle.BattleActorList.Where(actor => actor.Parent == owner)];

        /// <summary>
        /// The flag lifts two conditions at once. With pets included, an actor without blood is an
        /// opponent too; without them, it has to be a non-pet with at least 1 blood.
        /// </summary>
        private static bool IsOpponent(BattleActor actor, EnumTeamType team, bool withPets) =>
            actor.Team != team && (withPets || (!actor.IsPet && actor.m_cfgActor.iBlood >= 1));
    }
}
