namespace Corvane.Collections.Unsafe;

/// <summary>Which end of the keys' default order a heap hands out first.</summary>
internal enum HeapOrder
{
    SmallestFirst,
    LargestFirst,
}

/// <summary>The binary heap behind <see cref="UnsafeHeapMin"/> and <see cref="UnsafeHeapMax"/>.</summary>
/// <remarks>
/// The caller of <c>Allocate</c> owns a heap until its one <c>Free</c>. Each typed operation must be given the types
/// that it was made with. Equal keys come out in no stated order, but alike on every run. One thread at a time.
/// </remarks>
internal unsafe struct HeapStorage
{
    // Slot 0 stays empty, so that the children of slot i are 2i and 2i + 1.
    private const int Top = 1;

    private UnsafeBuffer _items;

    // The first free slot: one more than the number of pairs.
    private int _count;
    private int _keyStride;
    private nint _typeHandleKey;
    private nint _typeHandleValue;

    public readonly int Capacity => _items.Length - Top;

    public readonly int Count => _count - Top;

    public static HeapStorage* Allocate<K, V>(int capacity, bool fixedSize)
        where K : unmanaged
        where V : unmanaged
    {
        Errors.CheckNonNegative(capacity);

        int stride = default(SlotLayout).Append<K>(out _).Append<V>(out int valueOffset).Stride;
        var heap = UnsafeBuffer.AllocateWithHeader<HeapStorage>(capacity + Top, stride, fixedSize, out var items);
        heap->_items = items;
        heap->_count = Top;
        heap->_keyStride = valueOffset;
        heap->_typeHandleKey = typeof(K).TypeHandle.Value;
        heap->_typeHandleValue = typeof(V).TypeHandle.Value;
        return heap;
    }

    public static void Free(HeapStorage* heap)
    {
        if (heap != null)
            UnsafeBuffer.FreeWithHeader(heap, &heap->_items);
    }

    public static void Expand(HeapStorage* heap) => UnsafeBuffer.Double(&heap->_items);

    public static void Push<K, V>(HeapStorage* heap, K key, V value, HeapOrder order)
        where K : unmanaged
        where V : unmanaged
    {
        if (heap->_count == heap->_items.Length)
        {
            heap->_items.CheckGrowable();
            Expand(heap);
        }

        heap->Replace(heap->_count++, key, value, order);
    }

    public void Pop<K, V>(out K key, out V value, HeapOrder order)
        where K : unmanaged
        where V : unmanaged
    {
        if (Count == 0)
            throw Errors.Empty("Heap");

        Get(Top, out key, out value);
        Get(_count - 1, out K lastKey, out V lastValue);
        if (--_count > Top)
            Replace(Top, lastKey, lastValue, order);
    }

    public void Clear() => _count = Top;

    public readonly K Key<K>(int slot)
        where K : unmanaged
    {
        Errors.CheckIndex(slot - Top, Count);
        return *_items.Element<K>(slot);
    }

    public readonly void Get<K, V>(int slot, out K key, out V value)
        where K : unmanaged
        where V : unmanaged
    {
        key = Key<K>(slot);
        value = *(V*)_items.Element(slot, _keyStride);
    }

    /// <summary>Drops the pair in a slot, moves the hole to where the new key belongs and fills it.</summary>
    public readonly void Replace<K, V>(int slot, K key, V value, HeapOrder order)
        where K : unmanaged
        where V : unmanaged
    {
        Errors.CheckIndex(slot - Top, Count);
        while (slot > Top && Precedes(key, *_items.Element<K>(slot / 2), order))
            slot = FillFrom(slot, slot / 2);

        for (int child = 2 * slot; child < _count; child = 2 * slot)
        {
            if (child + 1 < _count && Precedes(*_items.Element<K>(child + 1), *_items.Element<K>(child), order))
                child++;

            if (!Precedes(*_items.Element<K>(child), key, order))
                break;

            slot = FillFrom(slot, child);
        }

        *_items.Element<K>(slot) = key;
        *(V*)_items.Element(slot, _keyStride) = value;
    }

    public readonly UnsafeList.Enumerator<K> GetEnumerator<K>()
        where K : unmanaged => new(_items, Top, Count);

    private static bool Precedes<K>(K a, K b, HeapOrder order)
    {
        int comparison = Comparer<K>.Default.Compare(a, b);
        return order == HeapOrder.SmallestFirst ? comparison < 0 : comparison > 0;
    }

    private readonly int FillFrom(int hole, int source)
    {
        Memory.MemCpyFast(_items.Element(hole), _items.Element(source), _items.Stride);
        return source;
    }
}
