using Evenstep.Tables;

namespace Evenstep.Tests.Tables;

/// <summary>
/// Puts rows straight into the tables in use: <c>using var tables = new TestTables().With(new CfgActor { ... });</c>
/// Every table starts loaded and empty, and disposing releases them all.
/// </summary>
public sealed class TestTables : IDisposable
{
    public TestTables()
    {
        var empty = Empty<CfgActor>;
        foreach (TableEntry table in TableMgr.Catalogue)
            empty.Method.GetGenericMethodDefinition().MakeGenericMethod(table.RecordType).Invoke(null, null);
    }

    /// <summary>Adds rows in any order. A row replaces an earlier one with the same key.</summary>
    public TestTables With<T>(params IEnumerable<T> rows)
        where T : unmanaged, ItfMyData
    {
        MyTable<T> table = MyTable<T>.Ins;
        var byKey = new SortedDictionary<int, T>();
        foreach (T row in table.Data.ToArray().Concat(rows))
            byKey[TableKey<T>.Of(row)] = row;

        table.Data.Clear();
        foreach (T row in byKey.Values)
            table.Add(row);
        return this;
    }

    public void Dispose() => TableMgr.Ins.Dispose();

    private static void Empty<T>()
        where T : unmanaged, ItfMyData
    {
        MyTable<T>.Ins.Dispose();
        MyTable<T>.Ins.InitNativeList(1);
    }
}
