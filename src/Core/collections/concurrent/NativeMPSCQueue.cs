/*
 * Wraps a pointer to an UnsafeMPSCQueue, allocated by the constructor and released by Dispose, and
 * supplies the element type on each call. Any number of threads may add, but taking items is left
 * to a single one. That limit holds for the queue and not for the handle, so copying the handle
 * does not allow a second consumer.
 */
using Corvane.Collections.Unsafe.Concurrent;

namespace Corvane.Collections.Native.Concurrent;

/// <summary>A typed handle to an <see cref="UnsafeMPSCQueue"/>, for many producers and one consumer.</summary>
/// <remarks>Copies of the handle share the queue. Clear or dispose it only while no other thread uses it.</remarks>
public unsafe struct NativeMPSCQueue<T> : IConcurrentQueue<T>
    where T : unmanaged
{
    private UnsafeMPSCQueue* m_inner;

    /// <summary>
    /// A default handle, or one made by new without arguments, skips this and holds null, which
    /// IsCreated reports as false.
    /// </summary>
    public NativeMPSCQueue(int capacity) => m_inner = UnsafeMPSCQueue.Allocate<T>(capacity);

    public readonly bool IsCreated => m_inner != null;

    public readonly int Count => UnsafeMPSCQueue.GetCount(m_inner);

    public readonly int Capacity => UnsafeMPSCQueue.GetCapacity(m_inner);

    public readonly bool IsEmpty => UnsafeMPSCQueue.IsEmpty(m_inner);

    public readonly bool TryEnqueue(T item) => UnsafeMPSCQueue.TryEnqueue(m_inner, item);

    /// <summary>
    /// The interface's TryTake ends here too, so a BlockingCollection over this queue must also be
    /// drained by one thread.
    /// </summary>
    public readonly bool TryDequeue(out T result) => UnsafeMPSCQueue.TryDequeue(m_inner, out result);

    public readonly bool TryPeek(out T result) => UnsafeMPSCQueue.TryPeek(m_inner, out result);

    public readonly T Dequeue() => UnsafeMPSCQueue.Dequeue<T>(m_inner);

    public readonly void Clear() => UnsafeMPSCQueue.Clear(m_inner);

    public readonly T[] ToArray() => UnsafeMPSCQueue.ToArray<T>(m_inner);

    public readonly void CopyTo(T[] array, int arrayIndex) =>
        IConcurrentQueue<T>.CopySnapshot(ToArray(), array, arrayIndex);

    public readonly UnsafeMPSCQueue.Enumerator<T> GetEnumerator() => UnsafeMPSCQueue.GetEnumerator<T>(m_inner);

    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        UnsafeMPSCQueue.Free(m_inner);
        m_inner = null;
    }
}
