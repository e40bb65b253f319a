/*
 * Runs the quadtree scene's set-ups and checks which cubes are lit, which points are blocked and
 * how the player walks. The constructor only opens and seeds the scene, leaving the script
 * unstarted, so a test can still set ObjectCount or Debug before its first frame. Tests then
 * choose a set-up by its tab or by a direct call, move markers with clicks or drags, and read the
 * result from cube materials, from the tree or from the player's position.
 */
using Evenstep.Numerics;

namespace Evenstep.Tests.Client;

public sealed class QuadTreeSceneTests : SceneTest
{
    private readonly TestQuadTree test;

    public QuadTreeSceneTests()
    {
        test = Open<TestQuadTree>();
        test.random = new(1);
    }

    /// <summary>
    /// The scene is searched anew at each enumeration, so cubes made or relit since the last read
    /// are taken into account.
    /// </summary>
    private static IEnumerable<MeshView> Cubes =>
        Scenes.All<MeshView>().Where(view => view.Owner.Name.StartsWith("Cube:") || view.Owner.Name == "111");

    private IEnumerable<MeshView> LitCubes => Cubes.Where(cube => cube.Material == test.MatNearnestObstacles);

    [Fact]
    public void TheOpeningSetUpLightsARectangleUntilTheMarkerMoves()
    {
        test.ObjectCount = 300;
        Loop.Step(Tick);
        // The set-up is called directly here rather than by its tab, after one frame in which the
        // script has started.
        test.Case5();
        Loop.Step(Tick);

        Assert.Equal(300, Cubes.Count());
        Assert.Single(Cubes, cube => cube.Owner.Name == "111");
        Assert.True(LitCubes.Count() > 1);
        var middle = new Vector3(7.5f, 0, 7.5f);
        Assert.All(LitCubes, cube => Assert.InRange(Vector3.Distance(cube.Owner.Position, middle), 0, 10));

        // Until this click several cubes are lit; once the marker has moved, exactly one is.
        Click(OnCanvas(new(-20, 0, -20)));
        Assert.Single(LitCubes);
    }

    [Theory]
    [InlineData("case5")]
    [InlineData("case8")]
    public void DraggingTheMarkerLightsTheObstacleUnderItAndAlwaysExactlyOne(string tab)
    {
        test.ObjectCount = 8;
        Click(tab);
        // A cube counts itself at distance 0, so a count of 1 means that no other lies within 12
        // units. The list is fixed before the drag, and the marker over such a cube has one clear
        // nearest obstacle.
        var lonely = Cubes
            .Where(cube => Cubes.Count(other => Vector3.Distance(cube.Owner.Position, other.Owner.Position) < 12) == 1)
            .ToList();
        Assert.True(lonely.Count > 1);

        Input.ReportPointer(Canvas.Extent / 2);
        // The button goes down once and is not released, so each pointer report below continues
        // the same drag.
        Input.ReportPointerButton(true);
        foreach (var cube in lonely)
        {
            Input.ReportPointer(OnCanvas(cube.Owner.Position));
            Loop.Advance(3 * Tick);
            Assert.Same(cube, Assert.Single(LitCubes));
        }

        // Along the diagonal the marker also passes between cubes, where one must still be lit.
        for (int step = -28; step <= 28; step += 2)
        {
            Input.ReportPointer(OnCanvas(new(step, 0, step)));
            Loop.Advance(2 * Tick);
            Assert.Single(LitCubes);
        }
    }

    [Theory]
    [InlineData("case6")]
    [InlineData("case7")]
    public void ThePlayerWalksRoundTheObstaclesAndStartsOverWhenAMarkerMoves(string tab)
    {
        Click(tab);
        Assert.Equal(test._quadTree!.Count, test.NodeCount);
        // The path empties as the player arrives. The bound of 1000 frames only ends the loop for
        // a player who is stuck, and the distance check below then fails.
        for (int frame = 0; frame < 1000 && test.path!.Count > 0; frame++)
        {
            Loop.Step(Tick);
            Assert.False(IsDeepInObstacle(test._player.Position));
        }
        Assert.InRange(Vector3.Distance(test._endPos.Position, test._player.Position), 0, 0.71f);

        var goal = new Vector3(5, 0, 25);
        Click(OnCanvas(goal));
        AssertNear(goal, test._endPos.Position);
        // The click lets three ticks pass, in which the player may already have left the start,
        // hence the tolerance of 1.
        Assert.InRange(Vector3.Distance(test._startPos.Position, test._player.Position), 0, 1);
    }

    [Fact]
    public void TheSetUpsLeaveFreeWhatTheyRemove()
    {
        test.ObjectCount = 200;
        Click("case6");
        // One blocked point among the 29 from (-1, 0, -1) to (-29, 0, -29) is enough here, while
        // on the positive side every point must be free.
        Assert.Contains(Diagonal(-1), IsBlocked);
        Assert.DoesNotContain(Diagonal(1), IsBlocked);

        Click("case7");
        Assert.True(IsBlocked(new(12, 0, 10)));
        Assert.False(IsBlocked(Vector3.Zero));

        Click("case8");
        Assert.NotEmpty(Cubes);
        Assert.DoesNotContain(Cubes, cube => cube.Owner.Position is { X: > 0, Z: > 0 });

        static IEnumerable<Vector3> Diagonal(int sign) =>
            Enumerable.Range(1, 29).Select(step => new Vector3(step, 0, step) * sign);
    }

    [Fact]
    public void WithoutCubesTheSceneStillRunsAndItsButtonLeadsBack()
    {
        // Set before the script's first frame, which the click below brings about.
        test.Debug = false;
        Click(OnCanvas(new(5, 0, 5)));
        Assert.Empty(Cubes);

        Click("back");
        Assert.Equal("Lobby", Scenes.Current);
    }

    /// <summary>
    /// The tree is flat: its second coordinate is the scene's Z, and the height is ignored.
    /// </summary>
    private bool IsBlocked(Vector3 point) => test._quadTree!.CheckHasAnyObject(new((sfloat)point.X, (sfloat)point.Z));

    /// <summary>The walker cuts corners, but by less than a unit.</summary>
    private bool IsDeepInObstacle(Vector3 point) =>
        ((Vector3[])[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ]).All(step =>
            IsBlocked(point + step)
        );
}
