using Evenstep.Numerics;
using static System.FormattableString;

namespace Evenstep.Tables;

/// <summary>
/// Checks a field that a rule uses as a position in an array. A row whose field points outside is reported, with its
/// table, key and field, and its caller leaves it unused.
/// </summary>
public static class TableFaults
{
    /// <summary>True, after a line in the log, when <paramref name="value"/> is no position below <paramref name="count"/>.</summary>
    public static bool IsOutside<T>(in T row, string field, int value, int count)
        where T : unmanaged, ItfMyData
    {
        if ((uint)value < (uint)count)
            return false;

        string table = typeof(T).Name["Cfg".Length..];
        DebugEx.LogError(
            Invariant(
                $"Table {table}, row {TableKey<T>.Of(in row)}: {field} is {value}, not 0 to {count - 1}; the row is not used."
            )
        );
        return true;
    }
}
