using Corvane.Collections.Unsafe;

namespace Corvane.Collections.Native;

/// <summary>Operations on lists whose elements define their own equality.</summary>
public static unsafe class NativeListExtensions
{
    /// <summary>Removes the first element that equals the item, so a sorted list stays sorted.</summary>
    public static bool Remove<T>(this NativeList<T> list, T item)
        where T : unmanaged, IEquatable<T> => UnsafeList.Remove(list.GetInnerCollection(), item);
}
