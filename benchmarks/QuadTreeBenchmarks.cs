using BenchmarkDotNet.Attributes;
using Evenstep.Numerics;
using Pellard.PathFinding.QuadTree;
using Pellard.Tools;

namespace Evenstep.Benchmarks;

/// <summary>
/// What a battle tick does to its tree: of 30 actors, and of as many as a battle holds, spread out or all in one spot.
/// None of it may allocate.
/// </summary>
public class QuadTreeBenchmarks
{
    private readonly QuadTree<object> tree = new(sfloat.Zero, sfloat.One, 100);
    private readonly float2 halfSize = new(sfloat.half, sfloat.half);
    private readonly float2 min = new((sfloat)(-5), (sfloat)(-3));
    private readonly float2 max = new((sfloat)5, (sfloat)7);
    private (object Actor, float2 Position)[] actors = [];
    private object[] owners = [];
    private float2[] points = [];

    [Params(30, 1024)]
    public int Actors { get; set; }

    [Params(false, true)]
    public bool InOneSpot { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(1);
        actors = [.. Enumerable.Range(0, Actors).Select(_ => (new object(), InOneSpot ? Spot() : Anywhere()))];
        tree.Reserve(Actors);
        owners = [.. actors.Select(actor => actor.Actor)];
        points = [.. actors.Select(actor => actor.Position)];

        float2 Anywhere() => new(Coordinate(), Coordinate());
        float2 Spot() => new(sfloat.Dev100(120), sfloat.Dev100(250));
        sfloat Coordinate() => sfloat.Dev100(random.Next(-1000, 1000));
    }

    /// <summary>Ten queries of one tick, each of the same area.</summary>
    [Benchmark]
    public void RefillAndQueryTenTimes()
    {
        Refill();
        for (int i = 0; i < 10; i++)
            tree.FindAllObjectsInRect(in min, in max, tree.FindT);
    }

    [Benchmark]
    public void Refill()
    {
        tree.FakeClear();
        tree.Init2((sfloat)150, (sfloat)150);
        foreach (var (actor, position) in actors)
            tree.AddObject(actor, new ParallelRect(halfSize, position));
    }

    /// <summary>The same, all boxes in one call.</summary>
    [Benchmark]
    public void RefillAtOnce()
    {
        tree.FakeClear();
        tree.Init2((sfloat)150, (sfloat)150);
        tree.AddObjects(owners, halfSize, points);
    }

    [Benchmark]
    public void RefillAndQuery()
    {
        Refill();
        tree.FindAllObjectsInRect(in min, in max, tree.FindT);
    }

    /// <summary>The same answer by way of the nodes, which reading the head builds.</summary>
    [Benchmark(Baseline = true)]
    public void RefillBuildNodesAndQuery()
    {
        Refill();
        _ = tree.Head;
        tree.FindAllObjectsInRect(in min, in max, tree.FindT);
    }
}
