using System.IO.Hashing;
using System.Runtime.InteropServices;
using Evenstep.Numerics;
using Mirelay.Navmesh;
using Xunit.Abstractions;
using static Evenstep.Tests.Geometry.Plane;

namespace Evenstep.Tests.Navigation;

/// <summary>
/// Refinement skips a passage that it found undisturbed since the mesh last changed, and passes runs of a fan at once
/// where each step would find what it found before, or nothing. Built again with every passage tested each time and
/// every triangle stepped across, the mesh and its paths must come out the same to the bit.
/// </summary>
public unsafe class SmoothOutlineTests(ITestOutputHelper output)
{
    private const int Size = 40;

    [Fact]
    public void SkippingPassagesFoundUndisturbedChangesNoEdgeAndNoPath()
    {
        int first = int.TryParse(Environment.GetEnvironmentVariable("SMOOTH_FIRST"), out int from) ? from : 0;
        int count = int.TryParse(Environment.GetEnvironmentVariable("SMOOTH_SCENES"), out int scenes) ? scenes : 12;
        int states = 0;
        var (walks, searches) = (0, 0);
        for (int seed = first; seed < first + count; seed++)
        {
            using var skipping = new World(Size);
            using var testing = new World(Size);
            testing.Mesh.RetestPassages = true;
            var (skippingScene, testingScene) = (new SmoothScene(seed), new SmoothScene(seed));
            for (int round = 0; round < 4; round++)
            {
                skippingScene.Step(skipping, round);
                testingScene.Step(testing, round);
                string where = $"Seed {seed}, round {round}";
                Assert.True(Fingerprint(skipping) == Fingerprint(testing), $"{where}: the meshes differ.");
                Assert.True(Paths(skipping, seed, round) == Paths(testing, seed, round), $"{where}: the paths differ.");
                states++;
            }
            walks += skipping.Mesh.FansGathered.Walks;
            searches += skipping.Mesh.FansGathered.Searches;
            Assert.Equal((0, 0), testing.Mesh.FansGathered);
        }
        output.WriteLine(
            $"Seeds {first} to {first + count - 1}: {states} mesh states alike; fans gathered for {walks} walks and "
                + $"{searches} wall searches."
        );
        Assert.Equal(4 * count, states);
        Assert.True(walks > 0 && searches > 0, "Without fans, the comparison says nothing of them.");
    }

    /// <summary>Every edge with its ends and ids, in the mesh's own order.</summary>
    internal static ulong Fingerprint(World world)
    {
        var hash = new XxHash64();
        foreach (Edge* edge in world.Mesh.GetEdgeEnumerator(sym: true))
        {
            float2 ends = edge->OrgPoint;
            hash.Append(MemoryMarshal.AsBytes(new ReadOnlySpan<float2>(in ends)));
            ends = edge->DestPoint;
            hash.Append(MemoryMarshal.AsBytes(new ReadOnlySpan<float2>(in ends)));
            foreach (Entity id in edge->Constraints)
                hash.Append(BitConverter.GetBytes(id.Index));
        }
        return hash.GetCurrentHashAsUInt64();
    }

    /// <summary>Queries that read and cache clearances all over the mesh, so that the next update must forget some.</summary>
    private static ulong Paths(World world, int seed, int round) =>
        Paths(world, new Random(seed * 31 + round), random => random.Next(1, 6) / 10.0);

    /// <summary>Forty queries between points anywhere in the world, for agents of the radii given.</summary>
    internal static ulong Paths(World world, Random random, Func<Random, double> radius)
    {
        var hash = new XxHash64();
        for (int i = 0; i < 40; i++)
        {
            Route route = world.FindPath(Anywhere(world, random), Anywhere(world, random), radius(random));
            hash.Append(BitConverter.GetBytes((int)route.State));
            hash.Append(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(route.Segments)));
        }
        return hash.GetCurrentHashAsUInt64();
    }

    private static float2 Anywhere(World world, Random random) =>
        At((random.NextDouble() - 0.5) * (world.Size - 1), (random.NextDouble() - 0.5) * (world.Size - 1));

    /// <summary>Circles, arcs and ellipses of many points, some jittered, among a few boxes.</summary>
    private sealed class SmoothScene(int seed)
    {
        private readonly Random random = new(seed);

        public void Step(World world, int round)
        {
            if (round == 0)
            {
                world.Load([.. Enumerable.Range(0, 3).Select(_ => Next())]);
                return;
            }
            int[] removed = [.. world.Outlines.Keys.OrderBy(_ => random.Next()).Take(random.Next(0, 3))];
            world.Update(removed, [.. Enumerable.Range(0, random.Next(1, 3)).Select(_ => Next())]);
        }

        private float2[] Next()
        {
            var (x, y) = (Between(-12, 12), Between(-12, 12));
            if (random.Next(4) == 0)
                return World.Box(x, y, x + Between(0.3, 3), y + Between(0.3, 3));

            // Points about 0.02 to 0.1 apart, as in a finely drawn curve.
            double radius = Between(1, 6);
            double squash = random.Next(2) == 0 ? 1 : Between(0.4, 1);
            double sweep = random.Next(3) == 0 ? Between(1, 5) : double.Tau;
            double jitter = random.Next(3) == 0 ? 0.002 * radius : 0;
            int points = (int)(sweep * radius / Between(0.02, 0.1));
            var outline = new List<float2>();
            for (int i = 0; i < points; i++)
            {
                var (sin, cos) = double.SinCos(sweep * i / points);
                double r = radius + (random.NextDouble() - 0.5) * jitter;
                outline.Add(At(x + r * cos, y + squash * r * sin));
            }
            if (sweep == double.Tau)
                outline.Add(outline[0]);
            return [.. outline];
        }

        private double Between(double low, double high) => low + random.NextDouble() * (high - low);
    }
}
