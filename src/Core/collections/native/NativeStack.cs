using System.Collections;
using Corvane.Collections.Unsafe;

namespace Corvane.Collections.Native;

/// <summary>A typed handle to an <see cref="UnsafeStack"/>: last in, first out.</summary>
/// <remarks>Copies of the handle share the collection; its creator disposes it once. One thread at a time.</remarks>
public unsafe struct NativeStack<T> : INativeReadOnlyCollection<T>
    where T : unmanaged
{
    private UnsafeStack* m_inner;

    public NativeStack(int capacity, bool fixedSize = false) => m_inner = UnsafeStack.Allocate<T>(capacity, fixedSize);

    public readonly bool IsCreated => m_inner != null;

    public readonly int Count => UnsafeStack.GetCount(m_inner);

    public readonly int Capacity => UnsafeStack.GetCapacity(m_inner);

    public readonly bool IsFixedSize => UnsafeStack.IsFixedSize(m_inner);

    public readonly UnsafeStack* GetInnerCollection() => m_inner;

    public readonly void Push(T item) => UnsafeStack.Push(m_inner, item);

    public readonly bool TryPush(T item) => UnsafeStack.TryPush(m_inner, item);

    public readonly T Pop() => UnsafeStack.Pop<T>(m_inner);

    public readonly bool TryPop(out T item) => UnsafeStack.TryPop(m_inner, out item);

    public readonly T Peek() => UnsafeStack.Peek<T>(m_inner);

    public readonly bool TryPeek(out T item) => UnsafeStack.TryPeek(m_inner, out item);

    public readonly T[] ToArray() => Elements<T>.ToArray(GetEnumerator(), Count);

    /// <summary>A copy of the elements, which the caller disposes.</summary>
    public readonly NativeArray<T> ToNativeArray() => Elements<T>.ToNativeArray(GetEnumerator(), Count);

    public readonly void CopyTo(T[] array, int arrayIndex) =>
        Elements<T>.CopyTo(GetEnumerator(), Count, array, arrayIndex);

    public readonly UnsafeStack.Enumerator<T> GetEnumerator() => UnsafeStack.GetEnumerator<T>(m_inner);

    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        UnsafeStack.Free(m_inner);
        m_inner = null;
    }
}

/// <summary>Searches of a <see cref="NativeStack{T}"/> by the equality of its elements.</summary>
public static unsafe class NativeStackExtensions
{
    public static bool Contains<T>(this NativeStack<T> stack, T item)
        where T : unmanaged => UnsafeStack.Contains(stack.GetInnerCollection(), item);
}
