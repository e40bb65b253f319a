using System.Diagnostics;

namespace Evenstep.Tests;

/// <summary>How long a test waits for real sockets, files and processes.</summary>
internal static class Patience
{
    /// <summary>Only a fault makes a test wait this long, even on a slow and busy machine.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    /// <param name="state">Says, after a time-out, how things stand.</param>
    public static void StepUntil(Func<bool> done, Action step, Func<string>? state = null)
    {
        var waited = Stopwatch.StartNew();
        while (!done())
        {
            if (waited.Elapsed > Limit)
                throw new TimeoutException($"Still waiting after {Limit}. {state?.Invoke()}");
            step();
        }
    }
}
