/*
 * Visits a stack's items without popping them, working from the buffer value and the count as they
 * were at the start. Items pushed later are therefore not visited, and Reset goes back to that
 * same count.
 */
using System.Collections;

namespace Corvane.Collections.Unsafe;

public unsafe partial struct UnsafeStack
{
    /// <summary>Walks the items from the top down, in the order in which they would be popped.</summary>
    public struct Enumerator<T> : IUnsafeEnumerator<T>
        where T : unmanaged
    {
        private T* _current;
        private int _index;
        private readonly int _count;
        private readonly UnsafeBuffer _buffer;

        internal Enumerator(UnsafeBuffer buffer, int count)
        {
            _index = _count = count;
            _buffer = buffer;
        }

        public readonly T Current => *_current;

        readonly object IEnumerator.Current => _current != null ? Current : throw Errors.NotEnumerating();

        public bool MoveNext()
        {
            // With a count of 3 this yields slots 2, 1 and 0, then sets null, which ends the walk
            // and makes the untyped Current raise.
            _current = _index > 0 ? _buffer.Element<T>(--_index) : null;
            return _current != null;
        }

        public void Reset() => this = new Enumerator<T>(_buffer, _count);

        public readonly void Dispose() { }

        public readonly Enumerator<T> GetEnumerator() => this;

        readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }
}
