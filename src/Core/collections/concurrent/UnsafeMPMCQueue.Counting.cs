namespace Corvane.Collections.Unsafe.Concurrent;

// Both figures were true at some moment of the call: they are read until two readings agree, and under the lock only
// when the chain has three segments or more.
public unsafe partial struct UnsafeMPMCQueue
{
    public static int GetCount(UnsafeMPMCQueue* queue) => queue->Measure().Count;

    /// <summary>The slots of all segments together.</summary>
    public static int GetCapacity(UnsafeMPMCQueue* queue) => queue->Measure(withCount: false).Capacity;

    /// <summary>The items of one segment between two of its positions; the tail may be a frozen one.</summary>
    public static int GetCount(QueueSegment* segment, int head, int tail) =>
        tail - segment->FreezeOffset == head ? 0 : SlotRing.Count(head, tail, segment->Mask);

    /// <summary>The items of a snapshot.</summary>
    public static long GetCount(QueueSegment* headSeg, int headSeg_Head, QueueSegment* tailSeg, int tailSeg_Tail)
    {
        int end = headSeg == tailSeg ? tailSeg_Tail - headSeg->FreezeOffset : headSeg->FrozenTail;
        long count = end - headSeg_Head > 0 ? SlotRing.Count(headSeg_Head, end, headSeg->Mask) : 0;
        if (headSeg == tailSeg)
            return count;

        for (QueueSegment* segment = headSeg->_nextSegment; segment != tailSeg; segment = segment->_nextSegment)
            count += segment->FrozenTail;

        return count + (tailSeg_Tail - tailSeg->FreezeOffset);
    }

    private (int Count, int Capacity) Measure(bool withCount = true)
    {
        using var visit = new Visit(ref this);
        for (SpinWait spinner = default; ; spinner.SpinOnce())
        {
            QueueSegment* head = _head;
            QueueSegment* tail = _tail;
            if (head == tail || head->_nextSegment == tail)
            {
                if (TryMeasure(head, tail, withCount) is { } unlocked)
                    return unlocked;
            }
            else
            {
                using var chainLock = new ChainLock(ref _crossSegmentLock);
                if (TryMeasure(_head, _tail, withCount) is { } locked)
                    return locked;
            }
        }
    }

    /// <summary>Null when an end of the chain, or a position that the count needs, moved during the reading.</summary>
    private readonly (int Count, int Capacity)? TryMeasure(QueueSegment* head, QueueSegment* tail, bool withCount)
    {
        (int Head, int Tail) first = PositionsOf(head);
        (int Head, int Tail) last = PositionsOf(tail);
        bool moved = withCount && (first != PositionsOf(head) || last != PositionsOf(tail));
        if (moved || head != _head || tail != _tail)
            return null;

        int count = GetCount(head, first.Head, first.Tail);
        int capacity = head->Capacity;
        QueueSegment* segment = head;
        while (segment != tail)
        {
            // Segments between the ends are frozen, and no consumer has reached them.
            segment = segment->_nextSegment;
            count += segment == tail ? GetCount(tail, last.Head, last.Tail) : segment->FrozenTail;
            capacity += segment->Capacity;
        }

        return (count, capacity);
    }

    private static (int Head, int Tail) PositionsOf(QueueSegment* segment) =>
        (segment->_headAndTail.Head, segment->_headAndTail.Tail);
}
