/*
 * Plays seeded scenes of turned and moved obstacles and judges every path found among them in two
 * ways, exactly by PathJudge and by sampling with SampledJudge. For each seed, Play fills a world,
 * moves obstacles about in rounds and at last empties it, calling Inspect after each filled state
 * to check the mesh and run queries. Both write into one Tally shared by all seeds, which collects
 * faults instead of stopping at the first, and the test asserts only at the end. A second test
 * checks the judges themselves on an arc whose sweep is known.
 */
using Evenstep.Numerics;
using Mirelay.PathFinding;
using Mirelay.PathFinding.Data;
using Xunit.Abstractions;
using static Evenstep.Tests.Geometry.Plane;

namespace Evenstep.Tests.Navigation;

public class PlacedSceneTests(ITestOutputHelper output)
{
    /// <summary>
    /// Play inspects a seed five times, once after placing and once after each of four rounds, so a
    /// seed asks up to 150 queries.
    /// </summary>
    private const int QueriesPerRound = 30;

    /// <summary>The share of its radius that a path keeps from every wall.</summary>
    private const double LeastClearance = 0.99;

    [Fact]
    public void PathsKeepTheirClearanceAmongTurnedAndMovedObstacles()
    {
        // For a longer sweep: PLACED_SCENES=2000 PLACED_FIRST=0 dotnet test -c Release tests/Core.Tests --filter PlacedSceneTests
        int first = int.TryParse(Environment.GetEnvironmentVariable("PLACED_FIRST"), out int from) ? from : 0;
        // A variable that is unset or does not parse leaves the default, so a plain run plays
        // seeds 0 to 23.
        int count = int.TryParse(Environment.GetEnvironmentVariable("PLACED_SCENES"), out int scenes) ? scenes : 24;
        var tally = new Tally();
        for (int seed = first; seed < first + count; seed++)
            Play(seed, tally);

        output.WriteLine(
            $"{count} scenes, seeds {first} to {first + count - 1}: {tally.States} mesh states, {tally.Paths} paths, "
                + $"least clearance {tally.Least:F5} of the radius from the mesh's walls; "
                + $"at most {tally.ShortOfOutlines:F5} nearer than that to the outlines as placed; longest arc {tally.LongestArc:F3} rad, "
                + $"arc ends up to {tally.OffCircle:F4} of the radius off their circles."
        );
        // The output lists every fault, the assertion's message only the first ten.
        foreach (string line in tally.Failures)
            output.WriteLine(line);
        Assert.True(
            tally.Failures.Count == 0,
            $"{tally.Failures.Count} faults:\n{string.Join("\n", tally.Failures.Take(10))}"
        );
    }

    // Round a corner at the origin, arriving below it heading right, so turning left: the arc sweeps from -π/2 by
    // the given angle, which the judges must take as more than half a turn when it is, and as a loop when it runs
    // backwards instead.
    [Theory]
    [InlineData(0.4, null)]
    [InlineData(3.5, null)]
    [InlineData(-0.3, "backwards")]
    public void TheJudgesTellAnArcOfMoreThanHalfATurnFromOneThatRunsBackwards(double sweep, string? fault)
    {
        var (sin, cos) = double.SinCos(sweep - double.Pi / 2);
        float2 departure = At(cos, sin);
        // The second piece runs two units along (-sin, cos), the tangent to the unit circle in the
        // sense of a left turn. A sweep of 0.4 departs at about (0.389, -0.921) and ends at about
        // (2.231, -0.142).
        List<PathSegmentElement> path =
        [
            new()
            {
                Corner = At(-3, -1),
                From = At(-3, -1),
                To = At(0, -1),
            },
            new()
            {
                Corner = At(0, 0),
                From = departure,
                To = At(cos - 2 * sin, sin + 2 * cos),
            },
        ];

        // Without walls, only the path's own shape can give a fault.
        var exact = PathJudge.Judge(path, []);
        var sampled = SampledJudge.Judge(path, path[0].From, path[^1].To, 1, []);
        Assert.Equal(fault == null, exact.Fault == null);
        Assert.Equal(fault == null, sampled.Fault == null);
        if (fault == null)
            Assert.Equal(sweep, sampled.LongestArc, 1e-5);
    }

    private static void Play(int seed, Tally tally)
    {
        // The seed alone fixes the size, the obstacles and the queries, as long as they are drawn
        // in the same order. An extra draw anywhere changes all that follow it.
        var scene = new PlacedScene(seed);
        using var world = new World(scene.Size, PlacedScene.MergeDistance);
        try
        {
            world.Place([.. Enumerable.Range(0, 30).Select(_ => scene.NextObstacle())]);
            Inspect(world, scene, seed, tally);

            // Many obstacles moved in turn, each taken out and put back elsewhere under its own id.
            for (int round = 0; round < 4; round++)
            {
                // SomeOf returns an array, so the choice stands while the update changes the
                // outlines.
                int[] moved = scene.SomeOf(world.Outlines.Keys, 10);
                world.Update(moved, [.. moved.Select(index => (index, scene.NextObstacle()))]);
                Inspect(world, scene, seed, tally);
            }

            world.Update([.. world.Outlines.Keys]);
            Judge.AssertTriangulated(world);
            if (!world.Mesh.IsEmpty)
                tally.Failures.Add($"Seed {seed}: {world.Mesh.Vertices - 8} vertices stay in the emptied mesh.");
        }
        catch (Exception failure)
        {
            // Failed assertions land here as well as errors from the mesh. The rest of this seed
            // is given up, the world is disposed and the next seed still runs.
            tally.Failures.Add($"Seed {seed}: {failure}");
        }
    }

    private static void Inspect(World world, PlacedScene scene, int seed, Tally tally)
    {
        tally.States++;
        Judge.AssertTriangulated(world);
        SampledJudge.AssertWalls(world, 0.05, PlacedScene.MergeDistance);
        SampledJudge.AssertDelaunay(world);
        // These are the walls after merging, against which the paths must keep their clearance.
        // The outlines below are the ones asked for, which merging may have shifted.
        var meshWalls = PathJudge.Walls(world);
        var sampled = SampledJudge.Of(meshWalls);
        var outlines = SampledJudge.Of(world.Outlines.Values);
        var obstacles = world.Outlines.Values.ToList();
        for (int i = 0; i < QueriesPerRound; i++)
        {
            var (from, to, radius) = scene.NextQuery(obstacles);
            Route route = world.FindPath(from, to, radius);
            // Many ends are drawn at the radius from a wall or a hair nearer, so refusals are
            // expected and are neither judged nor counted.
            if (route.State != PathQueryState.PathFound)
                continue;

            tally.Paths++;
            string query = $"Seed {seed}: from {from} to {to}, radius {radius}";
            var exact = PathJudge.Judge(route.Segments, meshWalls);
            var verdict = SampledJudge.Judge(route.Segments, from, to, radius, sampled);
            var placed = SampledJudge.Judge(route.Segments, from, to, radius, outlines);
            // The worse of the two judgements as a share of the radius: 0.398 at radius 0.4 gives
            // 0.995, which passes.
            double least = double.Min(exact.Clearance, verdict.Clearance) / radius;
            tally.Least = double.Min(tally.Least, least);
            // Negative while the path has clearance to spare. At radius 1 a clearance of 0.985
            // gives 0.005, which is still allowed: the check at the end of the loop fails only
            // below 0.99 - 0.02 = 0.97.
            tally.ShortOfOutlines = double.Max(tally.ShortOfOutlines, LeastClearance * radius - placed.Clearance);
            tally.LongestArc = double.Max(tally.LongestArc, verdict.LongestArc);
            tally.OffCircle = double.Max(tally.OffCircle, verdict.OffCircle);
            if (exact.Fault != null || verdict.Fault != null || least < LeastClearance)
            {
                tally.Failures.Add(
                    $"{query}: clearance {exact.Clearance / radius:F4} exactly, {verdict.Clearance / radius:F4} sampled "
                        + $"({exact.Nearest}). {exact.Fault} {verdict.Fault}"
                );
            }

            // Merging may move a wall by up to the merge distance, and no more than twice that.
            if (placed.Clearance < LeastClearance * radius - 2 * PlacedScene.MergeDistance)
                tally.Failures.Add($"{query}: {placed.Clearance / radius:F4} of the radius from the outlines.");
        }
    }

    private sealed class Tally
    {
        public int States { get; set; }

        public int Paths { get; set; }

        /// <summary>
        /// Starts at infinity so that the first path always replaces it; the largest shortfall
        /// starts at minus infinity for the same reason, as it may stay below zero.
        /// </summary>
        public double Least { get; set; } = double.PositiveInfinity;

        /// <summary>How much nearer than the clearance a path came to an outline as placed, at most.</summary>
        public double ShortOfOutlines { get; set; } = double.NegativeInfinity;

        public double LongestArc { get; set; }

        public double OffCircle { get; set; }

        public List<string> Failures { get; } = [];
    }
}
