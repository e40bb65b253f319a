using System.IO.Hashing;
using System.Runtime.InteropServices;
using Mirelay.PathFinding;
using NetTopologySuite.Geometries;

namespace Evenstep.Tests.Navigation;

public class SceneTests
{
    private const int QueriesPerRound = 50;

    public static TheoryData<Layout> Layouts => [.. Enum.GetValues<Layout>()];

    [Theory]
    [MemberData(nameof(Layouts))]
    public void MeshesStayWholeAndPathsKeepClearWhileObstaclesComeAndGo(Layout layout)
    {
        var tally = new Tally();
        for (int seed = 0; seed < 15; seed++)
            Play(layout, seed, tally);

        // Of 3,000 queries. The others start or end in a wall, or on different sides of one.
        Assert.InRange(tally.Found, 1000, 3000);

        // The endpoint tests are estimates: very rarely they admit a channel that holds no path, and the query fails.
        Assert.InRange(tally.Missed, 0, 1);
    }

    // In each of these, the funnel alone leads one path through a wall or too near it.
    [Theory]
    [InlineData(Layout.Separate, 58)]
    [InlineData(Layout.Overlapping, 89)]
    [InlineData(Layout.GridAligned, 51)]
    public void APathThatTheFunnelGetsWrongIsReplaced(Layout layout, int seed)
    {
        var tally = new Tally();
        Play(layout, seed, tally);
        Assert.Equal(0, tally.Missed);
    }

    // Pinned from our own output: it proves nothing about the paths, but no bit may change unnoticed.
    [Fact]
    public void PathsKeepTheirBits()
    {
        var tally = new Tally();
        foreach (Layout layout in Enum.GetValues<Layout>())
            Play(layout, 100, tally);
        Assert.Equal(1339101400u, tally.Checksum.GetCurrentHashAsUInt32());
    }

    private static void Play(Layout layout, int seed, Tally tally)
    {
        try
        {
            var scene = new Scene(layout, seed);
            using var world = new World(Scene.Size).Load(scene.Obstacles(30));
            Inspect(world, scene, tally);
            for (int round = 0; round < 3; round++)
            {
                world.Update(scene.SomeOf(world.Outlines.Keys, 8), scene.Obstacles(8));
                Inspect(world, scene, tally);
            }

            world.Update([.. world.Outlines.Keys]);
            Judge.AssertTriangulated(world);
            Judge.AssertWalls(world);
            Assert.True(world.Mesh.IsEmpty, $"{world.Mesh.Vertices - 8} vertices stay behind.");
        }
        catch (Exception failure)
        {
            Assert.Fail($"Seed {seed}: {failure}");
        }
    }

    private static void Inspect(World world, Scene scene, Tally tally)
    {
        Judge.AssertTriangulated(world);
        Judge.AssertWalls(world);

        var (walls, meshWalls) = (Judge.Walls(world), PathJudge.Walls(world));
        var rooms = new Dictionary<double, MultiPolygon>();
        for (int i = 0; i < QueriesPerRound; i++)
        {
            var (from, to, radius) = scene.NextQuery();
            Route route = world.FindPath(from, to, radius);
            if (route.State == PathQueryState.PathFound)
            {
                tally.Found++;
                tally.Checksum.Append(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(route.Segments)));
                Assert.Equal((from, to), (route.Segments[0].From, route.Segments[^1].To));
                var verdict = PathJudge.Judge(route.Segments, meshWalls);
                Assert.True(
                    verdict.Fault == null && verdict.Clearance >= 0.99 * radius,
                    $"From {from} to {to}, radius {radius}: {verdict}"
                );
                continue;
            }

            if (!rooms.ContainsKey(radius))
                rooms[radius] = Judge.Rooms(walls, 1.05 * radius);
            if (
                rooms[radius]
                    .Any(room => room.Contains(new Point(Judge.Of(from))) && room.Contains(new Point(Judge.Of(to))))
            )
            {
                tally.Missed++;
            }
        }
    }

    private sealed class Tally
    {
        public int Found { get; set; }

        /// <summary>The queries that failed although there is a way with room to spare.</summary>
        public int Missed { get; set; }

        public Crc32 Checksum { get; } = new();
    }
}
