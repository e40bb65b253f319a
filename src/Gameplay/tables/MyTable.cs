using Corvane.Collections.Native;

namespace Evenstep.Tables;

/// <summary>The rows of one configuration table, found by binary search on their keys.</summary>
/// <remarks>
/// A table owns unmanaged rows and frees them only in <see cref="Dispose"/>: loading over them does not. A reference
/// from <see cref="Find"/> is for reading only and dies with the next <see cref="Add"/>, <see cref="Change"/> or
/// <see cref="Dispose"/>. Nothing locks, so no lookup may run during one of those. A table without rows answers
/// everything else with a <see cref="NullReferenceException"/>.
/// </remarks>
public sealed partial class MyTable<T> : IDisposable
    where T : unmanaged, ItfMyData
{
    private static MyTable<T> Ins_ = new();

    private NativeList<T> m_Data;

    /// <summary>The CRC-32 of the rows as they were loaded; later edits leave it alone.</summary>
    public int Crc32;

    public string strDirPath = "./";

    /// <summary>The table in use. Ask for it at each lookup: a reload replaces it.</summary>
    public static MyTable<T> Ins => Ins_;

    public ref NativeList<T> Data => ref m_Data;

    /// <summary>The number of rows.</summary>
    public int Gount => m_Data.Count;

    /// <summary>A copy of the row at a position, not of the row with a key.</summary>
    public T this[int index] => m_Data[index];

    /// <summary>The row with this key, or the shared all-zero record. Rows out of key order may be missed.</summary>
    public ref T Find(int id) => ref m_Data.Find(id);

    /// <summary>Starts a table to be built in memory, with room for <paramref name="num"/> rows.</summary>
    public void InitNativeList(int num)
    {
        // A new list replaces the comparer of every list of T, the table in use included, so hand the same one back.
        m_Data = new NativeList<T>(num, NativeList<T>.m_CompareId ?? TableKey<T>.Comparer);
    }

    public void Add(T item) => m_Data.Add(item);

    public void Sort(Comparison<T> compare) => m_Data.Sort(compare);

    public void Dispose() => m_Data.Dispose();
}
