using System.Diagnostics;
using Evenstep.Battles;
using Evenstep.Windowed;

namespace Evenstep.Benchmarks;

/// <summary>The figures of one battle in the window, from its first picture on. Memory is resident memory.</summary>
/// <param name="Frames">The length of each frame, in seconds.</param>
/// <param name="ProcessorTime">Over all of the game's threads. It holds on a busy machine too.</param>
internal sealed record WatchedFight(
    string Name,
    List<float> Frames,
    TimeSpan ProcessorTime,
    long GameMegabytes,
    long HeapMegabytes,
    long ServerMegabytes
)
{
    public const string Heading =
        "battle       frames/s  99% within  longest frame  CPU a frame    game  its heap  server";

    /// <summary>A battle that lasts longer is given up.</summary>
    private static readonly TimeSpan Longest = TimeSpan.FromSeconds(20);

    public double FrameRate => Frames.Count / Frames.Sum();

    /// <summary>Goes from the lobby through a battle and back.</summary>
    public static WatchedFight Play(WindowedGame game, Process server, BattleType type, int level)
    {
        game.Click(type.ToString());
        game.Click($"start {level}");
        if (type == BattleType.MutiBoss)
            game.Click("start now");

        var before = ProcessorTimeOf(game.Process);
        var clock = Stopwatch.StartNew();
        List<float> frames = [];
        Report report;
        do
        {
            // The more pets, the busier the defence.
            if (type == BattleType.TaFang)
                game.Type("c");
            Thread.Sleep(TimeSpan.FromSeconds(1));
            report = game.Look();
            frames.AddRange(report.FrameSeconds);
        } while (report.Button("lobby") == null && clock.Elapsed < Longest);
        var processorTime = ProcessorTimeOf(game.Process) - before;

        Leave(game);
        game.Process.Refresh();
        server.Refresh();
        return new(
            $"{type} {level}",
            frames,
            processorTime,
            game.Process.WorkingSet64 / 1_000_000,
            report.HeapBytes / 1_000_000,
            server.WorkingSet64 / 1_000_000
        );
    }

    public override string ToString()
    {
        float most = Frames.Order().ElementAt(Frames.Count * 99 / 100);
        return $"{Name, -12} {FrameRate, 8:F1} {most * 1000, 8:F0} ms {Frames.Max() * 1000, 11:F0} ms"
            + $" {ProcessorTime.TotalMilliseconds / Frames.Count, 9:F1} ms"
            + $" {GameMegabytes, 4} MB {HeapMegabytes, 6} MB {ServerMegabytes, 4} MB";
    }

    private static TimeSpan ProcessorTimeOf(Process process)
    {
        process.Refresh();
        return process.TotalProcessorTime;
    }

    /// <summary>By the keys, because the battle may be decided at any moment, which changes the buttons.</summary>
    private static void Leave(WindowedGame game) => game.WaitFor("the lobby", (report, _) =>
        {
            if (report.Scene != "Lobby")
                game.Type(report.Button("give up") == null ? "Escape" : "Return");
            return report.Scene == "Lobby";
        });
}
