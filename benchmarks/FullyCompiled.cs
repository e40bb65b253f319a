using System.Diagnostics;

namespace Evenstep.Benchmarks;

/// <summary>
/// Runs a figure of a few thousand ticks in a process whose code is compiled fully from the start, as a long battle's
/// code is once it has warmed up. In so short a run, code compiled in tiers can still be at its first, plain tier, and
/// the figure would then show the compiler's timing rather than the battle's.
/// </summary>
internal static class FullyCompiled
{
    private const string Setting = "DOTNET_TieredCompilation";

    public static int Run(string[] args, Func<bool> figure)
    {
        if (Environment.GetEnvironmentVariable(Setting) == "0")
            return figure() ? 0 : 1;

        string host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { Environment = { [Setting] = "0" } };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
            start.ArgumentList.Add(typeof(FullyCompiled).Assembly.Location);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        using Process child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }
}
