using System.Diagnostics;
using Evenstep.Battles;
using Evenstep.Server;
using Evenstep.Tables;

namespace Evenstep.Benchmarks;

/// <summary>
/// Checks the longest possible battle against its budgets. It runs apart from the benchmarks, whose own memory would
/// count towards the peak.
/// </summary>
internal static class Endurance
{
    private const int Ticks = 2 * FrameBuilder.LastFrame;
    private const double MaxTickMicroseconds = 25;
    private const double MaxSlowdown = 1.25;
    private const int MaxMegabytes = 150;

    /// <summary>A battle's lists and pools grow to their working size once, whichever tick that falls in.</summary>
    private const int MaxGrowingTicks = 50;

    /// <summary>Prints each figure; false when one is over its budget.</summary>
    public static bool Run()
    {
        byte[][] frames = WorldBossBattle.PackFrames(seed: 1, FrameBuilder.LastFrame);

        // Without this battle, the first ticks would be timed before they are fully compiled.
        TimeTicks(frames);
        double[] times = TimeTicks(frames);
        double mean = times.Average();
        double first = Median(times[..(Ticks / 10)]);
        double last = Median(times[^(Ticks / 10)..]);
        (int quiet, int allocating) = CountQuietTicks(frames);
        using var process = Process.GetCurrentProcess();
        long megabytes = process.PeakWorkingSet64 / 1_000_000;

        return Budget.Report(
                mean <= MaxTickMicroseconds,
                $"{mean:F1} µs a tick, {RealTimeColumn.Multiple(mean)} real time"
            )
            & Budget.Report(
                last <= first * MaxSlowdown,
                $"median tick: first tenth {first:F1} µs, last tenth {last:F1} µs"
            )
            & Budget.Report(
                allocating <= MaxGrowingTicks,
                $"{allocating} of {quiet} ticks without a cast or spawn allocate"
            )
            & Budget.Report(megabytes < MaxMegabytes, $"the process peaked at {megabytes} MB");
    }

    private static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);

    /// <summary>The microseconds of every tick.</summary>
    private static double[] TimeTicks(byte[][] frames)
    {
        var battle = new WorldBossBattle(frames);
        var times = new double[Ticks];
        for (int i = 0; i < Ticks; i++)
        {
            battle.HealAll();
            long start = Stopwatch.GetTimestamp();
            battle.Tick();
            times[i] = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency;
        }
        return times;
    }

    /// <summary>How many ticks neither start a skill nor load a tree, and how many of those allocate.</summary>
    private static (int Quiet, int Allocating) CountQuietTicks(byte[][] frames)
    {
        var battle = new WatchedBattle(frames);

        // Every new actor and bullet loads a tree, and so does a cast that the pool cannot serve.
        var open = TableRead.openReadCall!;
        TableRead.openReadCall = path =>
        {
            battle.IsQuiet = false;
            return open(path);
        };

        (int quiet, int allocating) = (0, 0);
        for (int i = 0; i < Ticks; i++)
        {
            battle.HealAll();
            battle.IsQuiet = true;
            long before = GC.GetAllocatedBytesForCurrentThread();
            battle.Tick();
            if (battle.IsQuiet)
            {
                quiet++;
                allocating += GC.GetAllocatedBytesForCurrentThread() > before ? 1 : 0;
            }
        }
        TableRead.openReadCall = open;
        return (quiet, allocating);
    }

    private sealed class WatchedBattle(byte[][] frames) : WorldBossBattle(frames)
    {
        public bool IsQuiet { get; set; }

        public override BattleActor CreteBattleActor() => new WatchedActor(this);
    }

    private sealed class WatchedActor(WatchedBattle battle) : BattleActor
    {
        public override bool PlayerSkill(BattleSkill battleSkill, CastSkillParam battleActorDes)
        {
            bool started = base.PlayerSkill(battleSkill, battleActorDes);
            battle.IsQuiet &= !started;
            return started;
        }
    }
}
