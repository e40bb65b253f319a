using System.Diagnostics;
using System.Globalization;

namespace Evenstep.Benchmarks;

/// <summary>
/// This build's five-minute battle against an earlier build's, in alternating pairs: each pair runs the two battles
/// back to back, the first of them in turn, and the figure is the median of the pairs' ratios. A machine that other
/// work slows down for seconds at a time slows both battles of a pair alike, where it can slow one of two long runs
/// more than the other.
/// </summary>
internal static class AlternatingPairs
{
    private const int WarmUpSeconds = 8;

    /// <summary>Takes the earlier build's benchmark assembly and, optionally, the number of pairs (40).</summary>
    public static int Run(string[] options)
    {
        int pairs = 40;
        if (
            options is not ([_] or [_, _])
            || (options is [_, var count] && !int.TryParse(count, out pairs))
            || pairs < 1
        )
        {
            Console.Error.WriteLine(
                "Usage: pairs ASSEMBLY [count]: the earlier build's benchmarks and a count above 0."
            );
            return 2;
        }
        EarlierBuild.AssemblyPath = options[0];
        EarlierBuild earlierBuild;
        try
        {
            earlierBuild = EarlierBuild.Load();
        }
        catch (InvalidOperationException missing)
        {
            Console.Error.WriteLine(missing.Message);
            return 2;
        }
        object earlierBattles = earlierBuild.Create(typeof(BattleBenchmarks).FullName!);
        var nowBattles = new BattleBenchmarks();
        Action[] battles =
        [
            EarlierBuild.Method(earlierBattles, nameof(BattleBenchmarks.FiveMinutes)),
            nowBattles.FiveMinutes,
        ];

        for (var clock = Stopwatch.StartNew(); clock.Elapsed < TimeSpan.FromSeconds(WarmUpSeconds); )
        {
            battles[0]();
            battles[1]();
        }

        var earlier = new double[pairs];
        var now = new double[pairs];
        var ratios = new double[pairs];
        for (int pair = 0; pair < pairs; pair++)
        {
            for (int turn = 0; turn < 2; turn++)
            {
                int which = (pair + turn) % 2;
                long start = Stopwatch.GetTimestamp();
                battles[which]();
                double microseconds = Stopwatch.GetElapsedTime(start).TotalMicroseconds / BattleBenchmarks.LongBattle;
                (which == 0 ? earlier : now)[pair] = microseconds;
            }
            ratios[pair] = now[pair] / earlier[pair];
        }

        Array.Sort(earlier);
        Array.Sort(now);
        Array.Sort(ratios);
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{pairs} alternating pairs: now {Median(now):F2} µs a tick, earlier {Median(earlier):F2} µs; "
                    + $"ratio now/earlier median {Median(ratios):F3}, quartiles {Quartile(ratios, 1):F3} to "
                    + $"{Quartile(ratios, 3):F3}"
            )
        );
        return 0;
    }

    private static double Median(double[] sorted) => Quartile(sorted, 2);

    /// <summary>The value a quarter of the way along the sorted values, between the two nearest where it falls between.</summary>
    private static double Quartile(double[] sorted, int quarter)
    {
        double place = quarter * (sorted.Length - 1) / 4.0;
        int below = (int)place;
        return below + 1 < sorted.Length
            ? sorted[below] + (place - below) * (sorted[below + 1] - sorted[below])
            : sorted[below];
    }
}
