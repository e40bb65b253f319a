using System.Collections;

namespace Corvane.Collections.Unsafe.Concurrent;

public unsafe partial struct UnsafeMPMCQueue
{
    /// <summary>A copy of the items, oldest first.</summary>
    public static T[] ToArray<T>(UnsafeMPMCQueue* queue)
        where T : unmanaged => GetEnumerator<T>(queue).Items;

    /// <summary>Walks a copy of the items, which no later use of the queue disturbs.</summary>
    public static Enumerator<T> GetEnumerator<T>(UnsafeMPMCQueue* queue)
        where T : unmanaged
    {
        if (queue->_fixedSize)
        {
            // A snapshot freezes the last segment, and this queue could never link another.
            return new Enumerator<T>(queue->_head->Ring<T>().ToArray());
        }

        using var visit = new Visit(ref *queue);
        queue->SnapForObservation(out QueueSegment* head, out int headHead, out QueueSegment* tail, out int tailTail);
        return new Enumerator<T>(head, headHead, tail, tailTail);
    }

    /// <summary>Fixes the present items in place: their segments take no more and reuse no slot.</summary>
    public void SnapForObservation(
        out QueueSegment* headSeg,
        out int headSeg_Head,
        out QueueSegment* tailSeg,
        out int tailSeg_Tail
    )
    {
        using var chainLock = new ChainLock(ref _crossSegmentLock);
        headSeg = _head;
        tailSeg = _tail;
        for (QueueSegment* segment = headSeg; segment != null; segment = segment->_nextSegment)
            segment->_preserved = true;

        tailSeg->EnsureFrozenForEnqueues();

        // A consumer that has not seen the mark must have moved the head before it is read here.
        Interlocked.MemoryBarrier();
        headSeg_Head = headSeg->_headAndTail.Head;
        tailSeg_Tail = tailSeg->_headAndTail.Tail;
    }

    /// <summary>The item at a position of a snapshot, once its producer has finished writing it.</summary>
    private static T* GetItemWhenAvailable<T>(QueueSegment* segment, int index)
        where T : unmanaged
    {
        int slot = index & segment->Mask;
        SpinWait spinner = default;
        while (Volatile.Read(ref *segment->SequenceNumber(slot)) != index + 1)
            spinner.SpinOnce(sleep1Threshold: -1);

        return segment->Element<T>(slot);
    }

    /// <summary>Reads a link behind a full memory fence.</summary>
    public static QueueSegment* VolatileRead(ref QueueSegment* segment)
    {
        Interlocked.MemoryBarrier();
        return segment;
    }

    /// <summary>Walks a copy rather than the segments, which consumers may free at any time.</summary>
    public struct Enumerator<T> : IUnsafeEnumerator<T>
        where T : unmanaged
    {
        internal readonly T[] Items;
        private int _index;

        internal Enumerator(T[] items)
        {
            Items = items;
            SetupState();
        }

        internal Enumerator(QueueSegment* head, int headHead, QueueSegment* tail, int tailTail)
            : this(new T[GetCount(head, headHead, tail, tailTail)])
        {
            QueueSegment* segment = head;
            int position = headHead;
            for (int i = 0; i < Items.Length; i++)
            {
                while (position == segment->FrozenTail)
                {
                    segment = segment->_nextSegment;
                    position = 0;
                }

                Items[i] = *GetItemWhenAvailable<T>(segment, position++);
            }
        }

        public readonly T Current => (uint)_index < (uint)Items.Length ? Items[_index] : throw Errors.NotEnumerating();

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => _index < Items.Length && ++_index < Items.Length;

        public void Reset() => SetupState();

        public readonly void Dispose() { }

        public readonly Enumerator<T> GetEnumerator() => this;

        readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;

        private void SetupState() => _index = -1;
    }
}
