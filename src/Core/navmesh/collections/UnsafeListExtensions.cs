using Corvane.Collections.Native;

namespace Mirelay;

/// <summary>Operations on the short sorted lists of obstacle ids that edges carry.</summary>
public static class UnsafeListExtensions
{
    public static bool Contains<T>(this NativeList<T> list, T value)
        where T : unmanaged, IEquatable<T> => list.AsSpan().Contains(value);

    /// <summary>Inserts the item into an ascending list, unless an element there compares equal to it.</summary>
    public static void InsertSorted<T>(this ref NativeList<T> list, T item)
        where T : unmanaged, IComparable<T>
    {
        int position = list.Length;
        for (; position > 0; position--)
        {
            int order = item.CompareTo(list[position - 1]);
            if (order == 0)
                return;
            if (order > 0)
                break;
        }

        list.Add(item);
        Span<T> rest = list.AsSpan()[position..];
        rest[..^1].CopyTo(rest[1..]);
        rest[0] = item;
    }
}
