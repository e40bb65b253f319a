using Evenstep.Numerics;
using Mirelay.Navmesh;
using Mirelay.PathFinding;
using Xunit.Abstractions;

namespace Evenstep.Tests.Navigation;

/// <summary>
/// Paths in worlds from a few units across to the largest the mesh takes, for agents down to the least radius it
/// answers and below, judged by exact signs and double distances against the mesh's walls and the outlines as placed.
/// </summary>
public class WorldScaleTests(ITestOutputHelper output)
{
    private const int QueriesPerScene = 150;
    private const double LeastClearance = 0.99;

    private static readonly double[] Sizes = [6, 300, 1e4, 1e5, 1e6, Navmesh.LargestSize.GetF];

    [Fact]
    public void PathsKeepTheirClearanceInBigAndSmallWorldsAndRadiiTooSmallToMeasureAreRefused()
    {
        // For the whole sweep: WORLD_SCALE_SCENES=40 dotnet test -c Release tests/Core.Tests --filter WorldScaleTests
        int scenes = int.TryParse(Environment.GetEnvironmentVariable("WORLD_SCALE_SCENES"), out int n) ? n : 2;
        var failures = new List<string>();
        string? only = Environment.GetEnvironmentVariable("WORLD_SCALE_ONLY");
        foreach (double size in Sizes.Where(size => only == null || size.ToString("G9") == only))
        {
            var tally = new Tally();
            for (int seed = 0; seed < scenes; seed++)
                Play(size, seed, tally, failures);

            output.WriteLine(
                $"Size {size:G9}, least radius {tally.LeastRadius:G6}: {tally.Paths} paths, least clearance "
                    + $"{tally.Least:F5} of the radius from the mesh's walls, at most {tally.ShortOfOutlines:F3} merge "
                    + $"distances nearer than 0.99 of it to the outlines as placed; {tally.TooSmall} of {tally.BelowLeast} queries below the least radius "
                    + $"refused; others: {string.Join(", ", tally.Unanswered.OrderBy(pair => pair.Key))}."
            );
        }

        foreach (string failure in failures.Take(20))
            output.WriteLine(failure);
        Assert.True(failures.Count == 0, $"{failures.Count} faults:\n{string.Join("\n", failures.Take(10))}");
    }

    private static void Play(double size, int seed, Tally tally, List<string> failures)
    {
        // The merge distance and the collinear margin stand above the rounding of the largest coordinates.
        double merge = double.Max(0.01, size / (1 << 22));
        using var world = new World(size, merge, double.Max(0.001, size / (1 << 24)));
        double least = PathFinderInstance.LeastRadius(world.Mesh).GetF;
        double justBelow = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits((float)least) - 1);
        var scene = new PlacedScene(seed, size, [least, 1.5 * least, 4 * least, justBelow]);
        tally.LeastRadius = least;
        try
        {
            world.Place([.. Enumerable.Range(0, 30).Select(_ => scene.NextObstacle())]);
            var meshWalls = PathJudge.Walls(world);
            List<PathJudge.Wall> outlines =
            [
                .. world.Outlines.Values.SelectMany(points =>
                    points.Length == 1
                        ? [new PathJudge.Wall(points[0], points[0])]
                        : points.Zip(points.Skip(1), (a, b) => new PathJudge.Wall(a, b))
                ),
            ];
            var obstacles = world.Outlines.Values.ToList();
            for (int i = 0; i < QueriesPerScene; i++)
            {
                var (from, to, radius) = scene.NextQuery(obstacles);
                Route route = world.FindPath(from, to, radius);
                if (radius < least)
                {
                    tally.BelowLeast++;
                    if (route.State == PathQueryState.StartInvalid && route.Segments.Count == 0)
                        tally.TooSmall++;
                    else
                        failures.Add($"Size {size}, seed {seed}: radius {radius} below {least} got {route.State}.");
                    continue;
                }
                if (route.State != PathQueryState.PathFound)
                {
                    tally.Unanswered[route.State] = tally.Unanswered.GetValueOrDefault(route.State) + 1;
                    continue;
                }

                tally.Paths++;
                var exact = PathJudge.Judge(route.Segments, meshWalls);
                var placed = PathJudge.Judge(route.Segments, outlines);
                tally.Least = double.Min(tally.Least, exact.Clearance / radius);
                tally.ShortOfOutlines = double.Max(
                    tally.ShortOfOutlines,
                    (LeastClearance * radius - placed.Clearance) / merge
                );
                if (exact.Fault != null || exact.Clearance < LeastClearance * radius)
                {
                    failures.Add(
                        $"Size {size}, seed {seed}: from {from} to {to}, radius {radius}: clearance "
                            + $"{exact.Clearance / radius:F4} ({exact.Nearest}). {exact.Fault}"
                    );
                }

                // Merging may move a wall by up to the merge distance, and no more than twice that.
                if (placed.Clearance < LeastClearance * radius - 2 * merge)
                {
                    failures.Add(
                        $"Size {size}, seed {seed}: {placed.Clearance / radius:F4} of {radius} from the outlines."
                    );
                }
            }
        }
        catch (Exception failure)
        {
            failures.Add($"Size {size}, seed {seed}: {failure}");
        }
    }

    private sealed class Tally
    {
        public double LeastRadius { get; set; }

        public int Paths { get; set; }

        public double Least { get; set; } = double.PositiveInfinity;

        /// <summary>How much nearer than 0.99 of the radius a path came to an outline as placed, in merge distances.</summary>
        public double ShortOfOutlines { get; set; } = double.NegativeInfinity;

        public int BelowLeast { get; set; }

        public int TooSmall { get; set; }

        /// <summary>The queries at a radius the mesh answers that found no path, by what they found.</summary>
        public Dictionary<PathQueryState, int> Unanswered { get; } = [];
    }
}
