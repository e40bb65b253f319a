using System.Collections;
using Corvane.Collections.Unsafe;

namespace Corvane.Collections.Native;

/// <summary>A typed handle to an <see cref="UnsafeRingBuffer"/>; position 0 holds the oldest item.</summary>
/// <remarks>Copies of the handle share the collection; its creator disposes it once. One thread at a time.</remarks>
public unsafe struct NativeRingBuffer<T> : INativeReadOnlyCollection<T>
    where T : unmanaged
{
    private UnsafeRingBuffer* m_inner;

    public NativeRingBuffer(int capacity, bool overwrite = false) =>
        m_inner = UnsafeRingBuffer.Allocate<T>(capacity, overwrite);

    public readonly bool IsCreated => m_inner != null;

    public readonly int Count => UnsafeRingBuffer.GetCount(m_inner);

    public readonly int Capacity => UnsafeRingBuffer.GetCapacity(m_inner);

    public readonly bool IsFull => UnsafeRingBuffer.IsFull(m_inner);

    public readonly UnsafeRingBuffer* GetInnerCollection() => m_inner;

    public readonly T this[int index]
    {
        get => UnsafeRingBuffer.Get<T>(m_inner, index);
        set => UnsafeRingBuffer.Set(m_inner, index, value);
    }

    public readonly ref T GetRef(int index) => ref UnsafeRingBuffer.GetRef<T>(m_inner, index);

    public readonly bool Push(T item) => UnsafeRingBuffer.Push(m_inner, item);

    public readonly bool Pop(out T item) => UnsafeRingBuffer.Pop(m_inner, out item);

    public readonly bool Peek(out T item) => UnsafeRingBuffer.Peek(m_inner, out item);

    public readonly void Clear() => UnsafeRingBuffer.Clear(m_inner);

    public readonly T[] ToArray() => Elements<T>.ToArray(GetEnumerator(), Count);

    /// <summary>A copy of the elements, which the caller disposes.</summary>
    public readonly NativeArray<T> ToNativeArray() => Elements<T>.ToNativeArray(GetEnumerator(), Count);

    public readonly void CopyTo(T[] array, int arrayIndex) =>
        Elements<T>.CopyTo(GetEnumerator(), Count, array, arrayIndex);

    public readonly UnsafeList.Enumerator<T> GetEnumerator() => UnsafeRingBuffer.GetEnumerator<T>(m_inner);

    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        UnsafeRingBuffer.Free(m_inner);
        m_inner = null;
    }
}

/// <summary>Searches of a <see cref="NativeRingBuffer{T}"/> by the equality of its elements.</summary>
public static unsafe class NativeRingBufferExtensions
{
    public static bool Contains<T>(this NativeRingBuffer<T> ring, T item)
        where T : unmanaged => UnsafeRingBuffer.Contains(ring.GetInnerCollection(), item);
}
