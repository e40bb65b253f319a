namespace Corvane.Collections.Unsafe;

/// <summary>A first-in, first-out queue in a circular unmanaged buffer, growable or of a fixed capacity.</summary>
/// <remarks>
/// The caller of <see cref="Allocate"/> owns it until its one <see cref="Free"/>. Each typed operation must be given
/// the type that it was made with. One thread at a time.
/// </remarks>
public unsafe struct UnsafeQueue
{
    private const int SmallestGrownCapacity = 4;

    private UnsafeBuffer _items;
    private nint _typeHandle;
    private int _count;
    private int _head;
    private int _tail;

    public static UnsafeQueue* Allocate<T>(int capacity, bool fixedSize = false)
        where T : unmanaged
    {
        Errors.CheckNonNegative(capacity);

        var queue = UnsafeBuffer.AllocateWithHeader<UnsafeQueue>(capacity, sizeof(T), fixedSize, out var items);
        queue->_items = items;
        queue->_typeHandle = typeof(T).TypeHandle.Value;
        return queue;
    }

    public static void Free(UnsafeQueue* queue)
    {
        if (queue != null)
            UnsafeBuffer.FreeWithHeader(queue, &queue->_items);
    }

    public static int GetCapacity(UnsafeQueue* queue) => queue->_items.Length;

    public static int GetCount(UnsafeQueue* queue) => queue->_count;

    public static bool IsFixedSize(UnsafeQueue* queue) => queue->_items.IsFixed;

    public static void Clear(UnsafeQueue* queue) => queue->_head = queue->_tail = queue->_count = 0;

    /// <summary>Steps a slot index on, from the last slot round to slot 0.</summary>
    public static void MoveNext(int length, ref int index) => index = UnsafeBuffer.NextSlot(index, length);

    /// <summary>Moves the items, oldest first, into new storage, which must have a slot and hold them all.</summary>
    public static void Expand(UnsafeQueue* queue, int capacity)
    {
        UnsafeBuffer.CheckResize(queue->_items, capacity);
        Errors.CheckPositive(capacity);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, queue->_count);

        UnsafeBuffer.Resize(&queue->_items, capacity, queue->_count, queue->_head);
        queue->_head = 0;
        queue->_tail = queue->_count % capacity;
    }

    public static void Enqueue<T>(UnsafeQueue* queue, T item)
        where T : unmanaged
    {
        if (!TryEnqueue(queue, item))
            throw Errors.FixedSizeFull();
    }

    /// <summary>False only when a queue of fixed size is full.</summary>
    public static bool TryEnqueue<T>(UnsafeQueue* queue, T item)
        where T : unmanaged
    {
        if (queue->_count == queue->_items.Length)
        {
            if (IsFixedSize(queue))
                return false;

            Expand(queue, Math.Max(SmallestGrownCapacity, checked(2 * queue->_count)));
        }

        *queue->_items.Element<T>(queue->_tail) = item;
        MoveNext(queue->_items.Length, ref queue->_tail);
        queue->_count++;
        return true;
    }

    public static T Dequeue<T>(UnsafeQueue* queue)
        where T : unmanaged => TryDequeue(queue, out T item) ? item : throw Errors.Empty("Queue");

    public static bool TryDequeue<T>(UnsafeQueue* queue, out T item)
        where T : unmanaged
    {
        if (!TryPeek(queue, out item))
            return false;

        MoveNext(queue->_items.Length, ref queue->_head);
        queue->_count--;
        return true;
    }

    public static T Peek<T>(UnsafeQueue* queue)
        where T : unmanaged => TryPeek(queue, out T item) ? item : throw Errors.Empty("Queue");

    public static bool TryPeek<T>(UnsafeQueue* queue, out T item)
        where T : unmanaged
    {
        item = queue->_count > 0 ? *queue->_items.Element<T>(queue->_head) : default;
        return queue->_count > 0;
    }

    public static bool Contains<T>(UnsafeQueue* queue, T item)
        where T : unmanaged => Elements<T>.Contains(GetEnumerator<T>(queue), item);

    public static void CopyTo<T>(UnsafeQueue* queue, void* destination, int destinationIndex)
        where T : unmanaged =>
        Elements<T>.CopyTo(GetEnumerator<T>(queue), queue->_count, destination, destinationIndex);

    /// <summary>Walks the items from the oldest to the newest.</summary>
    public static UnsafeList.Enumerator<T> GetEnumerator<T>(UnsafeQueue* queue)
        where T : unmanaged => new(queue->_items, queue->_head, queue->_count);
}
