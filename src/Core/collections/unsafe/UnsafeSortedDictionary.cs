/*
 * Keeps each key and its value side by side in one entry of an embedded UnsafeOrderedCollection,
 * which searches, inserts and removes by key and is told only where the key lies. Allocate fixes
 * the entry's layout and must come first, because reads and writes of a value depend on the offset
 * that it stores. Add, TryAdd and Set are TryInsert with different behaviours, while ContainsKey,
 * Get and TryGetValue come down to Find. CopyTo and ContainsValue run on the enumerators instead.
 */
using Entry = Corvane.Collections.Unsafe.UnsafeOrderedCollection.Entry;

namespace Corvane.Collections.Unsafe;

/// <summary>A dictionary in unmanaged memory, kept in the default order of its keys.</summary>
/// <remarks>
/// The caller of <see cref="Allocate"/> owns it until its one <see cref="Free"/>. Each typed operation must be given
/// the types that it was made with. One thread at a time, and no changes during a walk.
/// </remarks>
public unsafe partial struct UnsafeSortedDictionary
{
    private UnsafeOrderedCollection _collection;
    private nint _typeHandleKey;
    private nint _typeHandleValue;
    /// <summary>
    /// Bytes from the start of an entry to its value. One number serves the whole dictionary, since
    /// K and V are fixed at allocation.
    /// </summary>
    private int _valueOffset;

    public static UnsafeSortedDictionary* Allocate<K, V>(int capacity, bool fixedSize = false)
        where K : unmanaged
        where V : unmanaged
    {
        // Both offsets and the stride come from one chain, so they describe the same entry. The
        // key's offset goes to the collection, and the value's offset stays in this struct.
        int stride = UnsafeOrderedCollection
            .EntryLayout.Append<K>(out int keyOffset)
            .Append<V>(out int valueOffset)
            .Stride;
        var map = UnsafeOrderedCollection.AllocateOwner<UnsafeSortedDictionary>(capacity, fixedSize, stride, keyOffset);
        map->_typeHandleKey = typeof(K).TypeHandle.Value;
        map->_typeHandleValue = typeof(V).TypeHandle.Value;
        map->_valueOffset = valueOffset;
        return map;
    }

    public static void Free(UnsafeSortedDictionary* map) => UnsafeOrderedCollection.FreeOwner(map);

    public static int GetCapacity(UnsafeSortedDictionary* map) => map->_collection.Entries.Length;

    public static int GetCount(UnsafeSortedDictionary* map) => map->_collection.Count;

    public static bool IsFixedSize(UnsafeSortedDictionary* map) => map->_collection.Entries.IsFixed;

    public static void Clear(UnsafeSortedDictionary* map) => UnsafeOrderedCollection.Clear(&map->_collection);

    public static bool ContainsKey<K>(UnsafeSortedDictionary* map, K key)
        where K : unmanaged => Find(map, key) != null;

    public static bool ContainsValue<V>(UnsafeSortedDictionary* map, V value)
        where V : unmanaged => Elements<V>.Contains(GetValueEnumerator<V>(map), value);

    /// <summary>
    /// The result can be dropped: with ThrowIfExists the insert either stores the value or raises.
    /// </summary>
    public static void Add<K, V>(UnsafeSortedDictionary* map, K key, V value)
        where K : unmanaged
        where V : unmanaged => TryInsert(map, key, value, MapInsertionBehaviour.ThrowIfExists);

    public static bool TryAdd<K, V>(UnsafeSortedDictionary* map, K key, V value)
        where K : unmanaged
        where V : unmanaged => TryInsert(map, key, value, MapInsertionBehaviour.None);

    public static void Set<K, V>(UnsafeSortedDictionary* map, K key, V value)
        where K : unmanaged
        where V : unmanaged => TryInsert(map, key, value, MapInsertionBehaviour.Overwrite);

    /// <summary>True when the value was stored. A new key in a full, fixed-size dictionary raises.</summary>
    public static bool TryInsert<K, V>(UnsafeSortedDictionary* map, K key, V value, MapInsertionBehaviour behaviour)
        where K : unmanaged
        where V : unmanaged
    {
        // Insert is given only the key and returns its entry, or null when the key exists and
        // updating was not asked for. With key 5 already present, Overwrite gets the entry back
        // and replaces the value, None returns false and leaves the old value, and ThrowIfExists
        // raises.
        Entry* entry = UnsafeOrderedCollection.Insert(
            &map->_collection,
            key,
            behaviour == MapInsertionBehaviour.Overwrite
        );
        if (entry == null && behaviour == MapInsertionBehaviour.ThrowIfExists)
            throw Errors.DuplicateKey(key);
        if (entry == null)
            return false;

        *GetValue<V>(map->_valueOffset, entry) = value;
        return true;
    }

    public static V Get<K, V>(UnsafeSortedDictionary* map, K key)
        where K : unmanaged
        where V : unmanaged => TryGetValue(map, key, out V value) ? value : throw Errors.KeyNotFound(key);

    public static bool TryGetValue<K, V>(UnsafeSortedDictionary* map, K key, out V value)
        where K : unmanaged
        where V : unmanaged
    {
        Entry* entry = Find(map, key);
        // A missing key yields default, which may equal a stored value such as 0, so only the
        // returned flag tells the two apart.
        value = entry != null ? *GetValue<V>(map->_valueOffset, entry) : default;
        return entry != null;
    }

    public static bool Remove<K>(UnsafeSortedDictionary* map, K key)
        where K : unmanaged => UnsafeOrderedCollection.Remove(&map->_collection, key);

    public static void CopyTo<K, V>(UnsafeSortedDictionary* map, KeyValuePair<K, V>[] destination, int destinationIndex)
        where K : unmanaged
        where V : unmanaged =>
        Elements<KeyValuePair<K, V>>.CopyTo(GetEnumerator<K, V>(map), GetCount(map), destination, destinationIndex);

    public static Enumerator<K, V> GetEnumerator<K, V>(UnsafeSortedDictionary* map)
        where K : unmanaged
        where V : unmanaged => new(map);

    public static KeyEnumerator<K> GetKeyEnumerator<K>(UnsafeSortedDictionary* map)
        where K : unmanaged => new(map);

    public static ValueEnumerator<V> GetValueEnumerator<V>(UnsafeSortedDictionary* map)
        where V : unmanaged => new(map);

    /// <summary>
    /// The cast to byte* makes the offset count bytes; added to an Entry* it would advance by that
    /// many whole entries.
    /// </summary>
    public static V* GetValue<V>(int offset, Entry* entry)
        where V : unmanaged => (V*)((byte*)entry + offset);

    private static Entry* Find<K>(UnsafeSortedDictionary* map, K key)
        where K : unmanaged => UnsafeOrderedCollection.Find(&map->_collection, key);
}
