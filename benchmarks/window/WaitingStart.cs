using System.Diagnostics;
using Evenstep.Windowed;

namespace Evenstep.Benchmarks;

/// <summary>What the start screen costs while it waits for a server that refuses every connection.</summary>
internal static class WaitingStart
{
    /// <summary>Long enough for the screen to have settled and the first requests to have failed.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(8);

    private static readonly TimeSpan Watched = TimeSpan.FromSeconds(10);

    /// <returns>The cores that the game's threads used in all, on average.</returns>
    public static double Watch(VirtualDisplay display)
    {
        using var game = new WindowedGame(display, "--server", $"127.0.0.1:{WindowedGame.ClosedPort()}");
        Thread.Sleep(Settling);
        game.Process.Refresh();
        TimeSpan before = game.Process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        Thread.Sleep(Watched);
        game.Process.Refresh();
        return (game.Process.TotalProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds;
    }
}
