using Entry = Corvane.Collections.Unsafe.UnsafeHashCollection.Entry;

namespace Corvane.Collections.Unsafe;

/// <summary>A hash dictionary in unmanaged memory, whose capacity is rounded up to a prime.</summary>
/// <remarks>
/// The caller of <see cref="Allocate"/> owns it until its one <see cref="Free"/>. Each typed operation must be given
/// the types that it was made with. One thread at a time.
/// </remarks>
public unsafe partial struct UnsafeDictionary
{
    private UnsafeHashCollection _collection;
    private nint _typeHandleKey;
    private nint _typeHandleValue;
    private int _valueOffset;

    public static UnsafeDictionary* Allocate<K, V>(int capacity, bool fixedSize = false)
        where K : unmanaged
        where V : unmanaged
    {
        int stride = UnsafeHashCollection
            .EntryLayout.Append<K>(out int keyOffset)
            .Append<V>(out int valueOffset)
            .Stride;
        var map = UnsafeHashCollection.AllocateOwner<UnsafeDictionary>(capacity, fixedSize, stride, keyOffset);
        map->_typeHandleKey = typeof(K).TypeHandle.Value;
        map->_typeHandleValue = typeof(V).TypeHandle.Value;
        map->_valueOffset = valueOffset;
        return map;
    }

    public static void Free(UnsafeDictionary* map) => UnsafeHashCollection.FreeOwner(map);

    public static int GetCapacity(UnsafeDictionary* map) => map->_collection.Entries.Length;

    public static int GetCount(UnsafeDictionary* map) => map->_collection.Count;

    public static bool IsFixedSize(UnsafeDictionary* map) => map->_collection.Entries.IsFixed;

    public static void Clear(UnsafeDictionary* map) => UnsafeHashCollection.Clear(&map->_collection);

    public static bool ContainsKey<K>(UnsafeDictionary* map, K key)
        where K : unmanaged => Find(map, key) != null;

    public static bool ContainsValue<V>(UnsafeDictionary* map, V value)
        where V : unmanaged => Elements<V>.Contains(GetValueEnumerator<V>(map), value);

    public static void Add<K, V>(UnsafeDictionary* map, K key, V value)
        where K : unmanaged
        where V : unmanaged => TryInsert(map, key, value, MapInsertionBehaviour.ThrowIfExists);

    public static bool TryAdd<K, V>(UnsafeDictionary* map, K key, V value)
        where K : unmanaged
        where V : unmanaged => TryInsert(map, key, value, MapInsertionBehaviour.None);

    public static void Set<K, V>(UnsafeDictionary* map, K key, V value)
        where K : unmanaged
        where V : unmanaged => TryInsert(map, key, value, MapInsertionBehaviour.Overwrite);

    /// <summary>True when the value was stored. A new key in a full, fixed-size dictionary raises.</summary>
    public static bool TryInsert<K, V>(UnsafeDictionary* map, K key, V value, MapInsertionBehaviour behaviour)
        where K : unmanaged
        where V : unmanaged
    {
        int hash = UnsafeHashCollection.HashOf(key);
        Entry* entry = UnsafeHashCollection.Find(&map->_collection, key, hash);
        if (entry == null)
            entry = UnsafeHashCollection.Insert(&map->_collection, key, hash);
        else if (behaviour == MapInsertionBehaviour.ThrowIfExists)
            throw Errors.DuplicateKey(key);
        else if (behaviour != MapInsertionBehaviour.Overwrite)
            return false;

        *GetValue<V>(map->_valueOffset, entry) = value;
        return true;
    }

    /// <summary>Adds the value under a new key; for a key that is there, hands back its value instead.</summary>
    public static void AddOrGet<K, V>(UnsafeDictionary* map, K key, ref V value)
        where K : unmanaged
        where V : unmanaged
    {
        if (!TryAdd(map, key, value))
            value = Get<K, V>(map, key);
    }

    public static V Get<K, V>(UnsafeDictionary* map, K key)
        where K : unmanaged
        where V : unmanaged => TryGetValue(map, key, out V value) ? value : throw Errors.KeyNotFound(key);

    public static bool TryGetValue<K, V>(UnsafeDictionary* map, K key, out V value)
        where K : unmanaged
        where V : unmanaged
    {
        Entry* entry = Find(map, key);
        value = entry != null ? *GetValue<V>(map->_valueOffset, entry) : default;
        return entry != null;
    }

    public static bool Remove<K>(UnsafeDictionary* map, K key)
        where K : unmanaged => UnsafeHashCollection.Remove(&map->_collection, key, UnsafeHashCollection.HashOf(key));

    public static void CopyTo<K, V>(UnsafeDictionary* map, KeyValuePair<K, V>[] destination, int destinationIndex)
        where K : unmanaged
        where V : unmanaged =>
        Elements<KeyValuePair<K, V>>.CopyTo(GetEnumerator<K, V>(map), GetCount(map), destination, destinationIndex);

    public static Enumerator<K, V> GetEnumerator<K, V>(UnsafeDictionary* map)
        where K : unmanaged
        where V : unmanaged => new(map);

    public static KeyEnumerator<K> GetKeyEnumerator<K>(UnsafeDictionary* map)
        where K : unmanaged => new(map);

    public static ValueEnumerator<V> GetValueEnumerator<V>(UnsafeDictionary* map)
        where V : unmanaged => new(map);

    public static V* GetValue<V>(int offset, Entry* entry)
        where V : unmanaged => (V*)((byte*)entry + offset);

    private static Entry* Find<K>(UnsafeDictionary* map, K key)
        where K : unmanaged => UnsafeHashCollection.Find(&map->_collection, key, UnsafeHashCollection.HashOf(key));
}
