/*
 * Checks that a bullet tree which is resumed at its move gives the same flight, results and node
 * counts as a root that runs the move itself. The main test launches two equal bullets, moves one
 * by hand and the other through the tree, and compares them after each run. The remaining tests
 * fix the edges: a reset in flight, a root that has passed the move, a tick with no node runs left
 * and a missing bullet. In those, a speed of 40 carries a bullet one unit per run, which gives the
 * positions they expect.
 */
using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Tests.Battles;
using Game.AIBehaviorTree;
using Xunit.Abstractions;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Trees;

/// <summary>
/// A bullet tree whose root goes on with the bullet's move runs as if the root ran it: judged against a twin bullet
/// that is moved by hand once a run, with the runs' results and node counts that the twin's arrival gives.
/// </summary>
public class FlightWaitTests(ITestOutputHelper output) : TreeTest
{
    /// <summary>
    /// Shared by all flights of a test, so a flight has to be judged by how much this count grows.
    /// </summary>
    private readonly CountingNode after = new();

    [Fact]
    public void EveryRunMovesTheBulletAsItsMoveWouldUntilItArrives()
    {
        int seed = Environment.TickCount;
        output.WriteLine($"seed={seed}");
        var random = new Random(seed);
        WatchedActor target = Enemy();
        Input.desActor.Add(target);
        for (int flight = 0; flight < 300; flight++)
        {
            // The target is placed before both launches, so that the bullet and its twin start
            // with the same aim.
            target.SetPos(Point(Coordinate(random), Coordinate(random)));
            short moveType = (short)random.Next(3);
            // About a quarter of the flights are slower than 1 and can still be on their way when
            // the 40 runs end. The checks therefore also cover a bullet that does not arrive.
            sfloat speed = F(random.Next(4) == 0 ? random.NextSingle() : random.NextSingle() * 60);
            Bullet bullet = Launch(moveType, speed);
            Bullet twin = Launch(moveType, speed);
            BTree tree = Tree(bullet);
            int afterRuns = after.Runs;

            var expected = new List<string>();
            var actual = new List<string>();
            // Goes on while the twin's last result was running, and stops after its arrival or the
            // fortieth run.
            for (int run = 1; run <= 40 && (expected.Count == 0 || expected[^1][0] == 'R'); run++)
            {
                // The target may walk between runs, and a following bullet must see where it is now.
                if (random.Next(3) == 0)
                    target.SetPos(Point(Coordinate(random), Coordinate(random)));
                // Moved after the target's walk and before the tree runs, so both bullets see the
                // target in the same place.
                twin.OnMove();
                // No tick comes between the two readings, so their difference is what this run
                // counted.
                int counted = Arena.MostNodeRunsInTick;
                ActionResult result = BTree.RunBullet(tree);
                int nodes = Arena.MostNodeRunsInTick - counted;
                // The first run also runs the step before the move; the arriving one also the step after it.
                int runsNodes = (run == 1 ? 3 : 2) + (twin.MoveFinish ? 1 : 0);
                // The twin's arrival sets the expected result and count: R3 on the first run, R2
                // while flying, S3 on arrival, or S4 if the first run already arrives.
                expected.Add($"{(twin.MoveFinish ? 'S' : 'R')}{runsNodes} {Bits(twin)}");
                actual.Add($"{result.ToString()[0]}{nodes} {Bits(bullet)}");
            }
            Assert.True(
                expected.SequenceEqual(actual),
                $"seed={seed} flight {flight}: expected {string.Join(" | ", expected)}, got {string.Join(" | ", actual)}"
            );
            Assert.Equal(afterRuns + (twin.MoveFinish ? 1 : 0), after.Runs);
        }
    }

    [Fact]
    public void ATreeResetInFlightStartsOverWithTheBulletItIsGiven()
    {
        WatchedActor target = Enemy(0, 3);
        Input.desActor.Add(target);
        // The target is 3 away, so two runs leave this bullet at 2, still in flight, when the
        // reset comes.
        Bullet first = Launch(Bullet.FollowTarget, F(40));
        BTree tree = Tree(first);
        BTree.RunBullet(tree);
        BTree.RunBullet(tree);

        tree.Reset();
        Bullet second = Launch(Bullet.FollowTarget, F(40));
        // After the reset the tree is given its caster and bullet again before it runs.
        tree.m_bInput.castActor = Caster;
        tree.m_bInput.bullet = second;
        Assert.Equal(ActionResult.RUNNING, BTree.RunBullet(tree));
        Assert.Equal((0f, 1f), second.PosX.Floats());
        // The first bullet stays where it was, so the reset tree no longer holds on to it.
        Assert.Equal((0f, 2f), first.PosX.Floats());
    }

    [Fact]
    public void ARootThatWentOnPastTheMoveMovesNoBulletGivenAfterwards()
    {
        // The move arrives, and the root goes on with a step that keeps running; a bullet given then is not the move's.
        var waiting = new CountingNode(ActionResult.RUNNING);
        // The z of the goal is the second coordinate of a bullet's position. At one unit per run
        // the move arrives in the second run, and the waiting step runs for the first time in that
        // same run.
        Input.desPos = new float3(F(0), F(0), F(2));
        BTree tree = BTree.FromRoot(Steps(new BulletMove(), waiting));
        tree.m_bInput.castActor = Caster;
        tree.m_bInput.bullet = Launch(Bullet.ToPosition, F(40));
        BTree.RunBullet(tree);
        Assert.Equal(ActionResult.RUNNING, BTree.RunBullet(tree));
        Assert.Equal(1, waiting.Runs);

        Bullet late = Launch(Bullet.ToPosition, F(40));
        tree.m_bInput.bullet = late;
        Assert.Equal(ActionResult.RUNNING, BTree.RunBullet(tree));
        Assert.Equal(2, waiting.Runs);
        // The new bullet has not moved: the root resumes at the waiting step, not at the move.
        Assert.Equal((0f, 0f), late.PosX.Floats());
    }

    [Fact]
    public void ATickWithoutNodeRunsLeftMovesNoBullet()
    {
        Input.desPos = new float3(F(0), F(0), F(5));
        Bullet bullet = Launch(Bullet.ToPosition, F(40));
        BTree tree = Tree(bullet);
        BTree.RunBullet(tree);
        // Uses up the tick's whole allowance, so the next run must report running without moving
        // the bullet or adding to the count.
        Arena.CountNodeRuns(BattleBase.MaxNodeRunsInTick);
        int counted = Arena.MostNodeRunsInTick;

        Assert.Equal(ActionResult.RUNNING, BTree.RunBullet(tree));
        Assert.Equal((0f, 1f), bullet.PosX.Floats());
        Assert.Equal(counted, Arena.MostNodeRunsInTick);
    }

    [Fact]
    public void ATreeWithoutItsBulletFailsAtTheMove()
    {
        Input.desPos = new float3(F(0), F(0), F(5));
        // Far too slow to cover 5 units in one run, so the root is still at the move when the
        // bullet is taken away.
        BTree tree = Tree(Launch(Bullet.ToPosition, F(1)));
        BTree.RunBullet(tree);
        tree.m_bInput.bullet = null;
        Assert.Equal(ActionResult.FAILURE, BTree.RunBullet(tree));
        Assert.Equal(0, after.Runs);
    }

    private BTree Tree(Bullet bullet)
    {
        // The step before the move makes a first run count three nodes and a resumed one two, so a
        // restart would show in the counts.
        BTree tree = BTree.FromRoot(Steps(new BNode(), new BulletMove(), after));
        tree.m_bInput.castActor = Caster;
        tree.m_bInput.bullet = bullet;
        return tree;
    }

    private Bullet Launch(short moveType, sfloat speed)
    {
        var bullet = new Bullet();
        bullet.SetInput(Input, moveType, 0, speed);
        return bullet;
    }

    /// <summary>
    /// Raw bits in hexadecimal make the comparison exact, where rounded decimals could hide a
    /// difference in the last place.
    /// </summary>
    private static string Bits(Bullet bullet) =>
        $"{bullet.PosX.x.RawValue:X8},{bullet.PosX.y.RawValue:X8} to {bullet.Des.x.RawValue:X8},{bullet.Des.y.RawValue:X8}";

    /// <summary>
    /// From -20 up to, but not including, 20.
    /// </summary>
    private static float Coordinate(Random random) => random.NextSingle() * 40 - 20;
}
