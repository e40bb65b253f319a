/*
 * Compares one long circular outline with many small boxes of the same total number of points,
 * first loaded into a navmesh, then added to an empty one by an update. A third category adds the
 * circle to a standing mesh of boxes, with or without path queries beforehand. The global setup
 * fixes the size and the outlines, which everything else reads. The iteration setups build the
 * standing mesh outside the measured time, and the cleanup disposes it.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Evenstep.Numerics;
using Mirelay.Collections;
using Mirelay.Navmesh;
using Mirelay.PathFinding;
using Mirelay.PathFinding.Data;

namespace Evenstep.Benchmarks;

/// <summary>
/// One circle of many points 0.02 apart, against as many points in small boxes scattered over the same square: a
/// long smooth outline should cost no more than a few times as much to load, or to add by an update. Added among
/// boxes after path queries, it should cost about what it costs without them.
/// </summary>
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public unsafe class SmoothOutlineBenchmarks
{
    private const int BoxPoints = 5;
    /// <summary>
    /// Twice the merge distance of 0.01 given to the mesh, so neighbouring points on the circle
    /// stay further apart than that.
    /// </summary>
    private const double Spacing = 0.02;

    private const int QueriedBoxes = 400;
    private const int Queries = 200;

    private float2[] circle = [];
    private float2[] boxes = [];
    private float2[] queriedBoxes = [];
    private int size;
    private Navmesh standing;

    [Params(1_000, 10_000, 40_000)]
    public int Points { get; set; }

    [GlobalSetup]
    public void Build()
    {
        // The circumference is Points * Spacing. For 10,000 points that is 200, so the radius is
        // about 31.8 and size becomes 127 + 10 = 137. The size must be set before Boxes is called,
        // which scatters over it.
        double radius = Points * Spacing / double.Tau;
        size = (int)(4 * radius) + 10;
        // Pinned, so that pointers held by insertions stay valid after a fixed block ends; the
        // extra element repeats the first point to close the ring.
        circle = GC.AllocateArray<float2>(Points + 1, pinned: true);
        for (int i = 0; i < Points; i++)
        {
            var (sin, cos) = double.SinCos(double.Tau * i / Points);
            circle[i] = At(radius * cos, radius * sin);
        }
        circle[Points] = circle[0];

        boxes = Boxes(Points, new Random(1));
        queriedBoxes = Boxes(QueriedBoxes * BoxPoints, new Random(3));
    }

    private float2[] Boxes(int points, Random random)
    {
        // The number of points must be a multiple of BoxPoints, or the last copy would run past
        // the end; all values in use are, such as 1000 points for 200 boxes.
        float2[] placed = GC.AllocateArray<float2>(points, pinned: true);
        for (int i = 0; i < points; i += BoxPoints)
        {
            // Corners keep at least 2 from the edge, so a box 0.7 wide stays inside: at size 22
            // they lie within 9 of the centre, and the box reaches 9.7 at most.
            var (x, y) = ((random.NextDouble() - 0.5) * (size - 4), (random.NextDouble() - 0.5) * (size - 4));
            float2[] box = [At(x, y), At(x + 0.7, y), At(x + 0.7, y + 0.7), At(x, y + 0.7), At(x, y)];
            box.CopyTo(placed, i);
        }
        return placed;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Load")]
    public void Boxes() => Build(boxes, BoxPoints, update: false).Dispose();

    [Benchmark, BenchmarkCategory("Load")]
    public void Circle() => Build(circle, circle.Length, update: false).Dispose();

    [Benchmark(Baseline = true), BenchmarkCategory("Update")]
    public void UpdateBoxes() => Build(boxes, BoxPoints, update: true).Dispose();

    [Benchmark, BenchmarkCategory("Update")]
    public void UpdateCircle() => Build(circle, circle.Length, update: true).Dispose();

    /// <summary>
    /// An iteration setup makes BenchmarkDotNet call the benchmark once per iteration, so each
    /// circle meets a mesh without one.
    /// </summary>
    [IterationSetup(Targets = [nameof(AddCircleUnqueried)])]
    public void StandBoxes() => standing = Build(queriedBoxes, BoxPoints, update: false);

    [IterationSetup(Targets = [nameof(AddCircleAfterQueries)])]
    public void StandBoxesAndQuery()
    {
        StandBoxes();
        var random = new Random(2);
        using var finder = new PathFinderInstance(Allocator.Persistent);
        var (segments, triangles) = (new List<PathSegmentElement>(), new List<TriangleElement>());
        for (int i = 0; i < Queries; i++)
        {
            // The answers are thrown away; only what the queries leave in the standing mesh
            // matters. The finder itself is disposed before the measurement starts.
            finder.FindPath(Anywhere(), Anywhere(), (sfloat)0.5f, segments, triangles, ref standing, out _);
            segments.Clear();
            triangles.Clear();
        }

        float2 Anywhere() => At((random.NextDouble() - 0.5) * (size - 2), (random.NextDouble() - 0.5) * (size - 2));
    }

    [IterationCleanup(Targets = [nameof(AddCircleUnqueried), nameof(AddCircleAfterQueries)])]
    public void DropStanding() => standing.Dispose();

    /// <summary>The circle added by an update among 400 boxes that no query has read.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("UpdateAfterQueries")]
    public void AddCircleUnqueried() => AddCircle();

    /// <summary>The same after 200 path queries across the square, which cache clearances that the update may change.</summary>
    [Benchmark, BenchmarkCategory("UpdateAfterQueries")]
    public void AddCircleAfterQueries() => AddCircle();

    private void AddCircle()
    {
        fixed (float2* first = circle)
        {
            // The id lies far above those of the standing boxes, which end at 1996, so the circle
            // cannot be taken for one of them.
            var insertions = new List<Navmesh.Insertion>
            {
                new(new Entity(1_000_000, 1), float4x4.identity, first, circle.Length),
            };
            standing.Update(insertions.GetEnumerator(), NoRemovals(), float4x4.identity);
        }
    }

    private static IEnumerator<KeyValuePair<Entity, Entity>> NoRemovals() =>
        Enumerable.Empty<KeyValuePair<Entity, Entity>>().GetEnumerator();

    /// <summary>
    /// Goes through float, so positions are rounded to single precision before they become sfloat.
    /// </summary>
    private static float2 At(double x, double y) => new((sfloat)(float)x, (sfloat)(float)y);

    /// <summary>The points as outlines of the given length, each with an id of its own, loaded or added.</summary>
    private Navmesh Build(float2[] points, int perOutline, bool update)
    {
        var mesh = new Navmesh(
            new NavmeshComponent
            {
                Size = new float2((sfloat)size, (sfloat)size),
                MergePointsDistance = sfloat.Dev100(1),
                CollinearMargin = sfloat.Dev10000(10),
                ExpectedVerts = points.Length,
            }
        );
        var insertions = new List<Navmesh.Insertion>();
        fixed (float2* first = points)
        {
            // The start index makes the ids distinct: boxes get 1, 6, 11 and so on. With
            // perOutline equal to the array's length, the loop runs once and adds the whole circle
            // as entity 1.
            for (int start = 0; start < points.Length; start += perOutline)
                insertions.Add(new(new Entity(1 + start, 1), float4x4.identity, first + start, perOutline));
            if (update)
                mesh.Update(insertions.GetEnumerator(), NoRemovals(), float4x4.identity);
            else
                mesh.Load(insertions.GetEnumerator(), float4x4.identity);
        }
        return mesh;
    }
}
