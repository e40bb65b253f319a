/*
 * Walks the ring slot by slot from the head read at construction up to the tail, which MoveNext
 * reads afresh, so items enqueued during the walk are included. MoveNext sets the pointer that
 * Current reads and leaves the queue's own indices alone. Reaching the tail ends the walk until
 * Reset, even if more items arrive.
 */
using System.Collections;

namespace Corvane.Collections.Unsafe.Concurrent;

public unsafe partial struct UnsafeSPSCQueue
{
    /// <summary>Walks the items in place, oldest first. Enqueuing may go on meanwhile; dequeuing may not.</summary>
    public struct Enumerator<T> : IUnsafeEnumerator<T>
        where T : unmanaged
    {
        private const int Finished = -1;

        private readonly UnsafeSPSCQueue* _queue;
        private readonly int _headStart;
        private int _index;
        /// <summary>
        /// Includes the spare slot, because GetNext must wrap at the physical end: with 5 slots,
        /// head 3 and tail 1, the walk visits 3, 4, 0.
        /// </summary>
        private readonly int _capacity;
        private T* _current;

        internal Enumerator(UnsafeSPSCQueue* queue)
        {
            _queue = queue;
            _headStart = queue->_headAndTail.Head;
            _index = _headStart;
            _capacity = queue->_items.Length;
        }

        public readonly T Current => *_current;

        readonly object IEnumerator.Current => _current != null ? Current : throw Errors.NotEnumerating();

        public bool MoveNext()
        {
            if (_index == Finished || _index == _queue->_headAndTail.Tail)
            {
                _index = Finished;
                _current = null;
                return false;
            }

            _current = _queue->_items.Element<T>(_index);
            _index = GetNext(_index, _capacity);
            return true;
        }

        public void Reset()
        {
            _index = _headStart;
            _current = null;
        }

        public readonly void Dispose() { }

        public readonly Enumerator<T> GetEnumerator() => this;

        readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }
}
