using Evenstep.Numerics;
using static System.FormattableString;

namespace Evenstep.Tables;

/// <summary>
/// Reports a row that a rule cannot use, with its table, key and field; the caller leaves the row unused. A field
/// used as a position in an array is checked where it is used, a text's length where the table is loaded.
/// </summary>
public static class TableFaults
{
    /// <summary>True, after a line in the log, when <paramref name="value"/> is no position below <paramref name="count"/>.</summary>
    public static bool IsOutside<T>(in T row, string field, int value, int count)
        where T : unmanaged, ItfMyData
    {
        if ((uint)value < (uint)count)
            return false;

        Report(in row, Invariant($"{field} is {value}, not 0 to {count - 1}"));
        return true;
    }

    internal static void Report<T>(in T row, string problem)
        where T : unmanaged, ItfMyData
    {
        string table = typeof(T).Name["Cfg".Length..];
        DebugEx.LogError(Invariant($"Table {table}, row {TableKey<T>.Of(in row)}: {problem}; the row is not used."));
    }
}
