using Evenstep.Battles;
using Evenstep.Numerics;
using Pellard.PathFinding.QuadTree;
using Pellard.Tools;
using Xunit.Abstractions;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Battles;

/// <summary>
/// The battle's quadtree answers for the actors as they stood, and as the list held them, when the latest tick began,
/// however they have moved, entered, left or changed places since, and whenever it is asked.
/// </summary>
public class AreaSearchTests(ITestOutputHelper output) : WorldTest
{
    private const int Steps = 4000;

    [Fact]
    public void TheTreeAnswersForTheActorsAsTheTickFoundThem()
    {
        int seed = Environment.TickCount;
        output.WriteLine($"seed={seed}");
        var random = new Random(seed);
        PlainBattle battle = World.Arena();
        List<BattleActor> gone = [];
        for (int i = 0; i < 6; i++)
            battle.Enter((EnumTeamType)random.Next(4), random.Next(-6, 7), random.Next(-6, 7));
        List<(BattleActor Actor, float2 Place)> atTickStart = [];
        Tick();

        for (int step = 0; step < Steps; step++)
        {
            AllBattleActors actors = battle.BattleActorList;
            switch (random.Next(10))
            {
                case 0:
                    Tick();
                    break;
                case 1:
                    battle.Enter((EnumTeamType)random.Next(4), random.Next(-6, 7), random.Next(-6, 7));
                    break;
                case 2 when gone.Count > 0 && random.Next(2) == 0:
                    // Back where it stood, so that only the entry changes what the tree would list.
                    int returning = random.Next(gone.Count);
                    actors.Add(gone[returning], null);
                    gone.RemoveAt(returning);
                    break;
                case 2 when actors.Count > 0:
                    BattleActor leaving = actors[random.Next(actors.Count)];
                    actors.Remove(leaving);
                    gone.Add(leaving);
                    break;
                case 3 when actors.Count > 0 && gone.Count > 0:
                    // A place taken by an actor that has left: a list never holds an actor twice.
                    int place = random.Next(actors.Count);
                    int back = random.Next(gone.Count);
                    (actors[place], gone[back]) = (gone[back], actors[place]);
                    break;
                case 4 when actors.Count > 0:
                    actors[random.Next(actors.Count)].SetPos(Point(random.Next(-6, 7), random.Next(-6, 7)));
                    break;
                case 5 when actors.Count > 0:
                    BattleActor moved = actors[random.Next(actors.Count)];
                    moved.Transform = moved.Transform with { x = F(random.Next(-6, 7)) };
                    break;
                case 6:
                    // A question that makes the tree build its nodes.
                    _ = battle.QuadTree.CheckHasAnyObject(Point(random.Next(-6, 7), random.Next(-6, 7)));
                    break;
                default:
                    var min = Point(random.Next(-9, 7), random.Next(-9, 7));
                    var max = min + Point(random.Next(0, 10), random.Next(0, 10));
                    Assert.True(Expected(min, max).SequenceEqual(Found(min, max)), $"seed={seed} step={step}");
                    break;
            }
        }

        void Tick()
        {
            atTickStart = [.. battle.BattleActorList.Select(actor => (actor, actor.Get2dPos()))];
            battle.Tick();
        }

        List<BattleActor> Found(float2 min, float2 max)
        {
            QuadTree<BattleActor> tree = battle.QuadTree;
            tree.FindAllObjectsInRect(in min, in max, tree.FindT);
            List<BattleActor> found = [.. tree.FindT];
            tree.FindT.Clear();
            return found;
        }

        // A tree built box by box, as the battle lists its actors: each a 1 by 1 square, over 150 each way.
        List<BattleActor> Expected(float2 min, float2 max)
        {
            var built = new QuadTree<BattleActor>(sfloat.Zero, sfloat.One, 8);
            built.Init2(F(150), F(150));
            _ = built.Head;
            foreach ((BattleActor actor, float2 place) in atTickStart)
                built.AddObject(actor, (IObstacle)new ParallelRect(Point(0.5f, 0.5f), place));
            var found = new ObjectSet<BattleActor>();
            built.FindAllObjectsInRect(in min, in max, found);
            return [.. found];
        }
    }
}
