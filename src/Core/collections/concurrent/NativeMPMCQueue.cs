/*
 * Gives a queue in unmanaged memory the face of a typed managed collection. The constructor
 * allocates the queue, each member passes the pointer and the element type on to UnsafeMPMCQueue,
 * and Dispose frees it. A BlockingCollection reaches TryEnqueue and TryDequeue through the
 * interface's TryAdd and TryTake.
 */
using Corvane.Collections.Unsafe.Concurrent;

namespace Corvane.Collections.Native.Concurrent;

/// <summary>A typed handle to an <see cref="UnsafeMPMCQueue"/>, for many producers and many consumers.</summary>
/// <remarks>Copies of the handle share the queue. Clear or dispose it only while no other thread uses it.</remarks>
public unsafe struct NativeMPMCQueue<T> : IConcurrentQueue<T>
    where T : unmanaged
{
    /// <summary>
    /// The pointer carries no element type, so it must only ever hold a queue allocated for this T.
    /// </summary>
    private UnsafeMPMCQueue* m_inner;

    public NativeMPMCQueue(int segmentSize, bool fixedSize = false) =>
        m_inner = UnsafeMPMCQueue.Allocate<T>(segmentSize, fixedSize);

    public readonly bool IsCreated => m_inner != null;

    public readonly int Count => UnsafeMPMCQueue.GetCount(m_inner);

    public readonly int Capacity => UnsafeMPMCQueue.GetCapacity(m_inner);

    public readonly bool IsEmpty => UnsafeMPMCQueue.IsEmpty<T>(m_inner);

    public readonly bool TryEnqueue(T item) => UnsafeMPMCQueue.TryEnqueue(m_inner, item);

    public readonly bool TryDequeue(out T result) => UnsafeMPMCQueue.TryDequeue(m_inner, out result);

    public readonly bool TryPeek(out T result) => UnsafeMPMCQueue.TryPeek(m_inner, out result);

    public readonly void Clear() => UnsafeMPMCQueue.Clear(m_inner);

    public readonly T[] ToArray() => UnsafeMPMCQueue.ToArray<T>(m_inner);

    /// <summary>
    /// Room is checked against the array already taken: if Count read 3 and a producer then added
    /// one, four places are needed.
    /// </summary>
    public readonly void CopyTo(T[] array, int arrayIndex) =>
        IConcurrentQueue<T>.CopySnapshot(ToArray(), array, arrayIndex);

    public readonly UnsafeMPMCQueue.Enumerator<T> GetEnumerator() => UnsafeMPMCQueue.GetEnumerator<T>(m_inner);

    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        UnsafeMPMCQueue.Free(m_inner);
        // Clears this copy only; other copies, a boxed one included, keep the freed pointer and
        // still report IsCreated.
        m_inner = null;
    }
}
