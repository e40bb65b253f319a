using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Evenstep.Battles;

namespace Evenstep.Benchmarks;

/// <summary>The cost per tick of a battle of 29 actors. The budget is 25 µs, which is 1,000 times real time.</summary>
[Config(typeof(WithRealTime))]
public class BattleBenchmarks
{
    private const int ShortBattle = 30 * BattleBase.TicksPerSecond;
    internal const int LongBattle = 300 * BattleBase.TicksPerSecond;

    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    private readonly byte[][] frames = WorldBossBattle.PackFrames(seed: 1, LongBattle / 2);

    /// <summary>So much code takes longer to be fully compiled than the job's short warm-up allows.</summary>
    [GlobalSetup]
    public void WarmUp()
    {
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < WarmUpTime; )
            Fight(ShortBattle);
    }

    /// <summary>About as long as this battle really lasts. The set-up and the approach weigh on every tick.</summary>
    [Benchmark(OperationsPerInvoke = ShortBattle)]
    public void HalfAMinute() => Fight(ShortBattle);

    [Benchmark(OperationsPerInvoke = LongBattle)]
    public void FiveMinutes() => Fight(LongBattle);

    private void Fight(int ticks) => WorldBossBattle.Fight(frames, ticks);

    private sealed class WithRealTime : ManualConfig
    {
        public WithRealTime() => AddColumn(new RealTimeColumn());
    }
}
