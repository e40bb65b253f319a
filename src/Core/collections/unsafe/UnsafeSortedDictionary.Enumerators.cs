/*
 * Lets foreach walk a sorted dictionary's pairs, keys or values in ascending key order. The
 * enumerators leave the walk to a tree enumerator held inside them, which points at the current
 * entry, and they read the key or value at an offset from that entry. Nothing is gathered
 * beforehand, so the map must stay allocated and its tree unchanged until the walk ends.
 */
using System.Collections;

namespace Corvane.Collections.Unsafe;

public unsafe partial struct UnsafeSortedDictionary
{
    /// <summary>Walks the pairs in ascending key order.</summary>
    public struct Enumerator<K, V> : IUnsafeEnumerator<KeyValuePair<K, V>>
        where K : unmanaged
        where V : unmanaged
    {
        /// <summary>
        /// Must not be readonly: MoveNext would then advance a temporary copy and the walk would
        /// never leave its start.
        /// </summary>
        private UnsafeOrderedCollection.Enumerator _iterator;
        private readonly int _keyOffset;
        private readonly int _valueOffset;

        internal Enumerator(UnsafeSortedDictionary* map)
        {
            _iterator = new UnsafeOrderedCollection.Enumerator(&map->_collection);
            _keyOffset = map->_collection.KeyOffset;
            _valueOffset = map->_valueOffset;
        }

        /// <summary>
        /// The entry pointer is null before the first MoveNext and again once MoveNext has returned
        /// false, so read this only after a true.
        /// </summary>
        public readonly K CurrentKey => SlotLayout.Current<K>(_iterator.Current, _keyOffset);

        public readonly V CurrentValue => SlotLayout.Current<V>(_iterator.Current, _valueOffset);

        public readonly KeyValuePair<K, V> Current => new(CurrentKey, CurrentValue);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => _iterator.MoveNext();

        /// <summary>
        /// Starts again from the root that the tree has at this moment; the offsets stay as they
        /// were.
        /// </summary>
        public void Reset() => _iterator.Reset();

        public readonly void Dispose() { }

        /// <summary>
        /// Returns a copy with its position, stack included. After two steps over keys 1, 2, 3, a
        /// foreach over this yields only 3, and this enumerator itself stays at 2.
        /// </summary>
        public readonly Enumerator<K, V> GetEnumerator() => this;

        readonly IEnumerator<KeyValuePair<K, V>> IEnumerable<KeyValuePair<K, V>>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }

    /// <summary>Walks the keys in ascending order.</summary>
    public struct KeyEnumerator<K> : IUnsafeEnumerator<K>
        where K : unmanaged
    {
        private UnsafeOrderedCollection.Enumerator _iterator;
        private readonly int _keyOffset;

        internal KeyEnumerator(UnsafeSortedDictionary* map)
        {
            // Takes the address of the collection inside the map, not a copy of it, and reads the
            // root right here.
            _iterator = new UnsafeOrderedCollection.Enumerator(&map->_collection);
            _keyOffset = map->_collection.KeyOffset;
        }

        public readonly K Current => SlotLayout.Current<K>(_iterator.Current, _keyOffset);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => _iterator.MoveNext();

        public void Reset() => _iterator.Reset();

        public readonly void Dispose() { }

        public readonly KeyEnumerator<K> GetEnumerator() => this;

        /// <summary>
        /// Going through the interface boxes the copy, which costs a heap allocation that the
        /// public method avoids.
        /// </summary>
        readonly IEnumerator<K> IEnumerable<K>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }

    /// <summary>Walks the values in ascending key order.</summary>
    public struct ValueEnumerator<V> : IUnsafeEnumerator<V>
        where V : unmanaged
    {
        private UnsafeOrderedCollection.Enumerator _iterator;
        private readonly int _valueOffset;

        internal ValueEnumerator(UnsafeSortedDictionary* map)
        {
            _iterator = new UnsafeOrderedCollection.Enumerator(&map->_collection);
            _valueOffset = map->_valueOffset;
        }

        public readonly V Current => SlotLayout.Current<V>(_iterator.Current, _valueOffset);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => _iterator.MoveNext();

        public void Reset() => _iterator.Reset();

        /// <summary>
        /// Nothing to release: the stack of the walk lies inside the struct, and the map's memory
        /// belongs to the map's owner.
        /// </summary>
        public readonly void Dispose() { }

        public readonly ValueEnumerator<V> GetEnumerator() => this;

        readonly IEnumerator<V> IEnumerable<V>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }
}
