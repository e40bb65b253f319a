using System.Diagnostics;
using Evenstep.Windowed;

namespace Evenstep.Benchmarks;

/// <summary>
/// What the lobby costs while nobody touches it: the processor time of all the game's threads, and how many frames a
/// second it drew whole and in part.
/// </summary>
internal sealed record IdleLobby(double Cores, double WholeRate, double MovingRate)
{
    /// <summary>Long enough for the game to notice that nobody is there, and for the lobby's opening to end.</summary>
    private static readonly TimeSpan Untouched = TimeSpan.FromSeconds(8);

    private static readonly TimeSpan Watched = TimeSpan.FromSeconds(10);

    /// <summary>Watches the lobby as it stands, which it must show when this is called.</summary>
    public static IdleLobby Watch(WindowedGame game)
    {
        Thread.Sleep(Untouched);
        Report first = game.Look();
        game.Process.Refresh();
        TimeSpan before = game.Process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        Thread.Sleep(Watched);
        Report last = game.Look();
        game.Process.Refresh();
        double seconds = clock.Elapsed.TotalSeconds;
        return new(
            (game.Process.TotalProcessorTime - before).TotalSeconds / seconds,
            (last.WholeFrames - first.WholeFrames) / seconds,
            (last.MovingFrames - first.MovingFrames) / seconds
        );
    }
}
