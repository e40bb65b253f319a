using System.Collections;
using Corvane.Collections.Unsafe;

namespace Corvane.Collections.Native;

public unsafe partial struct NativeList<T>
{
    /// <summary>
    /// Binary search by <see cref="m_CompareId"/> in a list that is in ascending key order. Refers to
    /// <see cref="DefaultT"/> when no element has the id.
    /// </summary>
    public readonly ref T Find(int id)
    {
        int low = 0;
        int high = Count - 1;
        if (high < 0)
            return ref DefaultT;

        T* items = Ptr;
        Compare<T, int> compare = m_CompareId!;
        while (low <= high)
        {
            // Among equal keys this sequence of probes decides which row a table yields.
            int middle = (low + high) >>> 1;
            int order = compare(items[middle], id);
            if (order == 0)
                return ref items[middle];

            if (order > 0)
                high = middle - 1;
            else
                low = middle + 1;
        }

        return ref DefaultT;
    }

    /// <summary>Linear search by the element type's equality; -1 when the item is absent.</summary>
    public readonly int IndexOfSlow(T item) => UnsafeList.IndexOf(m_inner, item);

    public readonly bool Contains(T item) => IndexOfSlow(item) >= 0;

    /// <summary>Sorts stably, in quadratic time.</summary>
    public readonly void Sort(Comparison<T> compare) => m_inner->Sort(Count, compare);

    /// <summary>Sorts by <see cref="m_sortMethod"/>, which two or more elements require.</summary>
    public readonly void Sort() => Sort(m_sortMethod!);

    public readonly T[] ToArray() => AsSpan().ToArray();

    /// <summary>A copy of the elements, which the caller disposes.</summary>
    public readonly NativeArray<T> ToNativeArray() => NativeArray<T>.CopyOf(AsSpan());

    public readonly void CopyTo(T[] array, int arrayIndex)
    {
        Span<T> target = Elements<T>.Reserve(Elements<T>.From(array, arrayIndex), Count);
        AsSpan().CopyTo(target);
    }

    /// <summary>Writes the elements raw, as the body of a table file; neither flushes nor closes the stream.</summary>
    public readonly void Save(Stream filestream) => m_inner->Save(filestream, Count);

    /// <summary>The CRC-32 of the elements' bytes; 0 for a handle without a list.</summary>
    public readonly int Crc32() => IsCreated ? m_inner->GetCrc32(Count) : 0;

    public readonly UnsafeList.Enumerator<T> GetEnumerator() => UnsafeList.GetEnumerator<T>(m_inner);

    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
