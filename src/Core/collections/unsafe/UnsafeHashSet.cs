namespace Corvane.Collections.Unsafe;

/// <summary>A hash set in unmanaged memory, whose capacity is rounded up to a prime.</summary>
/// <remarks>
/// The caller of <see cref="Allocate"/> owns it until its one <see cref="Free"/>. Each typed operation must be given
/// the types that it was made with. A set of fixed size raises when an addition finds it full, in the middle
/// of a set operation too. One thread at a time.
/// </remarks>
public unsafe partial struct UnsafeHashSet
{
    private UnsafeHashCollection _collection;
    private nint _typeHandle;

    public static UnsafeHashSet* Allocate<T>(int capacity, bool fixedSize = false)
        where T : unmanaged
    {
        int stride = UnsafeHashCollection.EntryLayout.Append<T>(out int keyOffset).Stride;
        var set = UnsafeHashCollection.AllocateOwner<UnsafeHashSet>(capacity, fixedSize, stride, keyOffset);
        set->_typeHandle = typeof(T).TypeHandle.Value;
        return set;
    }

    public static void Free(UnsafeHashSet* set) => UnsafeHashCollection.FreeOwner(set);

    public static int GetCapacity(UnsafeHashSet* set) => set->_collection.Entries.Length;

    public static int GetCount(UnsafeHashSet* set) => set->_collection.Count;

    public static bool IsFixedSize(UnsafeHashSet* set) => set->_collection.Entries.IsFixed;

    public static void Clear(UnsafeHashSet* set) => UnsafeHashCollection.Clear(&set->_collection);

    /// <summary>False when the key is already there.</summary>
    public static bool Add<T>(UnsafeHashSet* set, T key)
        where T : unmanaged
    {
        int hash = UnsafeHashCollection.HashOf(key);
        if (UnsafeHashCollection.Find(&set->_collection, key, hash) != null)
            return false;

        UnsafeHashCollection.Insert(&set->_collection, key, hash);
        return true;
    }

    public static bool Remove<T>(UnsafeHashSet* set, T key)
        where T : unmanaged => UnsafeHashCollection.Remove(&set->_collection, key, UnsafeHashCollection.HashOf(key));

    public static bool Contains<T>(UnsafeHashSet* set, T key)
        where T : unmanaged =>
        UnsafeHashCollection.Find(&set->_collection, key, UnsafeHashCollection.HashOf(key)) != null;

    /// <summary>Keeps only the keys that the other set has too.</summary>
    public static void IntersectsWith<T>(UnsafeHashSet* set, UnsafeHashSet* other)
        where T : unmanaged
    {
        foreach (T key in GetEnumerator<T>(set))
        {
            if (!Contains(other, key))
                Remove(set, key);
        }
    }

    /// <summary>Adds the keys of the other set.</summary>
    public static void UnionWith<T>(UnsafeHashSet* set, UnsafeHashSet* other)
        where T : unmanaged
    {
        foreach (T key in GetEnumerator<T>(other))
            Add(set, key);
    }

    /// <summary>Removes the keys of the other set.</summary>
    public static void ExceptWith<T>(UnsafeHashSet* set, UnsafeHashSet* other)
        where T : unmanaged
    {
        foreach (T key in GetEnumerator<T>(other))
            Remove(set, key);
    }

    /// <summary>Leaves the keys that exactly one of the two sets has.</summary>
    public static void SymmetricExcept<T>(UnsafeHashSet* set, UnsafeHashSet* other)
        where T : unmanaged
    {
        foreach (T key in GetEnumerator<T>(other))
        {
            if (!Remove(set, key))
                Add(set, key);
        }
    }

    public static void CopyTo<T>(UnsafeHashSet* set, void* destination, int destinationIndex)
        where T : unmanaged => Elements<T>.CopyTo(GetEnumerator<T>(set), GetCount(set), destination, destinationIndex);

    public static Enumerator<T> GetEnumerator<T>(UnsafeHashSet* set)
        where T : unmanaged => new(set);
}
