using BenchmarkDotNet.Attributes;
using Evenstep.Numerics;
using Pellard.PathFinding.QuadTree;
using Pellard.Tools;

namespace Evenstep.Benchmarks;

/// <summary>What a battle tick does to its tree of 30 actors. None of it may allocate.</summary>
public class QuadTreeBenchmarks
{
    private readonly QuadTree<object> _tree = new(sfloat.Zero, sfloat.One, 100);
    private readonly float2 _halfSize = new(sfloat.half, sfloat.half);
    private readonly float2 _min = new((sfloat)(-5), (sfloat)(-3));
    private readonly float2 _max = new((sfloat)5, (sfloat)7);
    private readonly (object Actor, float2 Position)[] _actors;

    public QuadTreeBenchmarks()
    {
        var random = new Random(1);
        _actors = [.. Enumerable.Range(0, 30).Select(_ => (new object(), new float2(Coordinate(), Coordinate())))];

        sfloat Coordinate() => sfloat.Dev100(random.Next(-1000, 1000));
    }

    [Benchmark]
    public void Refill()
    {
        _tree.FakeClear();
        _tree.Init2((sfloat)150, (sfloat)150);
        foreach (var (actor, position) in _actors)
            _tree.AddObject(actor, new ParallelRect(_halfSize, position));
    }

    [Benchmark]
    public void RefillAndQuery()
    {
        Refill();
        _tree.FindAllObjectsInRect(in _min, in _max, _tree.FindT);
    }

    /// <summary>The same answer by way of the nodes, which reading the head builds.</summary>
    [Benchmark(Baseline = true)]
    public void RefillBuildNodesAndQuery()
    {
        Refill();
        _ = _tree.Head;
        _tree.FindAllObjectsInRect(in _min, in _max, _tree.FindT);
    }
}
