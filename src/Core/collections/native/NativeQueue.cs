using System.Collections;
using Corvane.Collections.Unsafe;

namespace Corvane.Collections.Native;

/// <summary>A typed handle to an <see cref="UnsafeQueue"/>: first in, first out.</summary>
/// <remarks>Copies of the handle share the collection; its creator disposes it once. One thread at a time.</remarks>
public unsafe struct NativeQueue<T> : INativeReadOnlyCollection<T>
    where T : unmanaged
{
    private UnsafeQueue* m_inner;

    public NativeQueue(int capacity, bool fixedSize = false) => m_inner = UnsafeQueue.Allocate<T>(capacity, fixedSize);

    public readonly bool IsCreated => m_inner != null;

    public readonly int Count => UnsafeQueue.GetCount(m_inner);

    public readonly int Capacity => UnsafeQueue.GetCapacity(m_inner);

    public readonly bool IsFixedSize => UnsafeQueue.IsFixedSize(m_inner);

    public readonly UnsafeQueue* GetInnerCollection() => m_inner;

    public readonly void Enqueue(T item) => UnsafeQueue.Enqueue(m_inner, item);

    public readonly bool TryEnqueue(T item) => UnsafeQueue.TryEnqueue(m_inner, item);

    public readonly T Dequeue() => UnsafeQueue.Dequeue<T>(m_inner);

    public readonly bool TryDequeue(out T item) => UnsafeQueue.TryDequeue(m_inner, out item);

    public readonly T Peek() => UnsafeQueue.Peek<T>(m_inner);

    public readonly bool TryPeek(out T item) => UnsafeQueue.TryPeek(m_inner, out item);

    public readonly void Clear() => UnsafeQueue.Clear(m_inner);

    public readonly T[] ToArray() => Elements<T>.ToArray(GetEnumerator(), Count);

    /// <summary>A copy of the elements, which the caller disposes.</summary>
    public readonly NativeArray<T> ToNativeArray() => Elements<T>.ToNativeArray(GetEnumerator(), Count);

    public readonly void CopyTo(T[] array, int arrayIndex) =>
        Elements<T>.CopyTo(GetEnumerator(), Count, array, arrayIndex);

    public readonly UnsafeList.Enumerator<T> GetEnumerator() => UnsafeQueue.GetEnumerator<T>(m_inner);

    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        UnsafeQueue.Free(m_inner);
        m_inner = null;
    }
}

/// <summary>Searches of a <see cref="NativeQueue{T}"/> by the equality of its elements.</summary>
public static unsafe class NativeQueueExtensions
{
    public static bool Contains<T>(this NativeQueue<T> queue, T item)
        where T : unmanaged => UnsafeQueue.Contains(queue.GetInnerCollection(), item);
}
