namespace Corvane.Collections.Unsafe;

/// <summary>A set in unmanaged memory, kept in the default order of its elements.</summary>
/// <remarks>
/// The caller of <see cref="Allocate"/> owns it until its one <see cref="Free"/>. Each typed operation must be given
/// the types that it was made with. One thread at a time, and no changes during a walk.
/// </remarks>
public unsafe partial struct UnsafeSortedSet
{
    private UnsafeOrderedCollection _collection;
    private nint _typeHandle;

    public static UnsafeSortedSet* Allocate<T>(int capacity, bool fixedSize = false)
        where T : unmanaged
    {
        int stride = UnsafeOrderedCollection.EntryLayout.Append<T>(out int keyOffset).Stride;
        var set = UnsafeOrderedCollection.AllocateOwner<UnsafeSortedSet>(capacity, fixedSize, stride, keyOffset);
        set->_typeHandle = typeof(T).TypeHandle.Value;
        return set;
    }

    public static void Free(UnsafeSortedSet* set) => UnsafeOrderedCollection.FreeOwner(set);

    public static int GetCapacity(UnsafeSortedSet* set) => set->_collection.Entries.Length;

    public static int GetCount(UnsafeSortedSet* set) => set->_collection.Count;

    public static bool IsFixedSize(UnsafeSortedSet* set) => set->_collection.Entries.IsFixed;

    public static void Clear(UnsafeSortedSet* set) => UnsafeOrderedCollection.Clear(&set->_collection);

    /// <summary>Adds the item unless it is there. A new item in a full, fixed-size set raises.</summary>
    public static void Add<T>(UnsafeSortedSet* set, T item)
        where T : unmanaged => UnsafeOrderedCollection.Insert(&set->_collection, item, update: false);

    public static bool Remove<T>(UnsafeSortedSet* set, T item)
        where T : unmanaged => UnsafeOrderedCollection.Remove(&set->_collection, item);

    public static bool Contains<T>(UnsafeSortedSet* set, T item)
        where T : unmanaged => UnsafeOrderedCollection.Find(&set->_collection, item) != null;

    public static void CopyTo<T>(UnsafeSortedSet* set, void* destination, int destinationIndex)
        where T : unmanaged => Elements<T>.CopyTo(GetEnumerator<T>(set), GetCount(set), destination, destinationIndex);

    public static Enumerator<T> GetEnumerator<T>(UnsafeSortedSet* set)
        where T : unmanaged => new(set);
}
