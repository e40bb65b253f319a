using System.Diagnostics.CodeAnalysis;

namespace Corvane.Collections.Unsafe.Concurrent;

/// <summary>One link of an <see cref="UnsafeMPMCQueue"/>: a header and a ring of slots in one block.</summary>
public unsafe struct QueueSegment
{
    private void* _items;
    private int _capacity;
    private int _slotStride;
    private int _slotOffset;
    private int _mask;
    internal volatile QueueSegment* _nextSegment;
    internal HeadAndTail _headAndTail;

    /// <summary>A snapshot reads this segment, so consumed slots are no longer handed back to the producers.</summary>
    internal volatile bool _preserved;
    private bool _frozen;

    public readonly int Capacity => _capacity;

    public readonly int Mask => _mask;

    /// <summary>What freezing adds to the tail: a multiple of the capacity, so each position keeps its slot.</summary>
    public readonly int FreezeOffset => 2 * _capacity;

    /// <summary>The real tail of a frozen segment.</summary>
    internal readonly int FrozenTail => _headAndTail.Tail - FreezeOffset;

    /// <summary>A segment of at least <paramref name="capacity"/> slots: the next power of two.</summary>
    public static QueueSegment* Allocate(int capacity, int slotStride, int slotOffset)
    {
        Errors.CheckPositive(capacity);
        capacity = Memory.RoundUpToPowerOf2(capacity);

        QueueSegment* segment = Memory.MallocWithSlots<QueueSegment>(capacity, slotStride, out void* slots);
        segment->_items = slots;
        segment->_capacity = capacity;
        segment->_slotStride = slotStride;
        segment->_slotOffset = slotOffset;
        segment->_mask = capacity - 1;
        SlotRing.ResetSequenceNumbers(slots, capacity, slotStride, slotOffset);
        return segment;
    }

    public static void Free(QueueSegment* segment)
    {
        if (segment != null)
        {
            *segment = default;
            Memory.Free(segment);
        }
    }

    /// <summary>Ends enqueuing here for good. Callers hold the queue's lock.</summary>
    public void EnsureFrozenForEnqueues()
    {
        if (!_frozen)
        {
            _frozen = true;
            Interlocked.Add(ref _headAndTail.Tail, FreezeOffset);
        }
    }

    public readonly int* SequenceNumber(int index) =>
        (int*)((byte*)UnsafeBuffer.Element(_items, index, _slotStride) + _slotOffset);

    public readonly T* Element<T>(int index)
        where T : unmanaged => (T*)UnsafeBuffer.Element(_items, index, _slotStride);

    public bool TryEnqueue<T>(T item)
        where T : unmanaged => Ring<T>().TryEnqueue(item);

    public bool TryDequeue<T>(out T item)
        where T : unmanaged
    {
        SlotRing<T> ring = Ring<T>();
        while (ring.TryFindHead(out int head))
        {
            if (Interlocked.CompareExchange(ref _headAndTail.Head, head + 1, head) == head)
            {
                item = ring.Slot(head)->Item;
                if (!_preserved)
                    ring.Release(head);

                return true;
            }
        }

        item = default;
        return false;
    }

    /// <summary>Without <paramref name="resultUsed"/> it only tells whether there is an item.</summary>
    public bool TryPeek<T>(out T item, bool resultUsed)
        where T : unmanaged
    {
        item = default;
        return resultUsed ? Ring<T>().TryPeek(out item) : Ring<T>().TryFindHead(out _);
    }

    [UnscopedRef]
    internal SlotRing<T> Ring<T>()
        where T : unmanaged => new(ref _headAndTail, _items, _mask);
}
