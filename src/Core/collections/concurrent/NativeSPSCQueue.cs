/*
 * Exposes an UnsafeSPSCQueue as a typed collection through a single pointer, which the constructor
 * obtains and Dispose gives up. One thread adds and one thread takes, and nothing in the handle
 * checks this. Items go in and out by the Try methods, which report success, or by Enqueue,
 * Dequeue and Peek, which return no such flag.
 */
using Corvane.Collections.Unsafe.Concurrent;

namespace Corvane.Collections.Native.Concurrent;

/// <summary>A typed handle to an <see cref="UnsafeSPSCQueue"/>, for one producer and one consumer.</summary>
/// <remarks>Copies of the handle share the queue. Clear or dispose it only while no other thread uses it.</remarks>
public unsafe struct NativeSPSCQueue<T> : IConcurrentQueue<T>
    where T : unmanaged
{
    private UnsafeSPSCQueue* m_inner;

    public NativeSPSCQueue(int capacity) => m_inner = UnsafeSPSCQueue.Allocate<T>(capacity);

    public readonly bool IsCreated => m_inner != null;

    public readonly int Count => UnsafeSPSCQueue.GetCount(m_inner);

    public readonly int Capacity => UnsafeSPSCQueue.GetCapacity(m_inner);

    public readonly bool IsEmpty => UnsafeSPSCQueue.IsEmpty(m_inner);

    /// <summary>
    /// TryAdd of the interface leads here, so adding through a BlockingCollection counts as the one
    /// producer as well.
    /// </summary>
    public readonly bool TryEnqueue(T item) => UnsafeSPSCQueue.TryEnqueue(m_inner, item);

    public readonly bool TryDequeue(out T result) => UnsafeSPSCQueue.TryDequeue(m_inner, out result);

    public readonly bool TryPeek(out T result) => UnsafeSPSCQueue.TryPeek(m_inner, out result);

    public readonly void Enqueue(T item) => UnsafeSPSCQueue.Enqueue(m_inner, item);

    public readonly T Dequeue() => UnsafeSPSCQueue.Dequeue<T>(m_inner);

    public readonly T Peek() => UnsafeSPSCQueue.Peek<T>(m_inner);

    public readonly void Clear() => UnsafeSPSCQueue.Clear(m_inner);

    public readonly T[] ToArray() => UnsafeSPSCQueue.ToArray<T>(m_inner);

    /// <summary>
    /// The copy is made from a finished array, so the other thread may go on changing the queue
    /// meanwhile.
    /// </summary>
    public readonly void CopyTo(T[] array, int arrayIndex) =>
        IConcurrentQueue<T>.CopySnapshot(ToArray(), array, arrayIndex);

    public readonly UnsafeSPSCQueue.Enumerator<T> GetEnumerator() => UnsafeSPSCQueue.GetEnumerator<T>(m_inner);

    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        UnsafeSPSCQueue.Free(m_inner);
        // With null left behind, IsCreated turns false here, while other copies of the handle
        // still point at the freed queue.
        m_inner = null;
    }
}
