/*
 * Times loading, updating and querying a navmesh strewn with randomly placed and turned square
 * boxes. Build makes two obstacle lists, loads the larger into a mesh that is kept, and picks
 * queries that this mesh can answer. MoveOneOf1000 and WarmQuery work on that kept mesh, while the
 * load benchmarks build and dispose one of their own in each call. The seed is fixed, so the order
 * of the random draws decides the layout.
 */
using BenchmarkDotNet.Attributes;
using Evenstep.Numerics;
using Mirelay.Collections;
using Mirelay.Navmesh;
using Mirelay.PathFinding;
using Mirelay.PathFinding.Data;

namespace Evenstep.Benchmarks;

/// <summary>
/// Scattered boxes at one density. Loading 1,000 may cost at most six times as much as loading 250, moving one of
/// them less than a fiftieth of that load, and a warm query must not allocate.
/// </summary>
public unsafe class NavmeshBenchmarks
{
    private const int BoxPoints = 5;

    /// <summary>
    /// Pinned for good, because the insertions keep a raw pointer to it after the fixed block in
    /// Place has ended.
    /// </summary>
    private readonly float2[] outline = GC.AllocateArray<float2>(BoxPoints, pinned: true);
    private readonly Random random = new(1);
    private readonly PathFinderInstance finder = new(Allocator.Persistent);
    private readonly List<PathSegmentElement> segments = [];
    private readonly List<TriangleElement> triangles = [];
    private List<Navmesh.Insertion> small = [];
    private List<Navmesh.Insertion> large = [];
    private (float2 From, float2 To)[] queries = [];
    private Navmesh largeMesh;
    private int turn;

    [GlobalSetup]
    public void Build()
    {
        // Only the non-zero coordinates are set, giving (0,0), (2,0), (2,2), (0,2) and (0,0)
        // again, which closes the ring.
        sfloat side = (sfloat)2;
        (outline[1].x, outline[2].x, outline[2].y, outline[3].y) = (side, side, side, side);
        // 250 boxes on 100 by 100 and 1000 on 200 by 200 both come to one box per 40 square units.
        small = [.. Enumerable.Range(1, 250).Select(index => Place(index, 100))];
        large = [.. Enumerable.Range(1, 1000).Select(index => Place(index, 200))];
        largeMesh = Load(large, 200);
        // Evaluated lazily, so it needs largeMesh loaded first and stops trying pairs once 64 have
        // a path. These trial runs also warm the finder.
        queries = [.. Enumerable.Range(0, 1000).Select(_ => (Anywhere(200), Anywhere(200))).Where(Answer).Take(64)];
    }

    [GlobalCleanup]
    public void Free()
    {
        largeMesh.Dispose();
        finder.Dispose();
    }

    [Benchmark]
    public void Load250() => Load(small, 100).Dispose();

    [Benchmark(Baseline = true)]
    public void Load1000() => Load(large, 200).Dispose();

    [Benchmark]
    public void MoveOneOf1000()
    {
        // Ids go round from 1 to 1000, and the same entity is both removed and inserted, so the
        // number of boxes stays the same.
        List<Navmesh.Insertion> moved = [Place(1 + turn++ % large.Count, 200)];
        var removals = new Dictionary<Entity, Entity> { [Entity.Null] = moved[0].Obstacle };
        largeMesh.Update(moved.GetEnumerator(), removals.GetEnumerator(), float4x4.identity);
    }

    /// <summary>Between points anywhere in the large mesh: half its width on average.</summary>
    [Benchmark]
    public bool WarmQuery() => Answer(queries[turn++ % queries.Length]);

    private static Navmesh Load(List<Navmesh.Insertion> obstacles, int size)
    {
        var mesh = new Navmesh(
            new NavmeshComponent
            {
                Size = new float2((sfloat)size, (sfloat)size),
                MergePointsDistance = sfloat.Dev100(1),
                CollinearMargin = sfloat.Dev10000(10),
                ExpectedVerts = BoxPoints * obstacles.Count,
            }
        );
        mesh.Load(obstacles.GetEnumerator(), float4x4.identity);
        return mesh;
    }

    private bool Answer((float2 From, float2 To) query)
    {
        segments.Clear();
        var state = finder.FindPath(query.From, query.To, sfloat.half, segments, triangles, ref largeMesh, out _);
        return state == PathQueryState.PathFound;
    }

    private Navmesh.Insertion Place(int index, int size)
    {
        var (position, facing) = (Anywhere(size), math.normalize(Anywhere(size)));
        // The unit vector facing becomes one axis and its perpendicular the other, so the box is
        // turned without being scaled.
        var toWorld = float4x4.Translate(new float3(position.x, sfloat.Zero, position.y));
        (toWorld.c0.x, toWorld.c0.z, toWorld.c2.x, toWorld.c2.z) = (facing.x, facing.y, -facing.y, facing.x);
        fixed (float2* box = outline)
            return new Navmesh.Insertion(new Entity(index, 1), toWorld, box, BoxPoints);
    }

    private float2 Anywhere(int size)
    {
        // Keeps a margin of 3 to the edge, in hundredths: size 200 gives 9700, or about 97 each
        // way. A box's diagonal is about 2.83, so it stays inside however it is turned.
        int reach = 100 * (size / 2 - 3);
        return new float2(sfloat.Dev100(random.Next(-reach, reach)), sfloat.Dev100(random.Next(-reach, reach)));
    }
}
