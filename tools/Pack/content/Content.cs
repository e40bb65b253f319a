namespace Evenstep.Pack;

/// <summary>All tables and trees as they were read, for the checks that look across files.</summary>
internal sealed class Content(List<SourceTable> tables, SortedDictionary<string, SourceTree> trees, Problems problems)
{
    public IReadOnlyList<SourceTable> Tables => tables;

    /// <summary>The trees by the name under which the game asks for them.</summary>
    public IReadOnlyDictionary<string, SourceTree> Trees => trees;

    public SourceTable Table<T>() => Table(typeof(T));

    public SourceTable Table(Type recordType) => tables.Single(table => table.Entry.RecordType == recordType);

    public IEnumerable<(T Row, Place Place)> Rows<T>() =>
        Table<T>().Rows.Values.Select(row => ((T)row.Record, row.Place));

    public void Report(Place place, string reason) => problems.Add(place, reason);

    /// <summary>Reports an id that is no key of the table of <typeparamref name="T"/>.</summary>
    public bool ExpectRow<T>(Place place, string field, int id)
    {
        SourceTable table = Table<T>();
        bool exists = table.Rows.ContainsKey(id);
        if (!exists)
            Report(place, $"{field}: there is no row {id} in {table.Entry.Name}.csv");
        return exists;
    }

    /// <summary>The tree of a behaviour or bullet id. One that is missing is reported.</summary>
    public SourceTree? ExpectTree(Place place, string field, int id)
    {
        if (!trees.TryGetValue($"{id}", out SourceTree? tree))
            Report(place, $"{field}: there is no tree {id}");
        return tree;
    }
}
