using System.Diagnostics;
using System.Globalization;
using Evenstep.Battles;
using Evenstep.Benchmarks;

// Times the benchmarks' five-minute world boss battle tick by tick, once warm, in whichever way this program was
// compiled. The script beside it runs both builds in turn and gives the ratio.
const int Ticks = 300 * BattleBase.TicksPerSecond;

const string Usage =
    "Usage: Evenstep.Tick [seconds of warm-up, 5 if none]: prints the median, fastest and slowest tick of seven "
    + "five-minute world boss battles, timed once warm.";
if (args is ["-h" or "--help"])
{
    Console.WriteLine(Usage);
    return 0;
}
if (args is not [] and not [_] || (args is [var given] && !uint.TryParse(given, out _)))
{
    Console.Error.WriteLine(Usage);
    return 2;
}
uint warmUpSeconds = args is [var seconds] ? uint.Parse(seconds, CultureInfo.InvariantCulture) : 5;

byte[][] frames = WorldBossBattle.PackFrames(seed: 1, Ticks / 2);

// The JIT compiles the busiest code again, with what it learnt, only after it has run for a while.
for (var clock = Stopwatch.StartNew(); clock.Elapsed < TimeSpan.FromSeconds(warmUpSeconds); )
    WorldBossBattle.Fight(frames, Ticks);

const int Rounds = 7;
double[] microseconds = new double[Rounds];
for (int round = 0; round < Rounds; round++)
{
    long start = Stopwatch.GetTimestamp();
    WorldBossBattle.Fight(frames, Ticks);
    microseconds[round] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Ticks;
}
Array.Sort(microseconds);
Console.WriteLine(
    string.Create(
        CultureInfo.InvariantCulture,
        $"median {microseconds[Rounds / 2]:F2} µs a tick, fastest {microseconds[0]:F2}, slowest {microseconds[^1]:F2}, checksum {BattleBase.CheckNum[^1]}"
    )
);
return 0;
