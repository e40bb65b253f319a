/*
 * Turns a benchmark's mean time per operation into a multiple of real time for the results table;
 * the arithmetic sits in a static method, which the endurance check also calls for its own figure.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Evenstep.Battles;
using static System.FormattableString;

namespace Evenstep.Benchmarks;

/// <summary>Shows the speed of a benchmark whose operation is one logic tick as a multiple of real time.</summary>
internal sealed class RealTimeColumn : IColumn
{
    public string Id => nameof(RealTimeColumn);
    public string ColumnName => "Real time";
    public string Legend => "Seconds of battle simulated in one second";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;

    /// <summary>
    /// At 40 ticks a second, for instance, a 25 µs tick gives 1,000,000 / (25 × 40) = 1,000x.
    /// </summary>
    public static string Multiple(double tickMicroseconds) =>
        Invariant($"{TimeSpan.MicrosecondsPerSecond / (tickMicroseconds * BattleBase.TicksPerSecond):N0}x");

    /// <summary>
    /// The mean is in nanoseconds, hence the division by 1000; a case without a report or
    /// statistics shows NA.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        summary[benchmarkCase]?.ResultStatistics is { } nanoseconds ? Multiple(nanoseconds.Mean / 1000) : "NA";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
        GetValue(summary, benchmarkCase);

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
