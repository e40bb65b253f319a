using Evenstep.Numerics;
using Mirelay.Navmesh;
using Xunit.Abstractions;
using static Evenstep.Tests.Geometry.Plane;

namespace Evenstep.Tests.Navigation;

/// <summary>
/// The fans' margins are derived by hand. Their hardest inputs are points on one circle, or so near it that every
/// incircle answer is a matter of rounding: regular polygons, arcs, ellipses, points snapped to a grid or moved by a
/// few units in the last place, repeated points, at every world size the mesh takes and off its centre. The mesh
/// built with every passage retested and every triangle stepped across judges the one that skips.
/// </summary>
public unsafe class CocircularOutlineTests(ITestOutputHelper output)
{
    private static readonly double[] Sizes = [6, 40, 300, 1e4, 1e6, Navmesh.LargestSize.GetF];

    [Fact]
    public void NearlyCocircularOutlinesAtEveryScaleBuildTheSameMeshAndPathsWithAndWithoutSkipping()
    {
        // For a long sweep: COCIRCULAR_SCENES=600 dotnet test -c Release tests/Core.Tests --filter Cocircular
        int first = int.TryParse(Environment.GetEnvironmentVariable("COCIRCULAR_FIRST"), out int from) ? from : 0;
        int count = int.TryParse(Environment.GetEnvironmentVariable("COCIRCULAR_SCENES"), out int n) ? n : 12;
        output.WriteLine($"Seeds {first} to {first + count - 1} (COCIRCULAR_FIRST and COCIRCULAR_SCENES replay them)");
        int states = 0;
        var gathered = new SortedDictionary<double, (int Walks, int Searches)>();
        for (int seed = first; seed < first + count; seed++)
        {
            double size = Sizes[seed % Sizes.Length];
            double merge = double.Max(0.01, size / (1 << 22));
            double margin = double.Max(0.001, size / (1 << 24));
            using var skipping = new World(size, merge, margin);
            using var testing = new World(size, merge, margin);
            testing.Mesh.RetestPassages = true;
            var (skippingScene, testingScene) = (new Scene(seed, size, merge), new Scene(seed, size, merge));
            for (int round = 0; round < 3; round++)
            {
                skippingScene.Step(skipping, round);
                testingScene.Step(testing, round);
                string where = $"Seed {seed}, size {size:G9}, round {round}";
                Assert.True(
                    SmoothOutlineTests.Fingerprint(skipping) == SmoothOutlineTests.Fingerprint(testing),
                    $"{where}: the meshes differ."
                );
                Assert.True(Paths(skipping, seed, round) == Paths(testing, seed, round), $"{where}: the paths differ.");
                states++;
            }
            var (walks, searches) = gathered.GetValueOrDefault(size);
            var (more, further) = skipping.Mesh.FansGathered;
            gathered[size] = (walks + more, searches + further);
        }
        output.WriteLine($"{states} mesh states alike. Fans gathered for walks and wall searches, by world size:");
        foreach (var (size, (walks, searches)) in gathered)
            output.WriteLine($"  {size:G9}: {walks} and {searches}");
        Assert.True(
            gathered.Values.Sum(pair => pair.Walks) > 0 && gathered.Values.Sum(pair => pair.Searches) > 0,
            "Without fans, the comparison says nothing of them."
        );
    }

    private static ulong Paths(World world, int seed, int round)
    {
        double unit = world.Size / 40;
        return SmoothOutlineTests.Paths(world, new Random(seed * 31 + round), random =>
            unit * (0.02 + 0.5 * random.NextDouble())
        );
    }

    /// <summary>Outlines on or next to circles, sized to the world, a few a round.</summary>
    private sealed class Scene(int seed, double size, double merge)
    {
        private readonly Random random = new(seed);

        public void Step(World world, int round)
        {
            if (round == 0)
            {
                world.Load([.. Enumerable.Range(0, random.Next(2, 5)).SelectMany(_ => Next())]);
                return;
            }
            int[] removed = [.. world.Outlines.Keys.OrderBy(_ => random.Next()).Take(random.Next(0, 3))];
            world.Update(removed, [.. Enumerable.Range(0, random.Next(1, 3)).SelectMany(_ => Next())]);
        }

        /// <summary>One outline, or two sharing a circle.</summary>
        private float2[][] Next()
        {
            double half = size / 2;
            double radius = size * Between(0.03, 0.3);
            double squash = random.Next(4) == 0 ? Between(0.3, 1) : 1;

            // Anywhere, or with its rim next to the border.
            double reach = half - radius;
            var (x, y) = (Between(-reach, reach), Between(-reach, reach));
            if (random.Next(3) == 0)
                x = (random.Next(2) == 0 ? 1 : -1) * (reach - size * Math.Pow(10, -random.Next(2, 7)));

            // As many points as keep them a few merge distances apart, up to some hundreds.
            int most = (int)double.Min(500, double.Tau * radius / (3 * merge));
            int points = random.Next(8, int.Max(9, most));
            double turn = Between(0, double.Tau);
            bool whole = random.Next(3) != 0;
            double sweep = whole ? double.Tau : Between(0.5, 5);

            // Snapped to a grid of some points apart, or to binary32 itself; moved by a few ulps or up to 1e-3.
            double grid = random.Next(3) == 0 ? radius * Math.Pow(2, -random.Next(3, 12)) : 0;
            int ulps = random.Next(3) == 0 ? random.Next(1, 4) : 0;
            double jitter = random.Next(4) == 0 ? radius * Math.Pow(10, -random.Next(3, 8)) : 0;

            float2[] On(double start, double span, int count)
            {
                var outline = new List<float2>();
                for (int i = 0; i < count; i++)
                {
                    var (sin, cos) = double.SinCos(turn + start + span * i / (whole ? count : count - 1));
                    double r = radius + (random.NextDouble() - 0.5) * jitter;
                    var (px, py) = (x + r * cos, y + squash * r * sin);
                    if (grid > 0)
                        (px, py) = (Math.Round(px / grid) * grid, Math.Round(py / grid) * grid);
                    float2 point = At(px, py);
                    if (ulps > 0)
                        point = new(Moved(point.x), Moved(point.y));

                    // Within the covered square, though maybe right on its border.
                    point = At(double.Clamp(point.x.GetF, -half, half), double.Clamp(point.y.GetF, -half, half));
                    outline.Add(point);

                    // Now and then the same point twice.
                    if (random.Next(40) == 0)
                        outline.Add(point);
                }
                if (whole)
                    outline.Add(outline[0]);
                return [.. outline];
            }

            if (whole || random.Next(2) == 0)
                return [On(0, sweep, points)];

            // Two arcs of one circle, a gap between them.
            return [On(0, sweep / 2, points / 2 + 2), On(sweep / 2 + 0.2, sweep / 2, points / 2 + 2)];

            // Its magnitude by a few units in the last place, either way; near zero, not at all.
            sfloat Moved(sfloat value) =>
                (value.RawValue & 0x7FFFFFFF) > 0x00800000
                    ? sfloat.FromRaw((uint)(value.RawValue + random.Next(-ulps, ulps + 1)))
                    : value;
        }

        private double Between(double low, double high) => low + random.NextDouble() * (high - low);
    }
}
