using System.Collections;
using Corvane.Collections.Unsafe;

namespace Corvane.Collections.Native;

/// <summary>A typed handle to an <see cref="UnsafeSortedSet"/>.</summary>
/// <remarks>Copies of the handle share the collection; its creator disposes it once. One thread at a time.</remarks>
public unsafe struct NativeSortedSet<T> : INativeCollection<T>, INativeReadOnlyCollection<T>
    where T : unmanaged
{
    private UnsafeSortedSet* m_inner;

    public NativeSortedSet(int capacity, bool fixedSize = false) =>
        m_inner = UnsafeSortedSet.Allocate<T>(capacity, fixedSize);

    public readonly bool IsCreated => m_inner != null;

    public readonly int Count => UnsafeSortedSet.GetCount(m_inner);

    public readonly int Capacity => UnsafeSortedSet.GetCapacity(m_inner);

    public readonly bool IsFixedSize => UnsafeSortedSet.IsFixedSize(m_inner);

    public readonly bool IsReadOnly => false;

    public readonly void Add(T item) => UnsafeSortedSet.Add(m_inner, item);

    public readonly bool Remove(T item) => UnsafeSortedSet.Remove(m_inner, item);

    public readonly bool Contains(T item) => UnsafeSortedSet.Contains(m_inner, item);

    public readonly void Clear() => UnsafeSortedSet.Clear(m_inner);

    public readonly T[] ToArray() => Elements<T>.ToArray(GetEnumerator(), Count);

    /// <summary>A copy of the elements, which the caller disposes.</summary>
    public readonly NativeArray<T> ToNativeArray() => Elements<T>.ToNativeArray(GetEnumerator(), Count);

    public readonly void CopyTo(T[] array, int arrayIndex) =>
        Elements<T>.CopyTo(GetEnumerator(), Count, array, arrayIndex);

    public readonly UnsafeSortedSet.Enumerator<T> GetEnumerator() => UnsafeSortedSet.GetEnumerator<T>(m_inner);

    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        UnsafeSortedSet.Free(m_inner);
        m_inner = null;
    }
}
