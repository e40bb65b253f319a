/*
 * Exercises the mesh end to end: a test builds a small world, loads or removes outlines, then
 * compares edges, vertex counts, clearances or exceptions with values worked out by hand.
 * Obstacles are numbered from 1 in the order they are loaded, and removals and constraint checks
 * name them by that number. Vertex counts start at 8, which the mesh holds before anything is
 * inserted. Where exact coordinates matter less than soundness, the result goes to the judges,
 * which check the triangulation and the walls independently. Worlds own unmanaged memory, so they
 * are disposed by using declarations.
 */
using System.Runtime.CompilerServices;
using Evenstep.Numerics;
using Mirelay;
using Mirelay.Navmesh;
using static Evenstep.Tests.Geometry.Plane;
using static Evenstep.Tests.Navigation.World;

namespace Evenstep.Tests.Navigation;

public unsafe class NavmeshTests
{
    /// <summary>
    /// The border itself belongs to the mesh: with size 20 it lies at 10, so (10, -10) is contained
    /// and (10.5, 0) is not.
    /// </summary>
    [Fact]
    public void ANewMeshIsItsRectangleAndOneDiagonal()
    {
        using var world = new World(20);
        Assert.True(world.Mesh.IsEmpty && world.Mesh.Contains(At(10, -10)) && !world.Mesh.Contains(At(10.5, 0)));
        // Four constrained sides and one unconstrained diagonal make five edges; with both
        // directions listed, there are ten.
        Assert.Equal((5, 4), (Edges(world).Count, Edges(world).Count(edge => edge.Constrained)));
        Assert.Equal(10, Edges(world, sym: true).Count);
        Assert.True(world.Mesh.DestroyedTriangles.Contains(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Navmesh(new NavmeshComponent { Size = At(1, 1) }));
    }

    [Fact]
    public void PointsAreLocatedInTrianglesAndOnEdges()
    {
        // Repeating the first point closes the outline, so that all three sides become walls.
        using var world = new World(20).Load([At(0, 0), At(1, 0), At(0, 1), At(0, 0)]);
        Edge* inside = world.Mesh.FindTriangleContainingPoint(At(0.25, 0.25), out bool collinear);
        Assert.True(!collinear && inside->Constrained && inside->LNext->Constrained && inside->LPrev->Constrained);

        // The point lies on the side from (1, 0) to (0, 1), since 0.5 + 0.5 = 1. The edge may come
        // back in either direction, hence two accepted texts.
        Edge* on = world.Mesh.FindTriangleContainingPoint(At(0.5, 0.5), out collinear);
        Assert.True(collinear);
        Assert.Contains(on->ToString(), new[] { "Edge: 1.00, 0.00 => 0.00, 1.00", "Edge: 0.00, 1.00 => 1.00, 0.00" });
    }

    /// <summary>
    /// Four bent walls run from one corner of the square between (-1, -1) and (1, 1) far out and
    /// back to the next corner.
    /// </summary>
    [Fact]
    public void APinwheelOfWallsDoesNotTrapTheWalk()
    {
        using var world = new World(40).Load(
            [At(1, 1), At(6, 2), At(-1, 1)],
            [At(-1, 1), At(-2, 6), At(-1, -1)],
            [At(-1, -1), At(-6, -2), At(1, -1)],
            [At(1, -1), At(2, -6), At(1, 1)]
        );
        // The origin is the middle of that square, so whichever diagonal was chosen passes through
        // it, and its ends are each other's negatives.
        Edge* edge = world.Mesh.FindTriangleContainingPoint(At(0, 0), out bool collinear);
        Assert.True(collinear && edge->OrgPoint == -edge->DestPoint);
    }

    [Fact]
    public void AMergeDistanceOfZeroRaisesWhereItWouldStepForEver()
    {
        using var world = new World(Scene.Size, mergeDistance: 0);
        Assert.Throws<InfiniteLoopException>(() => world.Load(new Scene(Layout.SharedLine, 0).Obstacles(12)));

        // The search for a support steps only when it starts on a vertex.
        Assert.Throws<InfiniteLoopException>(() => world.Mesh.GetSupport(At(-20, -20), At(-19, -20), At(1, 0), out _));
    }

    /// <summary>
    /// Walls 1 and 2 cross, while the ends of obstacle 3 are only 0.005 apart and merge into one
    /// vertex.
    /// </summary>
    [Fact]
    public void RemovingObstaclesStraightensWhatTheyCrossedAndReportsTheLostTriangles()
    {
        using var world = new World(20).Load([At(-3, 0), At(3, 1)], [At(0, -3), At(1, 3)], [At(5, 5), At(5.005, 5)]);
        // The sum is 8 to start with, 4 wall ends, 1 crossing and 1 merged point. Splits of the
        // border are subtracted because refinement, not the obstacles, put them there.
        Assert.Equal(8 + 4 + 1 + 1, world.Mesh.Vertices - RefinementPoints(world));
        int[] before = Triangles(world);

        world.Update([2, 3]);
        // With wall 2 gone the crossing vertex must go too, which leaves wall 1 as a single edge.
        Assert.Single(Edges(world), edge => edge.IsConstrainedBy(Id(1)));
        // The ids that vanished must be exactly the old ids reported as destroyed. The
        // intersection drops reported ids that were not there before the update.
        Assert.Equal(before.Except(Triangles(world)), before.Intersect(world.Mesh.DestroyedTriangles.ToArray()));
        Assert.Throws<KeyNotFoundException>(() => world.Update([2]));

        world.Update([1]);
        Assert.True(world.Mesh.IsEmpty);
        // The report covers only the latest update, so one that changes nothing leaves it empty.
        world.Update([]);
        Assert.Equal(0, world.Mesh.DestroyedTriangles.Length);
    }

    [Fact]
    public void BulkOutlinesAreMappedThroughBothMatricesAndAnUnknownTypeRefusesTheBatch()
    {
        using var world = new World(20);
        float2* points = stackalloc float2[] { At(0, 0), At(1, 0), At(0, 2), At(1, 2) };
        // The amounts share out the points in sequence: two for the first outline, none for the
        // second, two for the third.
        int* amounts = stackalloc int[] { 2, 0, 2 };
        var bulk = new Navmesh.Insertion(float4x4.Translate(At(5, 9, 1)), points, amounts, 3);
        var unknown = bulk;
        // Writes through the read-only field of the copy, so that only the second insertion of the
        // batch has the unknown type.
        Unsafe.AsRef(in unknown.Type) = (InsertionType)2;

        List<Navmesh.Insertion> batch = [bulk, unknown];
        var toMesh = float4x4.Translate(At(-2, 0, 0));
        // The valid insertion comes first, so an empty mesh afterwards shows that types are
        // checked before anything is inserted.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Mesh.Load(batch.GetEnumerator(), toMesh));
        Assert.True(world.Mesh.IsEmpty);

        world.Mesh.Load(batch.Take(1).GetEnumerator(), toMesh);
        // These walls carry the null entity just as the border does; the limit on x keeps out
        // border edges, which start at -10 or 10.
        var walls = Edges(world).Where(edge => edge.IsConstrainedBy(Entity.Null) && sfloat.Abs(edge.OrgPoint.x) < 10);
        // The translations add 5 - 2 = 3 to x and 1, the third component, to y; the 9 is height
        // and drops out. So (0, 0) and (1, 0) become (3, 1) and (4, 1), which sum to (7, 2). Sums
        // do not depend on an edge's direction.
        Assert.Equal([At(7, 2), At(7, 6)], walls.Select(edge => edge.OrgPoint + edge.DestPoint));
    }

    // At the smaller distance nothing is snapped, so the piece really crosses the wall.
    [Theory]
    [InlineData(0.001)]
    [InlineData(1e-8)]
    public void ATruncatedCrossingPointDeletesNoWall(double mergeDistance)
    {
        using var world = new World(100, mergeDistance).Load(Box(-2, 4, 1, 5), Box(-3, 1, 1, 6), Box(-4, 0, -1, 5));
        Judge.AssertTriangulated(world);
        Judge.AssertWalls(world);
    }

    [Theory]
    [InlineData(double.NaN, 0)]
    [InlineData(11, 0)]
    [InlineData(0, -11)]
    [InlineData(0, double.PositiveInfinity)]
    public void APointOutsideTheFrameIsRefusedBeforeAnyChange(double x, double y)
    {
        using var world = new World(20).Load(Box(-2, -2, 2, 2));
        int[] before = Triangles(world);
        // The update also asks for a removal and a valid box ahead of the bad point; neither may
        // take effect, as the unchanged triangle ids confirm below.
        var refusal = Assert.Throws<ArgumentException>(() => world.Update([1], Box(4, 4, 5, 5), [At(6, 6), At(x, y)]));
        Assert.Equal("Trying to add a point outside the navmesh", refusal.Message);
        Assert.Throws<ArgumentException>(() => world.Mesh.FindTriangleContainingPoint(At(x, y)));
        Assert.Equal(before, Triangles(world));
    }

    [Fact]
    public void AWallSplitByAPointFromBesideItStaysDelaunayAcrossTheSpokes()
    {
        // The fifth point lies within the collinear margin beside the second wall, and so splits it off its line.
        using var world = new World(300).Load([
            At(44.34085, -126.2661),
            At(44.66943, -126.3377),
            At(44.74105, -126.0092),
            At(44.74067, -126.0091),
            At(44.67264, -126.3212),
            At(44.34443, -126.2497),
        ]);
        Judge.AssertTriangulated(world);
        Judge.AssertWalls(world);
        // A mesh can tile the frame and keep its walls without being Delaunay, so the two checks
        // above would not notice a missed flip.
        SampledJudge.AssertDelaunay(world);
    }

    [Fact]
    public void PointsBeyondACornerThatTheQuadtreeCannotPartAreTakenAndMergeAsAnyOthers()
    {
        // Beyond the corner of the covered square every split of the quadtree puts them in one quadrant.
        using var world = new World(20);
        // Neighbours are 1/16 = 0.0625 apart, well over the merge distance, so all 14 stay
        // separate vertices.
        float2[][] beyondTheCorner = [.. Enumerable.Range(1, 14).Select(i => new[] { At(10 + i / 16.0, 10.5) })];
        world.Load(beyondTheCorner);
        Judge.AssertTriangulated(world);
        Assert.Equal(8 + 14, world.Mesh.Vertices);

        // Near one of them, a new point merges into it, and the closest vertex is found among them.
        world.Update([], [At(10 + 13 / 16.0 + 0.004, 10.5)], [At(10.9, 10.9)]);
        // The first new point is 0.004 from the thirteenth and merges into it; only the second
        // adds a vertex.
        Assert.Equal(8 + 15, world.Mesh.Vertices);
        // The query is 0.02 above the thirteenth point, nearer than to any neighbour.
        Assert.Equal(At(10 + 13 / 16.0, 10.5), world.Mesh.FindClosestVertex(At(10 + 13 / 16.0, 10.52))->Point);

        world.Update([.. world.Outlines.Keys]);
        Judge.AssertTriangulated(world);
        Assert.True(world.Mesh.IsEmpty);

        // None of the removed ones is found again.
        world.Update([], [At(10 + 13 / 16.0, 10.5)]);
        Assert.Equal(8 + 1, world.Mesh.Vertices);
    }

    /// <summary>
    /// The border is at 20 and the frame lies a little beyond it, so the last wall runs in the
    /// strip between them.
    /// </summary>
    [Fact]
    public void ObstaclesMayReachPastTheBorderRightUpToTheFrame()
    {
        // Here refinement would like to split a side of the frame.
        using var world = new World(40).Load(
            Box(11, 17, 12, 20),
            Box(9, 19, 11, 20),
            [At(-20.99, -20.99), At(-19, -20.99)]
        );
        Judge.AssertTriangulated(world);

        // Its corners merge into the frame's.
        world.Load(Box(-20.999, -20.999, 20.999, 20.999));
        Judge.AssertTriangulated(world);
        Judge.AssertWalls(world);
    }

    /// <summary>
    /// On a wall from 0 to 4, a split at 1 is kept. One at 6 is past the end, 3.995 is too near to
    /// it and NaN is nowhere, so those become the middle, 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 2)]
    [InlineData(3.995, 2)]
    [InlineData(double.NaN, 2)]
    public void AWallIsSplitOnlyWellBetweenItsEndsAndElseInItsMiddle(double proposed, double expected)
    {
        using var world = new World(20).Load([At(0, 0), At(4, 0)]);
        float2 point = At(proposed, 0);
        // The point is passed by reference and corrected in place; the call succeeds in all four
        // cases.
        Assert.True(world.Mesh.ValidateRefinement(ref point, world.Mesh.FindTriangleContainingPoint(At(1, 0))));
        Assert.Equal(At(expected, 0), point);
    }

    [Fact]
    public void RefinementSplitsWallsUntilNothingIsLeftToSplit()
    {
        using var world = new World(Scene.Size).Load(new Scene(Layout.Separate, 1).Obstacles(30));
        Assert.True(world.Mesh.Vertices > 8 + 30 * 4);

        int refined = world.Mesh.Vertices;
        // Loading nothing runs on a mesh already refined, so an unchanged count shows that
        // refinement had come to rest.
        Assert.Equal(refined, world.Load().Mesh.Vertices);
    }

    [Fact]
    public void LoadingAfterQueriesLeavesNoStaleClearance()
    {
        for (int seed = 0; seed < 10; seed++)
        {
            var scene = new Scene(Layout.Separate, seed);
            var (first, second) = (scene.Obstacles(20), scene.Obstacles(20));
            using World queried = new World(Scene.Size).Load(first),
                fresh = new World(Scene.Size).Load(first);
            // Reading the clearances before the second load is what could leave old values behind;
            // the fresh world is not read until both loads are done.
            Clearances(queried);
            // The values are compared exactly and in enumeration order, so both worlds must
            // receive the same obstacles in the same order.
            Assert.Equal(Clearances(fresh.Load(second)), Clearances(queried.Load(second)));
        }

        static List<sfloat> Clearances(World world)
        {
            var clearances = new List<sfloat>();
            foreach (Edge* edge in world.Mesh.GetEdgeEnumerator(sym: true))
                clearances.AddRange(edge->ClearanceLeft, edge->ClearanceRight);
            return clearances;
        }
    }

    /// <summary>
    /// Seen from the origin, the nearer corner is (0, 3), at distance 3. Closing the triangle puts
    /// a wall across at 3 * 4 / 5 = 2.4, which is nearer.
    /// </summary>
    [Fact]
    public void ClearanceIsTheNearerCornerOrANearerWall()
    {
        using var open = new World(100).Load([At(4, 0), At(0, 0), At(0, 3)], [At(5, 4)]);
        using var closed = new World(100).Load([At(4, 0), At(0, 0), At(0, 3), At(4, 0)]);
        Assert.Equal(3, AtOrigin(open), 1e-5);
        Assert.Equal(2.4, AtOrigin(closed), 1e-5);

        static double AtOrigin(World world)
        {
            Edge* edge = world.Mesh.FindTriangleContainingPoint(At(0.5, 0.5));
            // The search may return any side of the triangle, so step round it to the one that
            // starts at the origin.
            while (edge->OrgPoint != At(0, 0))
                edge = edge->LNext;
            // Both edges bound the same corner of the triangle, one from each side, and must agree
            // on its clearance.
            Assert.Equal(edge->ClearanceRight, edge->ONext->ClearanceLeft);
            return edge->ClearanceRight.GetF;
        }
    }

    [Fact]
    public void ClearanceSeesALongWallThatEndsAtTheNearerCorner()
    {
        float2 corner = At(-16.562723, -18.26633);
        using var world = new World(40).Load([corner], [At(-11.469103, -18.48341)]);
        Edge* edge = world.Mesh.FindClosestVertex(corner)->Edge;
        // Turns about the vertex until the edge leads to the lower left corner of the border.
        while (edge->DestPoint != At(-20, -20))
            edge = edge->ONext;

        // The side opposite the corner is no wall, so the clearance has to come from the border
        // beyond it: 20 - 18.26633 = 1.73367, against about 3.85 to the border's corner.
        Assert.False(edge->LNext->Constrained);
        Assert.Equal(20 - 18.26633, edge->ClearanceRight.GetF, 1e-4);
    }

    /// <summary>
    /// The way over (0, 1) measures 2 * sqrt(17), about 8.25, and the one over (0, -2) measures 2 *
    /// sqrt(20), about 8.94, so the upper pair of edges must become the wall.
    /// </summary>
    [Fact]
    public void TheEdgeSearchWallsTheShortestChain()
    {
        using var world = new World(100).Load([At(-4, 0)], [At(0, 1)], [At(0, -2)], [At(4, 0)]);
        using var search = new EdgeSearch(1, 1, Mirelay.Collections.Allocator.Persistent);
        Assert.True(
            search.Search(world.Mesh.FindClosestVertex(At(-4, 0)), world.Mesh.FindClosestVertex(At(4, 0)), Id(9))
        );

        var chain = Edges(world)
            .Where(edge => edge.IsConstrainedBy(Id(9)))
            .Select(edge => edge.OrgPoint + edge.DestPoint);
        Assert.Equal([At(-4, 1), At(4, 1)], chain.OrderBy(sum => sum.x));
    }

    [Fact]
    public void DisposingFreesEveryBlock()
    {
        // Without a working counter the comparison at the end would prove nothing.
        Assert.True(Corvane.BlockCounter.IsEnabled);
        int before = Corvane.BlockCounter.Live;
        foreach (Layout layout in Enum.GetValues<Layout>())
        {
            var scene = new Scene(layout, 1);
            // Declared inside the loop, the world is disposed at the end of each round and so
            // before the final count.
            using var world = new World(Scene.Size).Load(scene.Obstacles(30));
            world.Update(scene.SomeOf(world.Outlines.Keys, 25), scene.Obstacles(5));
        }
        Assert.Equal(before, Corvane.BlockCounter.Live);
    }

    /// <summary>
    /// Copies the edges out, so the list outlasts the enumeration; pointers inside the copies still
    /// lead into the live mesh.
    /// </summary>
    private static List<Edge> Edges(World world, bool sym = false)
    {
        var edges = new List<Edge>();
        foreach (Edge* edge in world.Mesh.GetEdgeEnumerator(sym))
            edges.Add(*edge);
        return edges;
    }

    /// <summary>
    /// Sorted and without repeats, so that two snapshots can be compared directly; both directions
    /// are needed to reach the triangle on either side of an edge.
    /// </summary>
    private static int[] Triangles(World world) =>
        [.. Edges(world, sym: true).Select(edge => edge.TriangleId).Distinct().Order()];

    /// <summary>The vertices by which refinement has split the border.</summary>
    private static int RefinementPoints(World world) =>
        Edges(world).Count(edge => edge.IsConstrainedBy(Entity.Null)) - 4;
}
