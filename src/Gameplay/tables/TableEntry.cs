namespace Evenstep.Tables;

/// <summary>One table of the catalogue, for code that treats all tables alike.</summary>
public abstract class TableEntry
{
    private const string RecordPrefix = "Cfg";

    private protected TableEntry(Type recordType)
    {
        RecordType = recordType;
        Name = recordType.Name[RecordPrefix.Length..];
    }

    public Type RecordType { get; }

    /// <summary>The record type's name without its prefix and with its case kept: "Actor", "iStory".</summary>
    public string Name { get; }

    public string FileName => Name + ".byte";

    /// <summary>False for a table that keeps its first rows when the others are reloaded.</summary>
    public bool IsReloaded { get; internal init; } = true;

    internal abstract void Load(string folder);

    /// <summary>Where the length of each text stands in a row, which loading checks.</summary>
    internal abstract IEnumerable<int> TextLengthOffsets { get; }

    internal abstract void Reload();

    internal abstract void Release();

    /// <summary>A fresh table of this kind, loaded from the file, that nothing uses yet.</summary>
    internal abstract IDisposable LoadAside(string folder);

    /// <summary>Puts a table from <see cref="LoadAside"/> in use and frees the rows of the one it replaces.</summary>
    internal abstract void PutInUse(IDisposable fresh);
}

internal sealed class TableEntry<T>() : TableEntry(typeof(T))
    where T : unmanaged, ItfMyData
{
    internal override void Load(string folder) => MyTable<T>.Ins.Init(folder + FileName, TableKey<T>.Comparer);

    internal override IEnumerable<int> TextLengthOffsets => TextLengths<T>.Offsets;

    internal override void Reload() => MyTable<T>.Ins.Change();

    internal override void Release() => MyTable<T>.Ins.Dispose();

    internal override IDisposable LoadAside(string folder)
    {
        var fresh = new MyTable<T>();
        fresh.Init(folder + FileName, TableKey<T>.Comparer);
        return fresh;
    }

    internal override void PutInUse(IDisposable fresh) => MyTable<T>.PutInUse((MyTable<T>)fresh);
}
