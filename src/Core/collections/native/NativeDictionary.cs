/*
 * Gives typed access to a key and value collection in unmanaged memory through a single pointer.
 * The constructor allocates the collection, and most members forward to the static methods of
 * UnsafeDictionary with that pointer. The members that take a pair are built on those that take a
 * key. Methods that change entries can still be readonly because they alter what the pointer
 * refers to and not the field, which Dispose alone resets.
 */
using System.Collections;
using Corvane.Collections.Unsafe;

namespace Corvane.Collections.Native;

/// <summary>A typed handle to an <see cref="UnsafeDictionary"/>.</summary>
/// <remarks>Copies of the handle share the collection; its creator disposes it once. One thread at a time.</remarks>
public unsafe partial struct NativeDictionary<K, V> : INativeDictionary<K, V>, IReadOnlyDictionary<K, V>
    where K : unmanaged
    where V : unmanaged
{
    /// <summary>
    /// Null in a default handle and in one that was itself disposed. IsCreated tests only this
    /// field, so another copy of a disposed handle still reports true.
    /// </summary>
    private UnsafeDictionary* m_inner;

    public NativeDictionary(int capacity, bool fixedSize = false) =>
        m_inner = UnsafeDictionary.Allocate<K, V>(capacity, fixedSize);

    public readonly bool IsCreated => m_inner != null;

    public readonly int Count => UnsafeDictionary.GetCount(m_inner);

    public readonly int Capacity => UnsafeDictionary.GetCapacity(m_inner);

    public readonly bool IsFixedSize => UnsafeDictionary.IsFixedSize(m_inner);

    public readonly bool IsReadOnly => false;

    public readonly V this[K key]
    {
        get => UnsafeDictionary.Get<K, V>(m_inner, key);
        set => UnsafeDictionary.Set(m_inner, key, value);
    }

    /// <summary>
    /// Lends the pointer without handing over ownership; the extension class below needs it because
    /// the field is private.
    /// </summary>
    public readonly UnsafeDictionary* GetInnerCollection() => m_inner;

    public readonly void Add(K key, V value) => UnsafeDictionary.Add(m_inner, key, value);

    public readonly void Add(KeyValuePair<K, V> item) => Add(item.Key, item.Value);

    public readonly bool TryAdd(K key, V value) => UnsafeDictionary.TryAdd(m_inner, key, value);

    public readonly bool TryGetValue(K key, out V value) => UnsafeDictionary.TryGetValue(m_inner, key, out value);

    public readonly bool ContainsKey(K key) => UnsafeDictionary.ContainsKey(m_inner, key);

    /// <summary>
    /// Both halves must match: with key 1 stored as 5, the pair (1, 6) is not contained.
    /// </summary>
    public readonly bool Contains(KeyValuePair<K, V> item) =>
        TryGetValue(item.Key, out V value) && EqualityComparer<V>.Default.Equals(value, item.Value);

    public readonly bool Remove(K key) => UnsafeDictionary.Remove(m_inner, key);

    /// <summary>
    /// Removes the entry only if its stored value equals the given one, so the pair (1, 6) leaves
    /// an entry of 1 and 5 in place. The key is looked up once for the test and again for the
    /// removal.
    /// </summary>
    public readonly bool Remove(KeyValuePair<K, V> item) => Contains(item) && Remove(item.Key);

    public readonly void Clear() => UnsafeDictionary.Clear(m_inner);

    public readonly void CopyTo(KeyValuePair<K, V>[] array, int arrayIndex) =>
        UnsafeDictionary.CopyTo(m_inner, array, arrayIndex);

    public readonly UnsafeDictionary.Enumerator<K, V> GetEnumerator() => UnsafeDictionary.GetEnumerator<K, V>(m_inner);

    readonly IEnumerator<KeyValuePair<K, V>> IEnumerable<KeyValuePair<K, V>>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        UnsafeDictionary.Free(m_inner);
        // Clears this handle alone; the views and other copies keep the old address.
        m_inner = null;
    }
}

/// <summary>Searches of a <see cref="NativeDictionary{K, V}"/> by the equality of its values.</summary>
public static unsafe class NativeDictionaryExtensions
{
    public static bool ContainsValue<K, V>(this NativeDictionary<K, V> map, V value)
        where K : unmanaged
        where V : unmanaged => UnsafeDictionary.ContainsValue(map.GetInnerCollection(), value);
}
