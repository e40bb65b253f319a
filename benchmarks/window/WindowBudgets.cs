using System.Diagnostics;
using Evenstep.Battles;
using Evenstep.Windowed;

namespace Evenstep.Benchmarks;

/// <summary>Checks the built game against its budgets, in its window, drawn in software at 540 by 960.</summary>
internal static class WindowBudgets
{
    private const int DefaultBattles = 20;
    private const int Starts = 5;
    private const double MaxStartSeconds = 3;
    private const double MinFrameRate = 30;

    /// <summary>A resting game costs a small part of one core, on a machine that draws in software.</summary>
    private const double MaxIdleCores = 0.5;
    private const double MaxWaitingCores = 0.2;
    private const int MaxMegabytes = 400;

    /// <summary>The memory in use varies about this much from one battle to the next, in either direction.</summary>
    private const int NoiseMegabytes = 10;

    /// <summary>Every type of battle, the busiest first, while nothing is compiled or cached yet.</summary>
    private static readonly (BattleType Type, int Level)[] Round =
    [
        (BattleType.WordBoss, 1),
        (BattleType.TaFang, 1),
        (BattleType.Boss, 1),
        (BattleType.Rank, 1),
        (BattleType.RadomBoss, 1),
        (BattleType.MutiBoss, 1),
        (BattleType.DayBoss, 2),
        (BattleType.GuildBoss, 1),
        (BattleType.tower, 2),
        (BattleType.Boss, 3),
    ];

    /// <summary>Prints each figure; false when one is over its budget.</summary>
    public static bool Run(string[] options)
    {
        if (options is ["--help" or "-h"])
        {
            Console.WriteLine("window [battles]: checks the start, the resting cost, the frame rate and the memory of");
            Console.WriteLine(
                $"the built game on a virtual display, over {DefaultBattles} battles unless told another number."
            );
            return true;
        }
        int battleCount = DefaultBattles;
        bool isUnderstood =
            options is [] || (options is [var count] && int.TryParse(count, out battleCount) && battleCount > 0);
        if ((isUnderstood ? VirtualDisplay.Unavailable : "window takes only a number of battles.") is not { } obstacle)
            return Measure(battleCount);
        Console.Error.WriteLine(obstacle);
        return false;
    }

    private static bool Measure(int battleCount)
    {
        using var display = new VirtualDisplay();
        string load = File.ReadAllText("/proc/loadavg").Split(' ')[0];
        Console.WriteLine($"{Environment.ProcessorCount} cores; the machine's load was {load} before this run.");
        double[] starts = [.. Enumerable.Range(0, Starts).Select(_ => TimeStart(display))];
        double[] scriptStarts = TimeScriptStarts(display);
        double waiting = WaitingStart.Watch(display);

        using var game = new WindowedGame(display);
        game.LeaveStartScreen();
        game.WaitForButton(nameof(BattleType.Boss));
        using var server = game.FindServer();
        var idle = IdleLobby.Watch(game);
        List<WatchedFight> fights = [];
        Console.WriteLine(WatchedFight.Heading);
        for (int i = 0; i < battleCount; i++)
        {
            var (type, level) = Round[i % Round.Length];
            fights.Add(WatchedFight.Play(game, server, type, level));
            Console.WriteLine(fights[^1]);
        }

        var slowest = fights.MinBy(fight => fight.FrameRate)!;
        var (gamePeak, serverPeak) = (game.Process.PeakWorkingSet64 / 1_000_000, server.PeakWorkingSet64 / 1_000_000);
        return Budget.Report(
                starts.Max() <= MaxStartSeconds,
                $"from starting the program to the lobby drawn: {Join(starts)} s"
            )
            & Budget.Report(
                scriptStarts.Max() <= MaxStartSeconds,
                $"from ./run.sh, with nothing to build, to the lobby drawn: {Join(scriptStarts)} s"
            )
            & Budget.Report(
                idle.Cores <= MaxIdleCores,
                $"the lobby, untouched, took {idle.Cores * 100:F0}% of a core, drawing {idle.WholeRate:F1} frames a second"
                    + $" whole and {idle.MovingRate:F1} in part"
            )
            & Budget.Report(
                waiting <= MaxWaitingCores,
                $"the start screen, waiting for a server that refuses, took {waiting * 100:F0}% of a core"
            )
            & Budget.Report(
                slowest.FrameRate >= MinFrameRate,
                $"{slowest.FrameRate:F0} frames a second in the slowest battle, {slowest.Name}"
            )
            & Budget.Report(
                gamePeak + serverPeak < MaxMegabytes,
                $"the game peaked at {gamePeak} MB and its server at {serverPeak} MB"
            )
            & (battleCount < 2 * Round.Length || ReportGrowth(fights));
    }

    /// <summary>The first start builds what has changed since the script's last build, and is not counted.</summary>
    private static double[] TimeScriptStarts(VirtualDisplay display)
    {
        string script = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../run.sh"));
        using (var first = Process.Start(new ProcessStartInfo(script, "--help") { RedirectStandardOutput = true })!)
        {
            first.StandardOutput.ReadToEnd();
            first.WaitForExit();
        }
        return [.. Enumerable.Range(0, Starts).Select(_ => TimeStart(display, script))];
    }

    /// <summary>Until the lobby has faded in and a button shows on the screen.</summary>
    private static double TimeStart(VirtualDisplay display, string? script = null)
    {
        var clock = Stopwatch.StartNew();
        using var game = script == null ? new WindowedGame(display) : WindowedGame.StartedBy(display, script);
        game.LeaveStartScreen();
        game.WaitFor("the lobby", (report, photo) => photo.ShowsButton(report.Button(nameof(BattleType.Boss))));
        return clock.Elapsed.TotalSeconds;
    }

    private static string Join(double[] seconds) => string.Join(", ", seconds.Select(each => $"{each:F2}"));

    /// <summary>The first round builds every arena and model, which are kept. After it nothing may be added.</summary>
    private static bool ReportGrowth(List<WatchedFight> fights)
    {
        long first = fights.Take(Round.Length).Max(fight => fight.GameMegabytes + fight.ServerMegabytes);
        long last = fights[^1].GameMegabytes + fights[^1].ServerMegabytes;
        return Budget.Report(
            last <= first + NoiseMegabytes,
            $"both together: up to {first} MB in the first {Round.Length} battles, {last} MB after {fights.Count}"
        );
    }
}
