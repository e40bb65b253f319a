/*
 * Chooses what to run from the first argument: one of several checks that return their own exit
 * code, or BenchmarkDotNet over the benchmark classes found by reflection. The exit code is 0 on
 * success and 1 when a check fails, a benchmark fails or nothing has run, so scripts can rely on
 * it.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Evenstep.Benchmarks;
using Perfolizer.Horology;

if (args is ["pairs", .. var pairOptions])
    return AlternatingPairs.Run(pairOptions);
// Modes without options match only when the word stands alone; with anything after it, the
// arguments go on to BenchmarkDotNet.
if (args is ["endurance"])
    return Endurance.Run() ? 0 : 1;
// The arguments are passed along because the figure may run in a child process, which must arrive
// at this same branch.
if (args is ["limits"])
    return FullyCompiled.Run(args, Limits.Run);
if (args is ["endless-answer"])
    return EndlessAnswer.Run() ? 0 : 1;
if (args is ["wire"])
    return WireFigures.Run() ? 0 : 1;
if (args is ["window", .. var windowOptions])
    return WindowBudgets.Run(windowOptions) ? 0 : 1;
// Does not return, so BenchmarkDotNet prints its own help after these lines.
if (args is ["--help"])
{
    Console.WriteLine(
        "against ASSEMBLY [options]: times this build's battle against the benchmarks of an earlier build (see "
            + "scripts/benchmark-against.sh)."
    );
    Console.WriteLine(
        "pairs ASSEMBLY [count]: the same battle against the earlier build's in alternating pairs, 40 if no count: the "
            + "median of the pairs' ratios."
    );
    Console.WriteLine("endurance: instead of the benchmarks, checks time and memory over the longest possible battle.");
    Console.WriteLine(
        "limits: instead of the benchmarks, compares the ticks of a battle filled to each limit with normal ones."
    );
    Console.WriteLine(
        "endless-answer: checks the start-up's memory and pace against a server that never stops talking."
    );
    Console.WriteLine(
        "wire: measures a storm of connections, a newcomer and fast clicks against the server program on loopback."
    );
    Console.WriteLine("window [battles]: checks the start, frame rate and memory of the game on a virtual display.");
}

// Short runs in this process: the figures that matter are ratios within one run, and allocations.
var job = Job
    .Default.WithToolchain(InProcessEmitToolchain.Instance)
    .WithIterationTime(TimeInterval.FromMilliseconds(200))
    .WithWarmupCount(5)
    .WithIterationCount(10);
var config = DefaultConfig
    .Instance.AddJob(job.AsDefault())
    .AddDiagnoser(MemoryDiagnoser.Default)
    .WithArtifactsPath(Path.Combine("artifacts", "benchmarks"));

// The comparison needs an earlier build, so it runs only when asked for with one.
Type[] benchmarks =
[
    .. typeof(Program)
        .Assembly.GetTypes()
        .Where(type => type.GetMethods().Any(method => method.IsDefined(typeof(BenchmarkAttribute), inherit: false)))
        .Where(type => type != typeof(AgainstEarlierBuild)),
];
if (args is ["against", var earlier, .. var options])
{
    // A static can carry the path to the benchmark's setup because the toolchain runs benchmarks
    // in this process. Without options, a filter for everything keeps the switcher from asking
    // which benchmark to run.
    EarlierBuild.AssemblyPath = earlier;
    (benchmarks, args) = ([typeof(AgainstEarlierBuild)], options is [] ? ["--filter", "*"] : options);
}

var summaries = BenchmarkSwitcher.FromTypes(benchmarks).Run(args, config).ToList();
// These options rightly yield no summaries, so an empty result is not an error for them.
bool onlyAsks = args.Intersect(["--help", "--version", "--list", "--info"]).Any();
if (summaries.Count == 0 && !onlyAsks)
{
    Console.Error.WriteLine("No benchmark has run. See --help.");
    return 1;
}
return summaries.Any(summary => summary.HasCriticalValidationErrors || summary.Reports.Any(r => !r.Success)) ? 1 : 0;
