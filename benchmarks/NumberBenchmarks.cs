/*
 * Adds and multiplies neighbouring values of one array into a results array, once with float and
 * once with sfloat. The constructor converts each float to its sfloat, so both sides work on the
 * same numbers, and hardware is the baseline of each category. Storing every result keeps the
 * arithmetic from being removed as unused.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Evenstep.Numerics;

namespace Evenstep.Benchmarks;

/// <summary>
/// The software float against the scalar hardware one, over values of mixed sign in the game's range.
/// </summary>
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class NumberBenchmarks
{
    private const int Count = 4096;

    /// <summary>
    /// One longer than the results, because the last step, i = 4095, also reads element 4096.
    /// </summary>
    private readonly float[] hard = new float[Count + 1];
    private readonly float[] hardResults = new float[Count];
    private readonly sfloat[] soft = new sfloat[Count + 1];
    private readonly sfloat[] softResults = new sfloat[Count];

    public NumberBenchmarks()
    {
        var random = new Random(1);
        for (int i = 0; i <= Count; i++)
        {
            // Spreads the values from -100 up to, but not including, 100.
            hard[i] = random.NextSingle() * 200 - 100;
            soft[i] = (sfloat)hard[i];
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count), BenchmarkCategory("Add")]
    public void HardwareAdd()
    {
        // Locals spare a field read in each step, and bounding the loop by results.Length lets the
        // JIT drop the bounds check on the write.
        var (values, results) = (hard, hardResults);
        for (int i = 0; i < results.Length; i++)
            results[i] = values[i] + values[i + 1];
    }

    [Benchmark(OperationsPerInvoke = Count), BenchmarkCategory("Add")]
    public void SoftwareAdd()
    {
        var (values, results) = (soft, softResults);
        for (int i = 0; i < results.Length; i++)
            results[i] = values[i] + values[i + 1];
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count), BenchmarkCategory("Multiply")]
    public void HardwareMultiply()
    {
        var (values, results) = (hard, hardResults);
        for (int i = 0; i < results.Length; i++)
            results[i] = values[i] * values[i + 1];
    }

    [Benchmark(OperationsPerInvoke = Count), BenchmarkCategory("Multiply")]
    public void SoftwareMultiply()
    {
        var (values, results) = (soft, softResults);
        for (int i = 0; i < results.Length; i++)
            results[i] = values[i] * values[i + 1];
    }
}
