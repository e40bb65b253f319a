using Mirelay.PathFinding;

namespace Evenstep.Tests.Navigation;

public class SceneTests
{
    public static TheoryData<Layout> Layouts => [.. Enum.GetValues<Layout>()];

    [Theory]
    [MemberData(nameof(Layouts))]
    public void MeshesStayWholeAndPathsKeepClearWhileObstaclesComeAndGo(Layout layout)
    {
        int found = 0;
        for (int seed = 0; seed < 25; seed++)
        {
            try
            {
                found += Play(layout, seed);
            }
            catch (Exception failure)
            {
                Assert.Fail($"Seed {seed}: {failure}");
            }
        }

        // Of 5,000 queries. The others start or end in a wall, or on different sides of one.
        Assert.InRange(found, 1800, 5000);
    }

    // Of thousands of scenes, these hold paths that the funnel alone leads through or too near a wall.
    [Theory]
    [InlineData(Layout.Separate, 8)]
    public void TheRareScenesStayWhole(Layout layout, int seed) => Play(layout, seed);

    private static int Play(Layout layout, int seed)
    {
        var scene = new Scene(layout, seed);
        using var world = new World(Scene.Size).Load(scene.Obstacles(30));
        int found = Inspect(world, scene);
        for (int round = 0; round < 3; round++)
        {
            world.Update(scene.SomeOf(world.Outlines.Keys, 8), scene.Obstacles(8));
            found += Inspect(world, scene);
        }

        world.Update([.. world.Outlines.Keys]);
        Judge.AssertTriangulated(world);
        Judge.AssertWalls(world);
        return found;
    }

    private static int Inspect(World world, Scene scene)
    {
        Judge.AssertTriangulated(world);
        Judge.AssertWalls(world);

        var walls = Judge.Walls(world);
        int found = 0;
        for (int i = 0; i < 50; i++)
        {
            var (from, to, radius) = scene.NextQuery();
            Route route = world.FindPath(from, to, radius);
            if (route.State != PathQueryState.PathFound)
                continue;

            found++;
            Assert.Equal((from, to), (route.Segments[0].From, route.Segments[^1].To));
            Assert.True(Judge.Clearance(route, walls) >= 0.9 * radius, $"From {from} to {to} with radius {radius}.");
        }
        return found;
    }
}
