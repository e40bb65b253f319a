/*
 * Walks the queue in place by position, from the head read at construction, without moving the
 * queue's own head or tail. MoveNext tells from a slot's sequence number whether its item is
 * there, then sets the pointer that Current reads. The first slot without a finished item ends the
 * walk until Reset, even if later slots are filled.
 */
using System.Collections;

namespace Corvane.Collections.Unsafe.Concurrent;

public unsafe partial struct UnsafeMPSCQueue
{
    /// <summary>Walks the items in place, oldest first. Enqueuing may go on meanwhile; dequeuing may not.</summary>
    public struct Enumerator<T> : IUnsafeEnumerator<T>
        where T : unmanaged
    {
        private const int Finished = -1;

        private readonly UnsafeMPSCQueue* _queue;
        private readonly int _headStart;
        private readonly int _mask;
        private readonly int _seqOffset;
        private int _index;
        private T* _current;

        internal Enumerator(UnsafeMPSCQueue* queue)
        {
            _queue = queue;
            _headStart = queue->_headAndTail.Head;
            _mask = queue->_mask;
            _seqOffset = queue->_slotOffset;
        }

        public readonly T Current => *_current;

        readonly object IEnumerator.Current => _current != null ? Current : throw Errors.NotEnumerating();

        public bool MoveNext()
        {
            int position = _headStart + _index;
            int slot = position & _mask;
            // A finished item at position p carries p + 1: with mask 7, position 13 is slot 5 and
            // must read 14. After a full lap the slot still carries its first number, so a full
            // ring ends too.
            if (
                _index == Finished
                || Volatile.Read(ref *(int*)_queue->_items.Element(slot, _seqOffset)) != position + 1
            )
            {
                _index = Finished;
                _current = null;
                return false;
            }

            _index++;
            _current = &_queue->_items.Element<QueueSlot<T>>(slot)->Item;
            return true;
        }

        public void Reset()
        {
            _index = 0;
            _current = null;
        }

        public readonly void Dispose() { }

        public readonly Enumerator<T> GetEnumerator() => this;

        readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }
}
