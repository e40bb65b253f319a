/*
 * Plays seeded scenes of awkward obstacles against a navigation world and gathers what goes wrong
 * into one tally, so a fault in one seed does not hide those of later seeds. For each seed, Play
 * loads obstacles, swaps some in three rounds and finally empties the world; Inspect runs after
 * the load and after each swap. Inspect checks the triangulation, then judges found paths against
 * the mesh's walls and refused ones against rooms computed from the outlines. Failures decide the
 * test, while refusals are only printed.
 */
using Evenstep.Numerics;
using Mirelay.PathFinding;
using NetTopologySuite.Geometries;
using Xunit.Abstractions;

namespace Evenstep.Tests.Navigation;

public class RoughSceneTests(ITestOutputHelper output)
{
    /// <summary>
    /// Play inspects four times, so a seed that runs to its end asks 160 queries.
    /// </summary>
    private const int QueriesPerRound = 40;

    /// <summary>The share of its radius that a path keeps from every wall.</summary>
    private const double LeastClearance = 0.99;

    [Fact]
    public void PathsKeepTheirClearanceAndTurnTheWayTheyGoAmongRoughObstacles()
    {
        // The seeds after the first forty once gave the deepest loops and the nearest passes. For a longer sweep:
        // ROUGH_SCENES=2000 dotnet test -c Release tests/Core.Tests --filter RoughSceneTests
        int[] seeds = int.TryParse(Environment.GetEnvironmentVariable("ROUGH_SCENES"), out int count)
            ? [.. Enumerable.Range(0, count)]
            : [.. Enumerable.Range(0, 40), 78, 139, 207, 252];
        var tally = new Tally();
        foreach (int seed in seeds)
            Play(seed, tally);

        output.WriteLine(
            $"{seeds.Length} scenes, seeds {seeds[0]} to {seeds[^1]}: {tally.Paths} paths, "
                + $"least clearance {tally.Least:F5} of the radius, "
                + $"{tally.Refused} queries refused with a way at 1.1 of the radius, "
                + $"{tally.StayedBehind} meshes left with vertices."
        );
        foreach (string line in tally.Refusals.Concat(tally.Failures))
            output.WriteLine(line);
        Assert.True(
            tally.Failures.Count == 0,
            $"{tally.Failures.Count} faults:\n{string.Join("\n", tally.Failures.Take(10))}"
        );
    }

    private static void Play(int seed, Tally tally)
    {
        // One generator inside the scene feeds obstacles, removals and queries alike, so adding or
        // reordering any of these calls changes every later draw of the seed.
        var scene = new RoughScene(seed);
        using var world = new World(RoughScene.Size, RoughScene.MergeDistance);
        try
        {
            world.Load([.. Enumerable.Range(0, 25).Select(_ => scene.NextObstacle())]);
            Inspect(world, scene, seed, tally);
            for (int round = 0; round < 3; round++)
            {
                int[] removed = scene.SomeOf(world.Outlines.Keys, 6);
                // Taken before the update, so the new indices cannot clash with one in use: with
                // 24 as the highest key they are 25 to 27. Three of the removed indices also
                // return with new outlines, which keeps the number of obstacles constant.
                int next = world.Outlines.Keys.Max() + 1;
                (int, float2[])[] added =
                [
                    .. removed.Take(3).Select(index => (index, scene.NextObstacle())),
                    .. Enumerable.Range(next, 3).Select(index => (index, scene.NextObstacle())),
                ];
                world.Update(removed, added);
                Inspect(world, scene, seed, tally);
            }

            world.Update([.. world.Outlines.Keys]);
            Judge.AssertTriangulated(world);
            if (!world.Mesh.IsEmpty)
            {
                tally.StayedBehind++;
                tally.Failures.Add($"Seed {seed}: {world.Mesh.Vertices - 8} vertices stay in the emptied mesh.");
            }
        }
        catch (Exception failure)
        {
            // A failed assertion lands here too and ends only this seed, skipping its remaining
            // rounds.
            tally.Failures.Add($"Seed {seed}: {failure}");
        }
    }

    private static void Inspect(World world, RoughScene scene, int seed, Tally tally)
    {
        Judge.AssertTriangulated(world);
        var walls = PathJudge.Walls(world);
        var obstacles = world.Outlines.Values.ToList();
        // Built anew for each inspection, because its cache is keyed by radius alone and holds for
        // one set of walls.
        var rooms = new Rooms(Judge.Walls(world));
        for (int i = 0; i < QueriesPerRound; i++)
        {
            var (from, to, radius) = scene.NextQuery(obstacles);
            Route route = world.FindPath(from, to, radius);
            string query = $"Seed {seed}: from {from} to {to}, radius {radius}";
            if (route.State == PathQueryState.PathFound)
            {
                tally.Paths++;
                var verdict = PathJudge.Judge(route.Segments, walls);
                // Divided by the radius so that queries of different sizes compare: 0.249 at
                // radius 0.25 counts as 0.996.
                tally.Least = double.Min(tally.Least, verdict.Clearance / radius);
                if (verdict.Fault != null || verdict.Clearance < LeastClearance * radius)
                {
                    tally.Failures.Add(
                        $"{query}: clearance {verdict.Clearance / radius:F4} of it, at {verdict.Nearest}. {verdict.Fault}"
                    );
                }
                if ((route.Segments[0].From, route.Segments[^1].To) != (from, to))
                    tally.Failures.Add($"{query}: the path does not join them.");
            }
            else if (route.State == PathQueryState.NoPath && rooms.Join(from, to, 1.1 * radius))
            {
                // The tenth added to the radius leaves out near fits: a refusal at radius 0.5
                // counts only if a disc of 0.55 gets through.
                tally.Refused++;
                tally.Refusals.Add(
                    $"{query}: refused, though a way is {rooms.Widest(from, to) / radius:F3} radii wide."
                );
            }
        }
    }

    /// <summary>Where the centre of a disc can go, by the outlines and without the mesh.</summary>
    private sealed class Rooms(MultiLineString walls)
    {
        private readonly Dictionary<double, MultiPolygon> byRadius = [];

        /// <summary>
        /// Both points must lie inside the same polygon; one exactly on its boundary does not
        /// count.
        /// </summary>
        public bool Join(float2 from, float2 to, double radius)
        {
            if (!byRadius.TryGetValue(radius, out var rooms))
                byRadius[radius] = rooms = Judge.Rooms(walls, radius);
            var (start, goal) = (new Point(Judge.Of(from)), new Point(Judge.Of(to)));
            return rooms.Any(room => room.Contains(start) && room.Contains(goal));
        }

        /// <summary>Twice the largest radius that still joins them, to a hundredth.</summary>
        public double Widest(float2 from, float2 to)
        {
            // Bisection that takes 0 as passable and 10 as too wide without testing either. Eleven
            // halvings bring the gap to about 0.0049, which doubling turns into the hundredth.
            var (low, high) = (0.0, 10.0);
            while (high - low > 0.005)
            {
                double middle = (low + high) / 2;
                if (Join(from, to, middle))
                    low = middle;
                else
                    high = middle;
            }
            return 2 * low;
        }
    }

    private sealed class Tally
    {
        public int Paths { get; set; }

        /// <summary>
        /// Stays infinite if no path is found.
        /// </summary>
        public double Least { get; set; } = double.PositiveInfinity;

        public int Refused { get; set; }

        public int StayedBehind { get; set; }

        public List<string> Refusals { get; } = [];

        public List<string> Failures { get; } = [];
    }
}
