using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace Evenstep.Benchmarks;

/// <summary>
/// The five-minute battle of <see cref="BattleBenchmarks"/> in this build and in an earlier one, in one run: the
/// ratio is what a change has done to the cost of a tick, whatever else the machine is doing.
/// </summary>
[Config(typeof(WithRealTime))]
public class AgainstEarlierBuild
{
    private const int LongBattle = 300 * Battles.BattleBase.TicksPerSecond;

    private readonly BattleBenchmarks now = new();
    private Action earlierFiveMinutes = () => { };

    [GlobalSetup]
    public void WarmUp()
    {
        object earlier = EarlierBuild.Load().Create(typeof(BattleBenchmarks).FullName!);
        earlierFiveMinutes = EarlierBuild.Method(earlier, nameof(BattleBenchmarks.FiveMinutes));
        EarlierBuild.Method(earlier, nameof(BattleBenchmarks.WarmUp))();
        now.WarmUp();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = LongBattle)]
    public void Earlier() => earlierFiveMinutes();

    [Benchmark(OperationsPerInvoke = LongBattle)]
    public void Now() => now.FiveMinutes();

    private sealed class WithRealTime : ManualConfig
    {
        public WithRealTime() => AddColumn(new RealTimeColumn());
    }
}
