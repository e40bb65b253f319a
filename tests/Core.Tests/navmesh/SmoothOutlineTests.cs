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

    /// <summary>
    /// A changed wall walks to forget clearances only where an edge that holds one may be near. Built again with every
    /// wall walking, the mesh, its paths and every clearance that its edges hold must come out the same to the bit.
    /// </summary>
    [Fact]
    public void WallsFarFromEveryHeldClearanceForgetWhatWalkingWould()
    {
        int first = int.TryParse(Environment.GetEnvironmentVariable("FORGET_FIRST"), out int from) ? from : 100;
        int count = int.TryParse(Environment.GetEnvironmentVariable("FORGET_SCENES"), out int scenes) ? scenes : 12;
        var (held, states) = (0, 0);
        for (int seed = first; seed < first + count; seed++)
        {
            using var skipping = new World(Size);
            using var walking = new World(Size);
            walking.Mesh.ForgetByWalkingAlways = true;
            var (skippingScene, walkingScene) = (
                new SmoothScene(seed, chords: true),
                new SmoothScene(seed, chords: true)
            );
            for (int round = 0; round < 5; round++)
            {
                skippingScene.Step(skipping, round);
                walkingScene.Step(walking, round);
                string where = $"Seed {seed}, round {round}";
                Assert.True(Fingerprint(skipping) == Fingerprint(walking), $"{where}: the meshes differ.");
                var (skippingHeld, skippingHash) = HeldClearances(skipping);
                Assert.True(skippingHash == HeldClearances(walking).Hash, $"{where}: the held clearances differ.");
                Assert.True(Paths(skipping, seed, round) == Paths(walking, seed, round), $"{where}: the paths differ.");
                held += skippingHeld;
                states++;
            }
        }
        output.WriteLine($"Seeds {first} to {first + count - 1}: {states} states alike, {held} clearances held.");
        Assert.True(held > 0, "With no clearance held after an update, the comparison says nothing.");
    }

    /// <summary>The two held clearances of every edge, raw, and how many of them are computed.</summary>
    private static (int Held, ulong Hash) HeldClearances(World world)
    {
        var hash = new XxHash64();
        int held = 0;
        foreach (Edge* edge in world.Mesh.GetEdgeEnumerator(sym: true))
        {
            var (left, right) = edge->HeldClearances;
            hash.Append(BitConverter.GetBytes(left.RawValue));
            hash.Append(BitConverter.GetBytes(right.RawValue));
            held += (left == Edge.UnknownClearance ? 0 : 1) + (right == Edge.UnknownClearance ? 0 : 1);
        }
        return (held, hash.GetCurrentHashAsUInt64());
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
    /// <param name="chords">Whether updates also add walls between points of outlines already in the mesh.</param>
    private sealed class SmoothScene(int seed, bool chords = false)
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
            float2[][] added = [.. Enumerable.Range(0, random.Next(1, 3)).Select(_ => Next())];
            if (chords)
                added = [.. added, .. Enumerable.Range(0, random.Next(1, 4)).Select(_ => Chord(world, removed))];
            world.Update(removed, added);
        }

        /// <summary>
        /// A wall between two points of one outline that stays: along an edge that the mesh may already have, it
        /// changes clearances without adding a vertex.
        /// </summary>
        private float2[] Chord(World world, int[] removed)
        {
            float2[][] staying =
            [
                .. world.Outlines.Where(pair => !removed.Contains(pair.Key)).Select(pair => pair.Value),
            ];
            if (staying.Length == 0)
                return Next();
            float2[] outline = staying[random.Next(staying.Length)];
            int from = random.Next(outline.Length);
            int to = (from + random.Next(2, 6)) % outline.Length;
            return [outline[from], outline[to]];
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
