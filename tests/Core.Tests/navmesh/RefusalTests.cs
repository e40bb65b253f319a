/*
 * Gives the mesh and the path finder input they must turn down, and input just inside those bounds
 * that they must accept. Refused updates and loads are checked by taking a Snapshot of all edges
 * before and after and comparing the two. Apply hands raw entities and outlines to the mesh's own
 * Update, so that the tests can pass ids and versions of their choosing. The later tests cover the
 * bounds on the mesh's size and, depending on that size, on the agent's radius.
 */
using System.Runtime.InteropServices;
using Evenstep.Numerics;
using Mirelay.Navmesh;
using Mirelay.PathFinding;
using static Evenstep.Tests.Geometry.Plane;
using static Evenstep.Tests.Navigation.World;

namespace Evenstep.Tests.Navigation;

/// <summary>What the mesh refuses, and that a refusal leaves it as it was.</summary>
public unsafe class RefusalTests
{
    /// <summary>
    /// Each row that removes anything begins with the valid removal of (1, 1). A mesh that took the
    /// entries one by one would already have changed on reaching the bad one.
    /// </summary>
    public static TheoryData<string, int[], int[]> RefusedUpdates =>
        new()
        {
            // Removals, by (index, version), then the indices of the ids to insert, at version 1.
            { "missing", [1, 1, 9, 1], [] },
            { "other version", [1, 1, 2, 2], [] },
            { "twice", [1, 1, 1, 1], [] },
            { "border", [1, 1, 0, 0], [] },
            { "id in the mesh", [1, 1], [2] },
            { "id given twice", [], [5, 5] },
            { "border's index", [], [0] },
        };

    [Theory]
    [MemberData(nameof(RefusedUpdates))]
    public void AnUpdateWithARemovalOrIdItCannotTakeChangesNothing(string why, int[] removals, int[] added)
    {
        using var world = new World(40).Load(Box(-5, -5, -1, -1), Box(1, 1, 5, 5));
        var before = Snapshot(world);
        // Reads the numbers in pairs: [1, 1, 9, 1] becomes the entities (1, 1) and (9, 1).
        var removed = removals.Chunk(2).Select(pair => new Entity(pair[0], pair[1])).ToArray();
        // Index 0 gets version 3, so that the id shares the border's index without being the
        // border's id. The boxes stand one unit apart, so two with the same id do not touch.
        var insertions = added.Select((index, i) => (new Entity(index, index == 0 ? 3 : 1), Box(i, -9, i + 0.5, -8)));

        Exception refusal = Record.Exception(() => Apply(world, removed, [.. insertions]));
        Assert.True(refusal is KeyNotFoundException or ArgumentException, $"{why}: {refusal}");
        Assert.Equal(before, Snapshot(world));

        // The mesh goes on as before, and empties completely.
        world.Update([1, 2]);
        Assert.True(world.Mesh.IsEmpty);
    }

    [Fact]
    public void ALoadRefusesAnIdGivenTwiceOrAlreadyTaken()
    {
        using var world = new World(40).Load(Box(-5, -5, -1, -1));
        var before = Snapshot(world);
        float2* points = stackalloc float2[] { At(1, 1), At(2, 1), At(2, 2), At(1, 1) };
        // Both entries read the same buffer, the first as a closed triangle and the second as its
        // first two points. Only the repeated id sets them at odds with the mesh.
        List<Navmesh.Insertion> twice =
        [
            new(Id(7), float4x4.identity, points, 4),
            new(Id(7), float4x4.identity, points, 2),
        ];
        // The loaded outline has index 1 at version 1. Another version does not make the id free:
        // the index alone is enough for a refusal.
        List<Navmesh.Insertion> taken = [new(new Entity(1, 5), float4x4.identity, points, 4)];
        Assert.Throws<ArgumentException>(() => world.Mesh.Load(twice.GetEnumerator(), float4x4.identity));
        Assert.Throws<ArgumentException>(() => world.Mesh.Load(taken.GetEnumerator(), float4x4.identity));
        Assert.Equal(before, Snapshot(world));
    }

    [Fact]
    public void AnIdMayBeTakenAgainOnceRemovedAndTheBorderIdSharedByAnyNumber()
    {
        using var world = new World(40).Load(Box(-5, -5, -1, -1));
        // One update removes id 1 and gives it to a new box, which works only if removals count
        // before the ids are checked. The other two outlines share the null entity.
        Apply(world, [Id(1)], [(Id(1), Box(1, 1, 5, 5)), (Entity.Null, Box(-9, 1, -8, 2)), (Entity.Null, [At(7, -7)])]);
        var walls = Snapshot(world).Where(edge => edge.Contains("Entity(1:1)")).ToList();
        // Snapshot begins each line with the edge's origin, so this finds a wall at the new box's
        // corner, and the next line finds none at the old one's.
        Assert.Contains(walls, edge => edge.StartsWith("(5, 5)", StringComparison.Ordinal));
        Assert.DoesNotContain(walls, edge => edge.StartsWith("(-5, -5)", StringComparison.Ordinal));

        // Removing the only outline with an id of its own leaves the two that are there to stay.
        Apply(world, [Id(1)], []);
        Assert.DoesNotContain(Snapshot(world), edge => edge.Contains("Entity(1:1)"));
        // The closest vertex to a point is that point itself only while a vertex stands there, so
        // this shows that the corner has gone and the next two that theirs remain.
        Assert.NotEqual(At(1, 1), world.Mesh.FindClosestVertex(At(1, 1))->Point);
        Assert.Equal(At(7, -7), world.Mesh.FindClosestVertex(At(7, -7))->Point);
        Assert.Equal(At(-9, 1), world.Mesh.FindClosestVertex(At(-9, 1))->Point);
    }

    [Theory]
    [InlineData(3.36e7, 10)]
    [InlineData(33554432, 33554432)]
    [InlineData(10, 0)]
    [InlineData(-20, 20)]
    [InlineData(double.NaN, 20)]
    [InlineData(20, double.PositiveInfinity)]
    public void ASizeTheMeshCannotHoldIsRefusedByNameBeforeAnythingIsAllocated(double x, double y)
    {
        // A constructor that throws leaves the caller nothing to dispose, so a block allocated
        // before the refusal would stay in this count.
        int before = Corvane.BlockCounter.Live;
        var component = new NavmeshComponent
        {
            Size = At(x, y),
            MergePointsDistance = S(0.01),
            ExpectedVerts = 16,
        };
        var refusal = Assert.Throws<ArgumentOutOfRangeException>(() => new Navmesh(component));
        // Nine significant digits tell any two binary32 values apart, so the message must show the
        // size as rounded, not as written in the row.
        Assert.Contains($"({S(x).ToString("G9", null)}, {S(y).ToString("G9", null)})", refusal.Message);
        Assert.Contains("at most 33554430.", refusal.Message);
        Assert.Equal(before, Corvane.BlockCounter.Live);
    }

    [Fact]
    public void TheLargestSizeHoldsObstaclesAndAnswersItsLeastRadius()
    {
        double largest = Navmesh.LargestSize.GetF;
        // The largest binary32 value below 2^25, where neighbouring values are 2 apart.
        Assert.Equal(33554430, largest);
        using var world = new World(largest, mergeDistance: 1).Load(Box(-4e6, -4e6, 4e6, 4e6));
        Judge.AssertTriangulated(world);

        sfloat least = PathFinderInstance.LeastRadius(world.Mesh);
        // About 1024. The quotient is exact in binary32, as 16777215 fits in 24 bits and dividing
        // by 2^14 changes only the exponent, so the values can be compared without a tolerance.
        Assert.Equal(largest / 2 / 16384, least.GetF);
        Route route = world.FindPath(At(-1e7, 1e5), At(1e7, 1e5), least.GetF);
        Assert.Equal(PathQueryState.PathFound, route.State);
        Assert.True(Judge.Clearance(route, Judge.Walls(world)) >= 0.99 * least.GetF);
    }

    [Theory]
    [InlineData(20, -0.5)]
    [InlineData(20, double.NegativeInfinity)]
    [InlineData(20, double.NaN)]
    [InlineData(20, 0)]
    [InlineData(100_000, 0.05)]
    public void ARadiusTheMeshCannotMeasureIsRefusedAsARoomlessStart(double size, double radius)
    {
        // Scales the scene with the square, so the start stays far from the box: 20,000 away at
        // size 100,000. It is therefore the radius that is refused, not the place. At the ratio
        // asserted for the largest size, the least radius there would be about 3.05, well above
        // 0.05.
        double scale = size / 20;
        using var world = new World(size).Load(Box(-2 * scale, -2 * scale, 2 * scale, 2 * scale));
        Route route = world.FindPath(At(-6 * scale, 0), At(6 * scale, 0), radius);
        Assert.Equal((PathQueryState.StartInvalid, 0, 0), (route.State, route.Segments.Count, route.Triangles.Length));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(100_000)]
    public void TheLeastRadiusIsAnsweredAndTheOneJustBelowItRefused(double size)
    {
        double scale = size / 20;
        using var world = new World(size).Load(Box(-2 * scale, -2 * scale, 2 * scale, 2 * scale));
        sfloat least = PathFinderInstance.LeastRadius(world.Mesh);
        var (from, to) = (At(-6 * scale, 1 * scale), At(6 * scale, 1 * scale));

        Route route = world.FindPath(from, to, least.GetF);
        Assert.Equal(PathQueryState.PathFound, route.State);
        Assert.True(Judge.Clearance(route, Judge.Walls(world)) >= 0.99 * least.GetF);
        // For a positive binary32 value, the raw bits less one are the next value down, so no
        // radius lies between the one accepted and the one refused.
        Assert.Equal(
            PathQueryState.StartInvalid,
            world.FindPath(from, to, sfloat.FromRaw(least.RawValue - 1).GetF).State
        );
    }

    /// <summary>Every directed edge with its ends, walls and triangle, in a fixed order.</summary>
    private static List<string> Snapshot(World world)
    {
        var edges = new List<string>();
        foreach (Edge* e in world.Mesh.GetEdgeEnumerator(sym: true))
        {
            string walls = string.Join(" ", e->Constraints);
            // The triangle's id is included, so a mesh rebuilt with the same edges but new
            // triangles counts as changed.
            edges.Add(
                $"({e->OrgPoint.x}, {e->OrgPoint.y}) ({e->DestPoint.x}, {e->DestPoint.y}) {walls} {e->TriangleId}"
            );
        }
        // Sorting by ordinal makes the comparison independent of the order of enumeration and of
        // the culture.
        edges.Sort(StringComparer.Ordinal);
        return edges;
    }

    private static void Apply(World world, Entity[] removed, (Entity Id, float2[] Outline)[] added)
    {
        float2[] points = [.. added.SelectMany(entry => entry.Outline)];
        // Taking the reference this way also works for an empty array, as when an update only
        // removes; indexing element 0 would throw. The insertions hold bare pointers into the
        // array, so Update must run inside this block, while the array is pinned.
        fixed (float2* first = &MemoryMarshal.GetArrayDataReference(points))
        {
            var insertions = new List<Navmesh.Insertion>();
            float2* next = first;
            foreach (var (id, outline) in added)
            {
                insertions.Add(new(id, float4x4.identity, next, outline.Length));
                // The outlines lie end to end: with two of 5 points each, the second starts at
                // offset 5.
                next += outline.Length;
            }

            // The id to remove travels as the pair's value.
            var removals = removed.Select(id => KeyValuePair.Create(Entity.Null, id)).ToList();
            world.Mesh.Update(insertions.GetEnumerator(), removals.GetEnumerator(), float4x4.identity);
        }
    }
}
