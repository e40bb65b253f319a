using Avoidance;
using BenchmarkDotNet.Attributes;
using Evenstep.Numerics;

namespace Evenstep.Benchmarks;

/// <summary>One step of a crowd at a fixed density. Four times the agents may cost at most six times as much.</summary>
public class AvoidanceBenchmarks
{
    private readonly Simulator simulator = Simulator.Instance;
    private Vector2[] starts = [];

    [GlobalSetup(Target = nameof(Step1000))]
    public void Place1000() => Place(1000);

    [GlobalSetup(Target = nameof(Step4000))]
    public void Place4000() => Place(4000);

    [Benchmark(Baseline = true)]
    public sfloat Step1000() => Step();

    [Benchmark]
    public sfloat Step4000() => Step();

    private void Place(int count)
    {
        simulator.Clear();
        simulator.setAgentDefaults((sfloat)15, 10, (sfloat)10, (sfloat)10, (sfloat)0.25f, sfloat.One, default);

        var random = new Random(1);
        int columns = (int)Math.Sqrt(count);
        for (int i = 0; i < count; i++)
        {
            var place = new Vector2((sfloat)(i % columns * 2), (sfloat)(i / columns * 2));
            simulator.addAgent(place + Jitter())!.prefVelocity_ = Jitter();
        }
        starts = [.. simulator.agents_.Select(agent => agent.position_)];

        Vector2 Jitter() => new(sfloat.Dev100(random.Next(-70, 70)), sfloat.Dev100(random.Next(-70, 70)));
    }

    // Everyone goes back to the start, so that the crowd does not thin out over a run.
    private sfloat Step()
    {
        for (int i = 0; i < starts.Length; i++)
            simulator.setAgentPosition(i, starts[i]);
        return simulator.doStep();
    }
}
