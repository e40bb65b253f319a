using Evenstep.Battles;
using Evenstep.Protocol;
using Evenstep.Server;
using Evenstep.Simulate;
using Game.AIBehaviorTree;
using Xunit.Abstractions;

namespace Evenstep.Tests.Simulate;

/// <summary>
/// The battle keeps its count of the tree nodes that it holds as trees are taken and let go. After every tick of
/// random battles of each type, the count must equal a walk over the pool, the bullets and every listed actor's trees.
/// </summary>
public sealed class TreeNodeCountTests(ITestOutputHelper output) : ContentTest
{
    private const int BattlesPerType = 3;

    public static TheoryData<BattleType> Types => [.. BattleChoice.Types];

    [Theory]
    [MemberData(nameof(Types))]
    public void TheCountOfTreeNodesHeldIsThatOfAWalkAfterEveryTick(BattleType type)
    {
        // FUZZ_SEED gives a failure's seed again, to follow it.
        int seed = int.TryParse(Environment.GetEnvironmentVariable("FUZZ_SEED"), out int given)
            ? given
            : Environment.TickCount;
        output.WriteLine($"seed={seed}");
        var random = new Random(seed);
        SampleHero[] heroes = Enum.GetValues<SampleHero>();
        int[] levels = [.. BattleChoice.Levels(type)];
        int ticks = 0;
        for (int i = 0; i < BattlesPerType; i++)
        {
            var choice = new BattleChoice(type, levels[random.Next(levels.Length)]);
            int battleSeed = random.Next();
            SampleHero hero = heroes[random.Next(heroes.Length)];
            Simulation.Fight(choice, battleSeed, hero, afterTick: battle =>
            {
                ticks++;
                int walked = Walk(battle);
                if (walked != battle.TreeNodesHeld)
                {
                    Assert.Fail(
                        $"seed {seed}, {choice.Type} level {choice.Level}, {hero}, battle seed {battleSeed}, tick "
                            + $"{battle.GetRunTick()}: counted {battle.TreeNodesHeld} tree nodes, walked {walked}"
                    );
                }
            });
        }
        Assert.True(ticks > 100, $"only {ticks} ticks");
    }

    private static int Walk(BattleBase battle)
    {
        int nodes = battle.treeMgr.m_Btree.Values.Sum(pool => pool.Sum(tree => tree.Size)) + NodesOf(battle.m_lstTrees);
        foreach (BattleActor actor in battle.BattleActorList)
            nodes += NodesOf(actor.m_lstTrees) + (actor.m_AiTree is BTree ai ? ai.Size : 0);
        return nodes;
    }

    private static int NodesOf(IEnumerable<BTreeRun> trees) => trees.OfType<BTree>().Sum(tree => tree.Size);
}
