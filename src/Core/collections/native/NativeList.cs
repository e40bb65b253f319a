using Corvane.Collections.Unsafe;

namespace Corvane.Collections.Native;

/// <summary>A typed list in unmanaged memory: the rows of a table, the work lists of the navigation mesh.</summary>
/// <remarks>
/// The handle is one pointer, so its copies share the list. Its creator disposes it once, which leaves every other copy
/// dangling. References and pointers to elements die whenever the capacity changes. A handle without a list raises
/// <see cref="NullReferenceException"/>. One thread at a time.
/// </remarks>
public unsafe partial struct NativeList<T> : INativeCollection<T>, INativeReadOnlyCollection<T>
    where T : unmanaged
{
    /// <summary>The all-zero element to which a failed <see cref="Find"/> refers. Never write to it.</summary>
    public static T DefaultT;

    /// <summary>The order of <see cref="Sort()"/>, for every list of this element type.</summary>
    public static Comparison<T>? m_sortMethod;

    /// <summary>The key comparer of <see cref="Find"/>. Each constructor sets it for all lists of the type.</summary>
    public static Compare<T, int>? m_CompareId;

    private UnsafeList* m_inner;

    public NativeList(int capacity, Compare<T, int>? compare)
        : this(capacity, fixedSize: false, compare) { }

    public NativeList(int capacity, bool fixedSize, Compare<T, int>? compare)
    {
        m_CompareId = compare;
        m_inner = UnsafeList.Allocate<T>(capacity, fixedSize);
    }

    /// <summary>Loads the raw records of a stream, as <see cref="Save"/> wrote them. The stream stays open.</summary>
    public NativeList(Stream? filestream, Compare<T, int>? compare)
    {
        m_CompareId = compare;
        m_inner = UnsafeList.Allocate<T>(filestream);
    }

    public readonly bool IsCreated => m_inner != null;

    public readonly int Count => UnsafeList.GetCount(m_inner);

    public readonly int Length => Count;

    public readonly int Capacity => UnsafeList.GetCapacity(m_inner);

    public readonly bool IsFixedSize => UnsafeList.IsFixedSize(m_inner);

    public readonly bool IsReadOnly => false;

    /// <summary>The address of the first element, which must exist.</summary>
    public readonly T* Ptr => UnsafeList.GetPtr<T>(m_inner, 0);

    public readonly UnsafeList* GetInnerCollection() => m_inner;

    /// <summary>The elements in place.</summary>
    public readonly Span<T> AsSpan() => UnsafeList.AsSpan<T>(m_inner);

    /// <summary>Sets and returns the capacity, dropping the elements that no longer fit.</summary>
    public readonly int SetCapacity(int capacity)
    {
        UnsafeList.SetCapacity(m_inner, capacity);
        return Capacity;
    }

    public void Dispose()
    {
        UnsafeList.Free(m_inner);
        m_inner = null;
    }
}
