namespace Corvane.Collections.Unsafe.Concurrent;

/// <summary>A queue of fixed size for many producers and one consumer, in one unmanaged block.</summary>
/// <remarks>
/// The caller of <see cref="Allocate"/> owns it until its one <see cref="Free"/>. That and <see cref="Clear"/> must not
/// overlap with any other use. Only the consumer's thread dequeues and enumerates.
/// </remarks>
public unsafe partial struct UnsafeMPSCQueue
{
    private UnsafeBuffer _items;
    private HeadAndTail _headAndTail;
    private nint _typeHandle;
    private int _mask;
    private int _slotOffset;

    /// <summary>The capacity is rounded up to a power of two, and to at least 2.</summary>
    public static UnsafeMPSCQueue* Allocate<T>(int capacity)
        where T : unmanaged
    {
        Errors.CheckPositive(capacity);

        int length = Memory.RoundUpToPowerOf2(Math.Max(SlotRing.MinimumLength, capacity));
        var queue = Memory.MallocWithSlots<UnsafeMPSCQueue>(length, sizeof(QueueSlot<T>), out void* slots);
        UnsafeBuffer.InitFixed(&queue->_items, slots, length, sizeof(QueueSlot<T>));
        queue->_typeHandle = typeof(T).TypeHandle.Value;
        queue->_mask = length - 1;
        queue->_slotOffset = QueueSlot<T>.SequenceOffset;
        Clear(queue);
        return queue;
    }

    public static void Free(UnsafeMPSCQueue* queue)
    {
        if (queue != null)
            UnsafeBuffer.FreeWithHeader(queue, &queue->_items);
    }

    public static int GetCapacity(UnsafeMPSCQueue* queue) => queue->_items.Length;

    public static int GetCount(UnsafeMPSCQueue* queue) =>
        SlotRing.Count(queue->_headAndTail.Head, queue->_headAndTail.Tail, queue->_mask);

    public static bool IsEmpty(UnsafeMPSCQueue* queue) => GetCount(queue) == 0;

    public static void Clear(UnsafeMPSCQueue* queue)
    {
        queue->_headAndTail = default;
        UnsafeBuffer items = queue->_items;
        SlotRing.ResetSequenceNumbers(items.Ptr, items.Length, items.Stride, queue->_slotOffset);
    }

    /// <summary>False when the queue is full.</summary>
    public static bool TryEnqueue<T>(UnsafeMPSCQueue* queue, T item)
        where T : unmanaged => Ring<T>(queue).TryEnqueue(item);

    /// <summary>Raises, rather than waits, when the queue is empty.</summary>
    public static T Dequeue<T>(UnsafeMPSCQueue* queue)
        where T : unmanaged => TryDequeue(queue, out T result) ? result : throw Errors.Empty("Queue");

    public static bool TryDequeue<T>(UnsafeMPSCQueue* queue, out T result)
        where T : unmanaged
    {
        SlotRing<T> ring = Ring<T>(queue);
        if (!ring.TryFindHead(out int head))
        {
            result = default;
            return false;
        }

        result = ring.Slot(head)->Item;
        queue->_headAndTail.Head = head + 1;
        ring.Release(head);
        return true;
    }

    public static bool TryPeek<T>(UnsafeMPSCQueue* queue, out T result)
        where T : unmanaged => Ring<T>(queue).TryPeek(out result);

    public static T[] ToArray<T>(UnsafeMPSCQueue* queue)
        where T : unmanaged => Ring<T>(queue).ToArray();

    public static Enumerator<T> GetEnumerator<T>(UnsafeMPSCQueue* queue)
        where T : unmanaged => new(queue);

    private static SlotRing<T> Ring<T>(UnsafeMPSCQueue* queue)
        where T : unmanaged => new(ref queue->_headAndTail, queue->_items.Ptr, queue->_mask);
}
