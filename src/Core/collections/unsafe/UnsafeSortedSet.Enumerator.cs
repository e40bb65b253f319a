/*
 * Reads a sorted set's elements through the ordered collection's iterator, which decides the order
 * and the end of the walk. MoveNext advances that iterator, and Current then takes the element
 * from the entry it stands on.
 */
using System.Collections;

namespace Corvane.Collections.Unsafe;

public unsafe partial struct UnsafeSortedSet
{
    /// <summary>Walks the elements in ascending order.</summary>
    public struct Enumerator<T> : IUnsafeEnumerator<T>
        where T : unmanaged
    {
        private readonly int _keyOffset;
        private UnsafeOrderedCollection.Enumerator _iterator;

        internal Enumerator(UnsafeSortedSet* set)
        {
            _iterator = new UnsafeOrderedCollection.Enumerator(&set->_collection);
            // Kept here so that Current can find the element in an entry without going back to the
            // set.
            _keyOffset = set->_collection.KeyOffset;
        }

        public readonly T Current => SlotLayout.Current<T>(_iterator.Current, _keyOffset);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => _iterator.MoveNext();

        public void Reset() => _iterator.Reset();

        public readonly void Dispose() { }

        public readonly Enumerator<T> GetEnumerator() => this;

        readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }
}
