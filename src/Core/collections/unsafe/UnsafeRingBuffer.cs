namespace Corvane.Collections.Unsafe;

/// <summary>A circular buffer that never grows, in one unmanaged block. Position 0 holds the oldest item.</summary>
/// <remarks>
/// The caller of <see cref="Allocate"/> owns it until its one <see cref="Free"/>. Each typed operation must be given
/// the type that it was made with. One thread at a time.
/// </remarks>
public unsafe struct UnsafeRingBuffer
{
    private UnsafeBuffer _items;
    private nint _typeHandle;
    private int _head;
    private int _tail;
    private int _count;
    private int _overwrite;

    /// <summary>With <paramref name="overwrite"/>, a full ring drops its oldest item to take a new one.</summary>
    public static UnsafeRingBuffer* Allocate<T>(int capacity, bool overwrite = false)
        where T : unmanaged
    {
        Errors.CheckNonNegative(capacity);

        var ring = Memory.MallocWithSlots<UnsafeRingBuffer>(capacity, sizeof(T), out void* slots);
        UnsafeBuffer.InitFixed(&ring->_items, slots, capacity, sizeof(T));
        ring->_typeHandle = typeof(T).TypeHandle.Value;
        ring->_overwrite = overwrite ? 1 : 0;
        return ring;
    }

    public static void Free(UnsafeRingBuffer* ring)
    {
        if (ring != null)
            UnsafeBuffer.FreeWithHeader(ring, &ring->_items);
    }

    public static int GetCapacity(UnsafeRingBuffer* ring) => ring->_items.Length;

    public static int GetCount(UnsafeRingBuffer* ring) => ring->_count;

    public static bool IsFull(UnsafeRingBuffer* ring) => ring->_count == ring->_items.Length;

    public static void Clear(UnsafeRingBuffer* ring) => ring->_head = ring->_tail = ring->_count = 0;

    /// <summary>Steps a slot index on, from the last slot round to slot 0.</summary>
    public static void MoveNext(int length, ref int index) => index = UnsafeBuffer.NextSlot(index, length);

    public static T* GetPtr<T>(UnsafeRingBuffer* ring, int index)
        where T : unmanaged
    {
        Errors.CheckIndex(index, ring->_count);
        int beforeEnd = ring->_items.Length - ring->_head;
        return ring->_items.Element<T>(index < beforeEnd ? ring->_head + index : index - beforeEnd);
    }

    public static ref T GetRef<T>(UnsafeRingBuffer* ring, int index)
        where T : unmanaged => ref *GetPtr<T>(ring, index);

    public static T Get<T>(UnsafeRingBuffer* ring, int index)
        where T : unmanaged => *GetPtr<T>(ring, index);

    public static void Set<T>(UnsafeRingBuffer* ring, int index, T value)
        where T : unmanaged => *GetPtr<T>(ring, index) = value;

    /// <summary>False when the ring is full and may not overwrite.</summary>
    public static bool Push<T>(UnsafeRingBuffer* ring, T item)
        where T : unmanaged
    {
        bool hasRoom = !IsFull(ring) || (ring->_overwrite != 0 && Pop<T>(ring, out _));
        if (hasRoom)
        {
            *ring->_items.Element<T>(ring->_tail) = item;
            MoveNext(ring->_items.Length, ref ring->_tail);
            ring->_count++;
        }

        return hasRoom;
    }

    /// <summary>Takes the oldest item; false when there is none.</summary>
    public static bool Pop<T>(UnsafeRingBuffer* ring, out T item)
        where T : unmanaged
    {
        if (!Peek(ring, out item))
            return false;

        MoveNext(ring->_items.Length, ref ring->_head);
        ring->_count--;
        return true;
    }

    public static bool Peek<T>(UnsafeRingBuffer* ring, out T item)
        where T : unmanaged
    {
        item = ring->_count > 0 ? Get<T>(ring, 0) : default;
        return ring->_count > 0;
    }

    public static bool Contains<T>(UnsafeRingBuffer* ring, T item)
        where T : unmanaged => Elements<T>.Contains(GetEnumerator<T>(ring), item);

    public static void CopyTo<T>(UnsafeRingBuffer* ring, void* destination, int destinationIndex)
        where T : unmanaged => Elements<T>.CopyTo(GetEnumerator<T>(ring), ring->_count, destination, destinationIndex);

    public static UnsafeList.Enumerator<T> GetEnumerator<T>(UnsafeRingBuffer* ring)
        where T : unmanaged => new(ring->_items, ring->_head, ring->_count);
}
