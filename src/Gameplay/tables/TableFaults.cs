using Evenstep.Numerics;
using static System.FormattableString;

namespace Evenstep.Tables;

/// <summary>
/// Reports a row that a rule cannot use, with its table, key and field; the caller leaves the row unused. A field
/// used as a position in an array is checked where it is used (see <see cref="RowRules"/>), a text's length where the
/// table is loaded.
/// </summary>
public static class TableFaults
{
    internal static void Report<T>(in T row, string problem)
        where T : unmanaged, ItfMyData
    {
        string table = typeof(T).Name["Cfg".Length..];
        DebugEx.LogError(Invariant($"Table {table}, row {TableKey<T>.Of(in row)}: {problem}; the row is not used."));
    }
}
