using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Evenstep.Tables;

namespace Evenstep.Pack;

/// <summary>One table as it was read from its source file.</summary>
internal sealed class SourceTable(TableEntry entry, string file)
{
    public TableEntry Entry => entry;

    /// <summary>Where a fault of the table as a whole is reported.</summary>
    public Place Start => new(file, 1);

    /// <summary>The rows by key, in the ascending order that the game's binary search needs.</summary>
    public SortedDictionary<int, SourceRow> Rows { get; } = [];

    /// <summary>The table file: the records' own bytes, back to back.</summary>
    public byte[] ToBytes()
    {
        Array records = Array.CreateInstance(entry.RecordType, Rows.Count);
        Array.Copy(Rows.Values.Select(row => row.Record).ToArray(), records, Rows.Count);
        int size = Rows.Count * RuntimeHelpers.SizeOf(entry.RecordType.TypeHandle);
        return MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(records), size).ToArray();
    }
}

/// <summary>One row: its boxed record, and the values of each cell that is not blank, by field name.</summary>
internal sealed record SourceRow(Place Place, object Record, Dictionary<string, object[]> Cells)
{
    /// <summary>The whole numbers of a cell: none, one, or those of a list.</summary>
    public int[] Numbers(string field) => [.. Cells.GetValueOrDefault(field, []).Select(Convert.ToInt32)];
}
