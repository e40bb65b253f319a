using System.Collections;
using Corvane.Collections.Unsafe;

namespace Corvane.Collections.Native;

/// <summary>A typed handle to an <see cref="UnsafeLinkedList"/>.</summary>
/// <remarks>Copies of the handle share the collection; its creator disposes it once. One thread at a time.</remarks>
public unsafe struct NativeLinkedList<T> : INativeCollection<T>, INativeReadOnlyCollection<T>
    where T : unmanaged
{
    private UnsafeLinkedList* m_inner;

    /// <summary>An empty list, or no list at all when <paramref name="create"/> is false.</summary>
    public NativeLinkedList(bool create) => m_inner = create ? UnsafeLinkedList.Allocate<T>() : null;

    public readonly bool IsCreated => m_inner != null;

    public readonly int Count => UnsafeLinkedList.GetCount(m_inner);

    public readonly bool IsReadOnly => false;

    public readonly UnsafeLinkedList* GetInnerCollection() => m_inner;

    public readonly T GetFirst() => UnsafeLinkedList.GetFirst<T>(m_inner);

    public readonly T GetLast() => UnsafeLinkedList.GetLast<T>(m_inner);

    public readonly void AddFirst(T item) => UnsafeLinkedList.AddFirst(m_inner, item);

    public readonly void AddLast(T item) => UnsafeLinkedList.AddLast(m_inner, item);

    public readonly void AddAfter(ref Node node, T item) => UnsafeLinkedList.AddAfter(m_inner, node._node, item);

    /// <summary>Removes that very node, if it is in this list, and makes its handle invalid.</summary>
    public readonly bool Remove(ref Node node) => UnsafeLinkedList.Remove(m_inner, ref node._node);

    public readonly void RemoveFirst() => UnsafeLinkedList.RemoveFirst(m_inner);

    public readonly void RemoveLast() => UnsafeLinkedList.RemoveLast(m_inner);

    public readonly void Clear() => UnsafeLinkedList.Clear(m_inner);

    readonly void ICollection<T>.Add(T item) => AddLast(item);

    readonly bool ICollection<T>.Contains(T item) => UnsafeLinkedList.Contains(m_inner, item);

    readonly bool ICollection<T>.Remove(T item) => UnsafeLinkedList.RemoveSlow(m_inner, item);

    public readonly T[] ToArray() => Elements<T>.ToArray(GetEnumerator(), Count);

    /// <summary>A copy of the elements, which the caller disposes.</summary>
    public readonly NativeArray<T> ToNativeArray() => Elements<T>.ToNativeArray(GetEnumerator(), Count);

    public readonly void CopyTo(T[] array, int arrayIndex) =>
        Elements<T>.CopyTo(GetEnumerator(), Count, array, arrayIndex);

    public readonly UnsafeLinkedList.Enumerator<T> GetEnumerator() => UnsafeLinkedList.GetEnumerator<T>(m_inner);

    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        UnsafeLinkedList.Free(m_inner);
        m_inner = null;
    }

    /// <summary>A handle to one node, which dies when that node is removed.</summary>
    public struct Node(UnsafeLinkedList.Node* node)
    {
        internal UnsafeLinkedList.Node* _node = node;

        public readonly bool IsValid => _node != null;

        public readonly T Item
        {
            get => UnsafeLinkedList.Node.GetItem<T>(_node);
            set => UnsafeLinkedList.Node.SetItem(_node, value);
        }
    }
}

/// <summary>Searches of a <see cref="NativeLinkedList{T}"/> by the equality of its elements.</summary>
public static unsafe class NativeLinkedListExtensions
{
    public static bool Contains<T>(this NativeLinkedList<T> list, T item)
        where T : unmanaged => UnsafeLinkedList.Contains(list.GetInnerCollection(), item);

    public static bool Remove<T>(this NativeLinkedList<T> list, T item)
        where T : unmanaged => UnsafeLinkedList.Remove(list.GetInnerCollection(), item);

    /// <summary>The first node that holds the item; an invalid node when none does.</summary>
    public static NativeLinkedList<T>.Node Find<T>(this NativeLinkedList<T> list, T item)
        where T : unmanaged => new(UnsafeLinkedList.FindNode(list.GetInnerCollection(), item));
}
