using System.Collections;
using Corvane.Collections.Unsafe;

namespace Corvane.Collections.Native;

/// <summary>A typed handle to an <see cref="UnsafeSortedDictionary"/>.</summary>
/// <remarks>Copies of the handle share the collection; its creator disposes it once. One thread at a time.</remarks>
public unsafe partial struct NativeSortedDictionary<K, V> : INativeDictionary<K, V>, IReadOnlyDictionary<K, V>
    where K : unmanaged
    where V : unmanaged
{
    private UnsafeSortedDictionary* m_inner;

    public NativeSortedDictionary(int capacity, bool fixedSize = false) =>
        m_inner = UnsafeSortedDictionary.Allocate<K, V>(capacity, fixedSize);

    public readonly bool IsCreated => m_inner != null;

    public readonly int Count => UnsafeSortedDictionary.GetCount(m_inner);

    public readonly int Capacity => UnsafeSortedDictionary.GetCapacity(m_inner);

    public readonly bool IsFixedSize => UnsafeSortedDictionary.IsFixedSize(m_inner);

    public readonly bool IsReadOnly => false;

    public readonly V this[K key]
    {
        get => UnsafeSortedDictionary.Get<K, V>(m_inner, key);
        set => UnsafeSortedDictionary.Set(m_inner, key, value);
    }

    public readonly UnsafeSortedDictionary* GetInnerCollection() => m_inner;

    public readonly void Add(K key, V value) => UnsafeSortedDictionary.Add(m_inner, key, value);

    public readonly void Add(KeyValuePair<K, V> item) => Add(item.Key, item.Value);

    public readonly bool TryAdd(K key, V value) => UnsafeSortedDictionary.TryAdd(m_inner, key, value);

    public readonly bool TryGetValue(K key, out V value) => UnsafeSortedDictionary.TryGetValue(m_inner, key, out value);

    public readonly bool ContainsKey(K key) => UnsafeSortedDictionary.ContainsKey(m_inner, key);

    public readonly bool Contains(KeyValuePair<K, V> item) =>
        TryGetValue(item.Key, out V value) && EqualityComparer<V>.Default.Equals(value, item.Value);

    public readonly bool Remove(K key) => UnsafeSortedDictionary.Remove(m_inner, key);

    public readonly bool Remove(KeyValuePair<K, V> item) => Contains(item) && Remove(item.Key);

    public readonly void Clear() => UnsafeSortedDictionary.Clear(m_inner);

    public readonly void CopyTo(KeyValuePair<K, V>[] array, int arrayIndex) =>
        UnsafeSortedDictionary.CopyTo(m_inner, array, arrayIndex);

    public readonly UnsafeSortedDictionary.Enumerator<K, V> GetEnumerator() =>
        UnsafeSortedDictionary.GetEnumerator<K, V>(m_inner);

    readonly IEnumerator<KeyValuePair<K, V>> IEnumerable<KeyValuePair<K, V>>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        UnsafeSortedDictionary.Free(m_inner);
        m_inner = null;
    }
}

/// <summary>Searches of a <see cref="NativeSortedDictionary{K, V}"/> by the equality of its values.</summary>
public static unsafe class NativeSortedDictionaryExtensions
{
    public static bool ContainsValue<K, V>(this NativeSortedDictionary<K, V> map, V value)
        where K : unmanaged
        where V : unmanaged => UnsafeSortedDictionary.ContainsValue(map.GetInnerCollection(), value);
}
