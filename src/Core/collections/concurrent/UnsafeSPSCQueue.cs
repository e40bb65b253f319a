namespace Corvane.Collections.Unsafe.Concurrent;

/// <summary>A queue of fixed size for one producer and one consumer, in one unmanaged block.</summary>
/// <remarks>
/// The caller of <see cref="Allocate"/> owns it until its one <see cref="Free"/>. That and <see cref="Clear"/> must not
/// overlap with any other use. Only the producer's thread enqueues; only the consumer's reads or takes items.
/// </remarks>
public unsafe partial struct UnsafeSPSCQueue
{
    // One slot always stays free, so that equal indices can only mean an empty queue.
    private const int SpareSlots = 1;

    private UnsafeBuffer _items;
    private nint _typeHandle;
    private HeadAndTail _headAndTail;

    public static UnsafeSPSCQueue* Allocate<T>(int capacity)
        where T : unmanaged
    {
        Errors.CheckPositive(capacity);

        int length = capacity + SpareSlots;
        var queue = Memory.MallocWithSlots<UnsafeSPSCQueue>(length, sizeof(T), out void* slots);
        UnsafeBuffer.InitFixed(&queue->_items, slots, length, sizeof(T));
        queue->_typeHandle = typeof(T).TypeHandle.Value;
        return queue;
    }

    public static void Free(UnsafeSPSCQueue* queue)
    {
        if (queue != null)
            UnsafeBuffer.FreeWithHeader(queue, &queue->_items);
    }

    public static int GetCapacity(UnsafeSPSCQueue* queue) => queue->_items.Length - SpareSlots;

    public static int GetCount(UnsafeSPSCQueue* queue)
    {
        int head = queue->_headAndTail.Head;
        int count = queue->_headAndTail.Tail - head;
        return count >= 0 ? count : count + queue->_items.Length;
    }

    public static bool IsEmpty(UnsafeSPSCQueue* queue) => GetCount(queue) == 0;

    public static void Clear(UnsafeSPSCQueue* queue) => queue->_headAndTail = default;

    /// <summary>The slot index after <paramref name="value"/>, from the last slot round to slot 0.</summary>
    public static int GetNext(int value, int length) => UnsafeBuffer.NextSlot(value, length);

    /// <summary>Raises, rather than waits, when the queue is full.</summary>
    public static void Enqueue<T>(UnsafeSPSCQueue* queue, T item)
        where T : unmanaged
    {
        if (!TryEnqueue(queue, item))
            throw Errors.FixedSizeFull();
    }

    public static bool TryEnqueue<T>(UnsafeSPSCQueue* queue, T item)
        where T : unmanaged
    {
        int tail = queue->_headAndTail.Tail;
        int next = GetNext(tail, queue->_items.Length);
        if (next == queue->_headAndTail.Head)
            return false;

        *queue->_items.Element<T>(tail) = item;
        queue->_headAndTail.Tail = next;
        return true;
    }

    /// <summary>Raises, rather than waits, when the queue is empty.</summary>
    public static T Dequeue<T>(UnsafeSPSCQueue* queue)
        where T : unmanaged => TryDequeue(queue, out T result) ? result : throw Errors.Empty("Queue");

    public static bool TryDequeue<T>(UnsafeSPSCQueue* queue, out T result)
        where T : unmanaged
    {
        if (!TryPeek(queue, out result))
            return false;

        queue->_headAndTail.Head = GetNext(queue->_headAndTail.Head, queue->_items.Length);
        return true;
    }

    public static T Peek<T>(UnsafeSPSCQueue* queue)
        where T : unmanaged => TryPeek(queue, out T result) ? result : throw Errors.Empty("Queue");

    public static bool TryPeek<T>(UnsafeSPSCQueue* queue, out T result)
        where T : unmanaged
    {
        int head = queue->_headAndTail.Head;
        bool any = head != queue->_headAndTail.Tail;
        result = any ? *queue->_items.Element<T>(head) : default;
        return any;
    }

    public static T[] ToArray<T>(UnsafeSPSCQueue* queue)
        where T : unmanaged => Elements<T>.ToArray(GetEnumerator<T>(queue), GetCount(queue));

    public static Enumerator<T> GetEnumerator<T>(UnsafeSPSCQueue* queue)
        where T : unmanaged => new(queue);
}
