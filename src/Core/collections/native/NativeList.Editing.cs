using Corvane.Collections.Unsafe;

namespace Corvane.Collections.Native;

public unsafe partial struct NativeList<T>
{
    public readonly T this[int index]
    {
        get => UnsafeList.Get<T>(m_inner, index);
        set => UnsafeList.Set(m_inner, index, value);
    }

    public readonly ref T GetRef(int index) => ref UnsafeList.GetRef<T>(m_inner, index);

    public readonly void Add(T item) => UnsafeList.Add(m_inner, item);

    /// <summary>Appends the items, first growing to exactly the capacity that they need.</summary>
    public readonly void AddRange(ICollection<T> items)
    {
        // A list that is added to itself is walked only after its storage has been replaced.
        int needed = Count + items.Count;
        if ((uint)needed > (uint)Capacity)
            SetCapacity(needed);

        foreach (T item in items)
            Add(item);
    }

    /// <summary>Removes an element and keeps the order of the rest.</summary>
    public readonly void RemoteAt(int index) => UnsafeList.RemoveAt(m_inner, index);

    /// <summary>Removes an element by moving the last one into its place.</summary>
    public readonly void RemoveAtUnordered(int index) => UnsafeList.RemoveAtUnordered(m_inner, index);

    /// <inheritdoc cref="RemoveAtUnordered"/>
    public readonly void RemoveAtSwapBack(int delPos) => RemoveAtUnordered(delPos);

    /// <summary>Removes the first element that equals the item and keeps the order of the rest.</summary>
    public readonly bool Remove(T item) => UnsafeList.Remove(m_inner, item);

    /// <summary>Removes the last element and returns its address, to be read before the list changes again.</summary>
    public readonly T* TakeLast()
    {
        T* last = UnsafeList.GetPtr<T>(m_inner, Count - 1);
        UnsafeList.RemoveLast(m_inner);
        return last;
    }

    public readonly void Clear() => UnsafeList.Clear(m_inner);

    /// <summary>Overwrites every element with <see cref="DefaultT"/>.</summary>
    public readonly void SetDefualt() => AsSpan().Fill(DefaultT);

    /// <summary>Sets the capacity and the count, cutting the list or filling it with <see cref="DefaultT"/>.</summary>
    public readonly void Resize(int newSize)
    {
        SetCapacity(newSize);
        while (Count < newSize)
            Add(DefaultT);
    }
}
