/*
 * Presents the keys and the values of a dictionary as two small collections that store a copy of
 * its handle and no elements. Counting, searching and enumerating go back to the dictionary on
 * each call, while CopyTo and ToNativeArray pass a new enumerator and the current count to the
 * shared Elements helper. A view keeps its own copy of the pointer, which disposing the dictionary
 * does not clear, so no view may be used after that.
 */
using Corvane.Collections.Unsafe;

namespace Corvane.Collections.Native;

public unsafe partial struct NativeDictionary<K, V>
{
    public readonly KeyCollection Keys => new(this);

    public readonly ValueCollection Values => new(this);

    /// <summary>
    /// The interface forms return the same views, boxed, since the views are structs.
    /// </summary>
    readonly ICollection<K> IDictionary<K, V>.Keys => Keys;

    readonly ICollection<V> IDictionary<K, V>.Values => Values;

    readonly IEnumerable<K> IReadOnlyDictionary<K, V>.Keys => Keys;

    readonly IEnumerable<V> IReadOnlyDictionary<K, V>.Values => Values;

    /// <summary>A live, read-only view of the keys.</summary>
    public readonly struct KeyCollection(NativeDictionary<K, V> map) : IDictionaryView<K>
    {
        public int Count => map.Count;

        /// <summary>
        /// Asks the dictionary for the key instead of walking the view.
        /// </summary>
        public bool Contains(K item) => map.ContainsKey(item);

        public void CopyTo(K[] array, int arrayIndex) => Elements<K>.CopyTo(GetEnumerator(), Count, array, arrayIndex);

        public NativeArray<K> ToNativeArray() => Elements<K>.ToNativeArray(GetEnumerator(), Count);

        public UnsafeDictionary.KeyEnumerator<K> GetEnumerator() => UnsafeDictionary.GetKeyEnumerator<K>(map.m_inner);

        IEnumerator<K> IEnumerable<K>.GetEnumerator() => GetEnumerator();
    }

    /// <summary>A live, read-only view of the values.</summary>
    public readonly struct ValueCollection(NativeDictionary<K, V> map) : IDictionaryView<V>
    {
        public int Count => map.Count;

        /// <summary>
        /// Binds to the extension method ContainsValue, which searches by value and not by key.
        /// </summary>
        public bool Contains(V item) => map.ContainsValue(item);

        public void CopyTo(V[] array, int arrayIndex) => Elements<V>.CopyTo(GetEnumerator(), Count, array, arrayIndex);

        public NativeArray<V> ToNativeArray() => Elements<V>.ToNativeArray(GetEnumerator(), Count);

        public UnsafeDictionary.ValueEnumerator<V> GetEnumerator() =>
            UnsafeDictionary.GetValueEnumerator<V>(map.m_inner);

        IEnumerator<V> IEnumerable<V>.GetEnumerator() => GetEnumerator();
    }
}
