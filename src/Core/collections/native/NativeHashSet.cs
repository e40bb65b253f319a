/*
 * Gives typed access to a set in unmanaged memory through a single pointer, which the constructor
 * allocates and Dispose frees. Membership calls and the operations on two sets forward to the
 * static methods of UnsafeHashSet. The copying members instead pass a new enumerator and the
 * current count to the shared Elements helper, so copies come out in enumeration order. The handle
 * is a struct, and passing it as an argument copies the pointer and not the elements.
 */
using System.Collections;
using Corvane.Collections.Unsafe;

namespace Corvane.Collections.Native;

/// <summary>A typed handle to an <see cref="UnsafeHashSet"/>.</summary>
/// <remarks>Copies of the handle share the collection; its creator disposes it once. One thread at a time.</remarks>
public unsafe struct NativeHashSet<T> : INativeCollection<T>, INativeReadOnlyCollection<T>
    where T : unmanaged
{
    private UnsafeHashSet* m_inner;

    public NativeHashSet(int capacity, bool fixedSize = false) =>
        m_inner = UnsafeHashSet.Allocate<T>(capacity, fixedSize);

    public readonly bool IsCreated => m_inner != null;

    public readonly int Count => UnsafeHashSet.GetCount(m_inner);

    public readonly int Capacity => UnsafeHashSet.GetCapacity(m_inner);

    public readonly bool IsFixedSize => UnsafeHashSet.IsFixedSize(m_inner);

    public readonly bool IsReadOnly => false;

    public readonly bool Add(T item) => UnsafeHashSet.Add(m_inner, item);

    /// <summary>
    /// The interface method returns void, so the result of the public Add is dropped here. It is
    /// explicit because the two differ only in their return type.
    /// </summary>
    readonly void ICollection<T>.Add(T item) => Add(item);

    public readonly bool Remove(T item) => UnsafeHashSet.Remove(m_inner, item);

    public readonly bool Contains(T item) => UnsafeHashSet.Contains(m_inner, item);

    public readonly void Clear() => UnsafeHashSet.Clear(m_inner);

    /// <summary>
    /// Returns nothing, so it is no test for shared elements. Like the three operations below, it
    /// makes no new set that the caller would have to dispose.
    /// </summary>
    public readonly void IntersectsWith(NativeHashSet<T> other) =>
        UnsafeHashSet.IntersectsWith<T>(m_inner, other.m_inner);

    public readonly void UnionWith(NativeHashSet<T> other) => UnsafeHashSet.UnionWith<T>(m_inner, other.m_inner);

    public readonly void ExceptWith(NativeHashSet<T> other) => UnsafeHashSet.ExceptWith<T>(m_inner, other.m_inner);

    public readonly void SymmetricExcept(NativeHashSet<T> other) =>
        UnsafeHashSet.SymmetricExcept<T>(m_inner, other.m_inner);

    public readonly T[] ToArray() => Elements<T>.ToArray(GetEnumerator(), Count);

    /// <summary>A copy of the elements, which the caller disposes.</summary>
    public readonly NativeArray<T> ToNativeArray() => Elements<T>.ToNativeArray(GetEnumerator(), Count);

    public readonly void CopyTo(T[] array, int arrayIndex) =>
        Elements<T>.CopyTo(GetEnumerator(), Count, array, arrayIndex);

    public readonly UnsafeHashSet.Enumerator<T> GetEnumerator() => UnsafeHashSet.GetEnumerator<T>(m_inner);

    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        // Freeing comes first because it needs the address that the next line erases.
        UnsafeHashSet.Free(m_inner);
        m_inner = null;
    }
}
