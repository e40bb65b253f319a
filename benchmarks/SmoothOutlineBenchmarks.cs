using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Evenstep.Numerics;
using Mirelay.Navmesh;

namespace Evenstep.Benchmarks;

/// <summary>
/// One circle of many points 0.02 apart, against as many points in small boxes scattered over the same square: a
/// long smooth outline should cost no more than a few times as much to load, or to add by an update.
/// </summary>
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public unsafe class SmoothOutlineBenchmarks
{
    private const int BoxPoints = 5;
    private const double Spacing = 0.02;

    private float2[] circle = [];
    private float2[] boxes = [];
    private int size;

    [Params(1_000, 10_000, 40_000)]
    public int Points { get; set; }

    [GlobalSetup]
    public void Build()
    {
        double radius = Points * Spacing / double.Tau;
        size = (int)(4 * radius) + 10;
        circle = GC.AllocateArray<float2>(Points + 1, pinned: true);
        for (int i = 0; i < Points; i++)
        {
            var (sin, cos) = double.SinCos(double.Tau * i / Points);
            circle[i] = At(radius * cos, radius * sin);
        }
        circle[Points] = circle[0];

        var random = new Random(1);
        boxes = GC.AllocateArray<float2>(Points, pinned: true);
        for (int i = 0; i < Points; i += BoxPoints)
        {
            var (x, y) = ((random.NextDouble() - 0.5) * (size - 4), (random.NextDouble() - 0.5) * (size - 4));
            float2[] box = [At(x, y), At(x + 0.7, y), At(x + 0.7, y + 0.7), At(x, y + 0.7), At(x, y)];
            box.CopyTo(boxes, i);
        }
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Load")]
    public void Boxes() => Build(boxes, BoxPoints, update: false).Dispose();

    [Benchmark, BenchmarkCategory("Load")]
    public void Circle() => Build(circle, circle.Length, update: false).Dispose();

    [Benchmark(Baseline = true), BenchmarkCategory("Update")]
    public void UpdateBoxes() => Build(boxes, BoxPoints, update: true).Dispose();

    [Benchmark, BenchmarkCategory("Update")]
    public void UpdateCircle() => Build(circle, circle.Length, update: true).Dispose();

    private static IEnumerator<KeyValuePair<Entity, Entity>> NoRemovals() =>
        Enumerable.Empty<KeyValuePair<Entity, Entity>>().GetEnumerator();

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
