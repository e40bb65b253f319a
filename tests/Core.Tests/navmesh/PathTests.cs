/*
 * Checks path queries on small meshes of known obstacles, and the funnel's geometry on gate
 * channels written out by hand. The query tests load outlines into a square World centred on the
 * origin, call FindPath and compare the Route it returns: its state, its pieces from start to goal
 * and its triangles from goal to start. The funnel tests need no mesh: they pass gates to GetPath
 * and read the nodes it leaves in a Deque. The last test drives a PathFinderInstance itself,
 * because it checks what one finder and its lists do when used again.
 */
using Evenstep.Numerics;
using Mirelay.Collections;
using Mirelay.PathFinding;
using Mirelay.PathFinding.Data;
using static Evenstep.Tests.Geometry.Plane;
using static Evenstep.Tests.Navigation.World;

namespace Evenstep.Tests.Navigation;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the allocation count at the end
/// does not overlap with another class of this collection.
/// </summary>
[Collection(AllocationCounts.Name)]
public unsafe class PathTests
{
    [Fact]
    public void APathRoundsABoxAtTheAgentsRadius()
    {
        using var world = new World(20).Load(Box(-2, -2, 2, 2));
        Route route = world.FindPath(At(-6, 1), At(6, 1), 0.5);

        Assert.Equal(PathQueryState.PathFound, route.State);
        Assert.Equal([At(-6, 1), At(-2, 2), At(2, 2)], route.Segments.Select(segment => segment.Corner));
        Assert.Equal([true, false, false], route.Segments.Select(segment => segment.InitialSegment));
        // The middle piece runs along the box's top side at y = 2, pushed out by the radius 0.5,
        // hence from (-2, 2.5) to (2, 2.5). Corner holds the obstacle's vertex, while From and To
        // hold points on the circle about it.
        AssertNear(At(-2, 2.5), route.Segments[1].From, 1e-4);
        AssertNear(At(2, 2.5), route.Segments[1].To, 1e-4);
        Assert.Equal(world.Mesh.FindTriangleContainingPoint(At(6, 1))->TriangleId, route.Triangles[0]);
        Assert.Equal(world.Mesh.FindTriangleContainingPoint(At(-6, 1))->TriangleId, route.Triangles[^1]);
        // The lower bound rises by one for each triangle past the second: a route of six triangles
        // must cost at least 84.
        Assert.InRange(route.Cost, 80 + route.Triangles.Length - 2, 100);
    }

    [Theory]
    [InlineData(11, 11, PathQueryState.StartInvalid)]
    [InlineData(double.NaN, 6, PathQueryState.StartInvalid)]
    [InlineData(-2.4, 6, PathQueryState.StartInvalid)]
    [InlineData(-6, 11, PathQueryState.GoalInvalid)]
    [InlineData(-6, 9.5, PathQueryState.GoalInvalid)]
    [InlineData(-6, 0, PathQueryState.NoPath)]
    public void AFailedQueryGivesItsReasonAndNothingElse(double fromX, double toX, PathQueryState expected)
    {
        using var world = new World(20).Load(Box(-2, -2, 2, 2));
        Route route = world.FindPath(At(fromX, 0), At(toX, 0), 0.5);
        // The rows, in order: a start beyond the square's edge at 10, one that is not a number,
        // one only 0.4 from the box, a goal beyond the edge, a goal exactly 0.5 from it, which is
        // refused too, and a goal at the box's centre. That last one has room for the agent, being
        // 2 from each side, but the walls cut it off, so it gives NoPath.
        Assert.Equal((expected, 0, 0), (route.State, route.Segments.Count, route.Triangles.Length));
    }

    [Theory]
    [InlineData(-6, -5)]
    [InlineData(-1, -1.25)]
    public void WithinOneTriangleThePathIsOnePieceEvenInsideAnOutline(double fromX, double toX)
    {
        using var world = new World(20).Load(Box(-2, -2, 2, 2));
        // In the second row both ends lie inside the box. The nearer wall, at x = -2, is still
        // 0.75 from the end at -1.25, so radius 0.5 fits and the outline's inside counts as ground
        // like any other.
        Route route = world.FindPath(At(fromX, 0.25), At(toX, 0.25), 0.5);
        var piece = Assert.Single(route.Segments);
        Assert.Equal(
            (At(fromX, 0.25), At(toX, 0.25), 1, 80),
            (piece.From, piece.To, route.Triangles.Length, route.Cost)
        );
    }

    [Fact]
    public void AnAgentAtItsGoalStaysThere()
    {
        var scene = new Scene(Layout.GridAligned, 1);
        using var world = new World(Scene.Size).Load(scene.Obstacles(30));
        for (int i = 0; i < 2000; i++)
        {
            var (here, _, radius) = scene.NextQuery();
            Route route = world.FindPath(here, here, radius);
            // Only a start without room is passed over. Any other failure gives a route with no
            // pieces and so fails at Assert.Single.
            if (route.State == PathQueryState.StartInvalid)
                continue;

            var piece = Assert.Single(route.Segments);
            Assert.Equal((here, here, 1, 80), (piece.From, piece.To, route.Triangles.Length, route.Cost));
        }
    }

    [Theory]
    [InlineData(0.5, true)]
    [InlineData(0.501, false)]
    public void APassageAdmitsAnAgentOfExactlyItsWidth(double radius, bool goesBetween)
    {
        // The gap between the boxes runs from x = 2 to x = 3. Radius 0.5 fills it exactly and
        // passes; 0.501 needs 1.002 and must go round. The corner (2, 1) is the left side of the
        // gap's upper mouth, so a turn there shows that the path went through.
        using var world = new World(40).Load(Box(-3, -4, 2, 1), Box(3, -2, 8, 1));
        Route route = world.FindPath(At(-7, 9), At(8, -15), radius);
        Assert.True(Judge.Clearance(route, Judge.Walls(world)) >= 0.99 * radius);
        Assert.Equal(goesBetween, route.Segments.Any(segment => segment.Corner == At(2, 1)));
    }

    [Fact]
    public void TheFunnelSlimsTheAgentAtAPinch()
    {
        using var funnel = new Funnel(2, Allocator.Persistent);
        using var path = new Deque<Funnel.Node>(2, Allocator.Persistent);
        // A gate names its left end first, seen in the direction of travel. At the full radius the
        // circles about (0, 0) and (1, 0) would touch at (0.5, 0), leaving no length for the piece
        // that crosses between them.
        funnel.GetPath([new Gate(At(0, 0), At(1, 0))], At(-3, -1), At(4, 1), S(0.5), path);

        Assert.Equal(
            [At(0, 0), At(1, 0), At(4, 1)],
            Enumerable.Range(0, path.Count).Select(i => path.FromFront(i).Vertex)
        );
        // The first corner is the origin, so the length of To is the radius used there: 0.5 less
        // one part in 256, or about 0.498.
        Assert.Equal(0.5 * 255 / 256, math.length(path.Front.To).GetF, 1e-5);
    }

    // A channel from a scene in which two corners on the left lie 0.03 apart. The piece between them heads to the
    // right of the piece before it, yet its end lies to the left of that piece's line.
    [Fact]
    public void TheFunnelDropsACornerThatThePathWouldLoopRound()
    {
        var (first, near, far) = (At(11.069707, -2.6842375), At(3.30322, 7.5278773), At(3.2946825, 7.5573015));
        // Neighbouring gates share one end, as the sides of adjoining triangles do, and the other
        // end moves on.
        List<Gate> channel =
        [
            new(first, At(15.543255, 1.9780037)),
            new(At(10.0720825, -2.278313), At(15.543255, 1.9780037)),
            new(At(10.0720825, -2.278313), At(14.878801, 4.366709)),
            new(At(3.2920654, 6.0504727), At(14.878801, 4.366709)),
            new(At(3.2920654, 6.0504727), At(6.770384, 11.617987)),
            new(near, At(6.770384, 11.617987)),
            new(near, At(3.4920392, 9.378655)),
            new(far, At(3.4920392, 9.378655)),
            new(At(1.9196764, 7.142387), At(3.4920392, 9.378655)),
            new(At(1.9196764, 7.142387), At(2.7267199, 10.49907)),
            new(At(0, 7), At(2.7267199, 10.49907)),
            new(At(-3, 7), At(2.7267199, 10.49907)),
            new(At(-3, 7), At(-2.2740169, 16.491985)),
        ];
        using var funnel = new Funnel(4, Allocator.Persistent);
        using var path = new Deque<Funnel.Node>(4, Allocator.Persistent);
        funnel.GetPath(channel, At(12.75949, -9.474573), At(-4.788456, 12.91883), S(0.75), path);

        var nodes = Enumerable.Range(0, path.Count).Select(i => path.FromFront(i)).ToList();
        // Of the two close corners only the far one stays. The start has no node of its own, and
        // the last node's vertex is the goal.
        Assert.Equal([first, far, At(-4.788456, 12.91883)], nodes.Select(node => node.Vertex));
        for (int i = 1; i < nodes.Count; i++)
        {
            // The next piece turns from the one before it towards the corner's side, judged in double.
            var (before, after) = (nodes[i - 1].To - nodes[i - 1].From, nodes[i].To - nodes[i].From);
            double turn = before.x.GetF * after.y.GetF - before.y.GetF * after.x.GetF;
            Assert.True(turn > 0, $"Node {i} turns against the corner before it.");
        }
    }

    // The speck's corners merge into one vertex, which has no wall.
    [Theory]
    [InlineData(-5, 0.1, 5, 0, PathQueryState.PathFound)]
    [InlineData(-0.3, 0.1, 5, 0, PathQueryState.StartInvalid)]
    [InlineData(-1, 0, 5, 0, PathQueryState.StartInvalid)]
    [InlineData(-1.01, 0, 5, 0, PathQueryState.PathFound)]
    [InlineData(-5, 0, 4.9, 3.5, PathQueryState.GoalInvalid)]
    [InlineData(-5, 0, 4.9, 2.99, PathQueryState.PathFound)]
    public void APointObstacleHoldsTheAgentAwayAsAWallWould(
        double fromX,
        double fromY,
        double toX,
        double toY,
        PathQueryState expected
    )
    {
        // With radius 1, a start at (-1, 0) touches the point obstacle exactly and is refused,
        // while -1.01 is enough. The goal (4.9, 3.5) lies about 0.51 from the speck, and (4.9,
        // 2.99) about 1.015.
        using var world = new World(20).Load([At(0, 0)], Box(5, 4, 5.004, 4.003));
        Route route = world.FindPath(At(fromX, fromY), At(toX, toY), 1);

        Assert.Equal(expected, route.State);
        if (expected == PathQueryState.PathFound)
            Assert.True(PathJudge.Judge(route.Segments, PathJudge.Walls(world)).Clearance >= 0.99);
    }

    // A left turn round a corner whose departure lies the given angle behind its arrival: rounding when the angle is
    // within that of the sine's error, or the departure within a few units in the last place of the coordinates.
    [Theory]
    [InlineData(0, 1, 0.003, true)]
    [InlineData(0, 1, 0.006, false)]
    [InlineData(1e6, 61, 0.006, true)]
    [InlineData(1e6, 61, 0.03, false)]
    [InlineData(1e6, 6100, 0.006, false)]
    [InlineData(-1e6, 61, -0.003, false)]
    public void AnArcRunsSlightlyBackwardsByTheRoundingAtItsCorner(
        double at,
        double radius,
        double behind,
        bool slightly
    )
    {
        float2 corner = At(at, at);
        float2 arrival = At(at, at - radius);
        var (sin, cos) = double.SinCos(-double.Pi / 2 - behind);
        // At the origin with radius 1 and 0.003 behind, this is about (-0.003, -1), just left of
        // the arrival at (0, -1). Near 1e6 binary32 steps by 0.0625, so at radius 61 an angle of
        // 0.006 is some 6 steps and 0.03 some 29. A negative angle puts the departure ahead of the
        // arrival.
        float2 departure = At(at + radius * cos, at + radius * sin);
        var node = new Funnel.Node(corner, At(at - 3 * radius, at - radius), arrival, Funnel.NodeType.Left);
        Assert.Equal(slightly, Funnel.IsSlightlyBackwards(node, departure));
    }

    [Fact]
    public void AWarmQueryAllocatesNothingAndAppendsToTheSegments()
    {
        var scene = new Scene(Layout.GridAligned, 3);
        using var world = new World(Scene.Size).Load(scene.Obstacles(30));
        using var finder = new PathFinderInstance(Allocator.Persistent);
        // Drawn once into an array, because each call of NextQuery draws anew and both runs must
        // ask the same.
        var queries = Enumerable.Range(0, 200).Select(_ => scene.NextQuery()).ToArray();
        // The segments need their room up front, since the measured run appends to them and growth
        // would count. The triangle list gets its room in the first run.
        var (segments, triangles) = (new List<PathSegmentElement>(10_000), new List<TriangleElement>());

        Run();
        int firstRun = segments.Count;
        Assert.Equal(0, Allocations.On(Run));
        Assert.True(firstRun > 0);
        // Holds only if the second run left the first run's pieces in place and added as many with
        // equal ends.
        Assert.Equal(segments[..firstRun].Select(s => s.To), segments[firstRun..].Select(s => s.To));

        void Run()
        {
            foreach (var (from, to, radius) in queries)
                finder.FindPath(from, to, S(radius), segments, triangles, ref world.Mesh, out _);
        }
    }
}
