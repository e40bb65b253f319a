namespace Corvane.Collections.Unsafe;

/// <summary>A heap of pairs in unmanaged memory that hands out the largest key first.</summary>
/// <inheritdoc cref="HeapStorage" path="/remarks"/>
public unsafe struct UnsafeHeapMax
{
    private const HeapOrder Order = HeapOrder.LargestFirst;

    private HeapStorage _heap;

    public static UnsafeHeapMax* Allocate<K, V>(int capacity, bool fixedSize = false)
        where K : unmanaged
        where V : unmanaged => (UnsafeHeapMax*)HeapStorage.Allocate<K, V>(capacity, fixedSize);

    public static void Free(UnsafeHeapMax* heap) => HeapStorage.Free((HeapStorage*)heap);

    public static int GetCapacity(UnsafeHeapMax* heap) => heap->_heap.Capacity;

    public static int GetCount(UnsafeHeapMax* heap) => heap->_heap.Count;

    public static void Clear(UnsafeHeapMax* heap) => heap->_heap.Clear();

    public static void ExpandHeap(UnsafeHeapMax* heap) => HeapStorage.Expand(&heap->_heap);

    public static void Push<K, V>(UnsafeHeapMax* heap, K key, V val)
        where K : unmanaged
        where V : unmanaged => HeapStorage.Push(&heap->_heap, key, val, Order);

    public static void Pop<K, V>(UnsafeHeapMax* heap, out K key, out V val)
        where K : unmanaged
        where V : unmanaged => heap->_heap.Pop(out key, out val, Order);

    /// <summary>The key at a position, counted from 1: position 1 holds the largest.</summary>
    public static K Key<K>(UnsafeHeapMax* heap, int index)
        where K : unmanaged => heap->_heap.Key<K>(index);

    public static void GetKeyVal<K, V>(UnsafeHeapMax* heap, int index, out K key, out V val)
        where K : unmanaged
        where V : unmanaged => heap->_heap.Get(index, out key, out val);

    /// <summary>Replaces the pair at a position; the new pair then moves to where its key belongs.</summary>
    public static void SetKeyVal<K, V>(UnsafeHeapMax* heap, int index, K key, V val)
        where K : unmanaged
        where V : unmanaged => heap->_heap.Replace(index, key, val, Order);

    /// <summary>Walks the keys by position, which is not their sorted order.</summary>
    public static UnsafeList.Enumerator<K> GetEnumerator<K>(UnsafeHeapMax* heap)
        where K : unmanaged => heap->_heap.GetEnumerator<K>();
}
