using System.Runtime.CompilerServices;

namespace Corvane.Collections.Unsafe;

/// <summary>A list of plain values in unmanaged memory, growable or of a fixed capacity.</summary>
/// <remarks>
/// The caller of <c>Allocate</c> owns it until its one <see cref="Free"/>. Pointers, references and enumerators into
/// it die whenever its capacity changes. Each typed operation must be given the element type that the list was made
/// with. One thread at a time.
/// </remarks>
public unsafe partial struct UnsafeList
{
    private const int SmallestGrownCapacity = 2;

    private UnsafeBuffer _items;
    private int _count;
    private nint _typeHandle;

    public static UnsafeList* Allocate<T>(int capacity, bool fixedSize = false)
        where T : unmanaged
    {
        Errors.CheckPositive(capacity);
        return Create<T>(capacity, fixedSize);
    }

    public static void Free(UnsafeList* list)
    {
        if (list != null)
            UnsafeBuffer.FreeWithHeader(list, &list->_items);
    }

    public static int GetCount(UnsafeList* list) => list->_count;

    public static int GetCapacity(UnsafeList* list) => list->_items.Length;

    public static bool IsFixedSize(UnsafeList* list) => list->_items.IsFixed;

    /// <summary>Forgets the elements; the capacity and the stored bytes stay.</summary>
    public static void Clear(UnsafeList* list) => list->_count = 0;

    /// <summary>Gives a growable list exactly this capacity, dropping the elements that no longer fit.</summary>
    public static void SetCapacity(UnsafeList* list, int capacity) => Reallocate(list, capacity);

    /// <summary>Shrinks a growable list to its count when it is less than two thirds full.</summary>
    public static void TrimExcess(UnsafeList* list)
    {
        if (!IsFixedSize(list) && list->_count < 2L * list->_items.Length / 3)
            SetCapacity(list, list->_count);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Add<T>(UnsafeList* list, T item)
        where T : unmanaged
    {
        int count = list->_count;
        if (count >= list->_items.Length)
            Grow(list);

        ((T*)list->_items.Ptr)[(uint)count] = item;
        list->_count = count + 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T* GetPtr<T>(UnsafeList* list, int index)
        where T : unmanaged
    {
        Errors.CheckIndex(index, list->_count);
        return (T*)list->_items.Ptr + (uint)index;
    }

    public static ref T GetRef<T>(UnsafeList* list, int index)
        where T : unmanaged => ref *GetPtr<T>(list, index);

    public static T Get<T>(UnsafeList* list, int index)
        where T : unmanaged => *GetPtr<T>(list, index);

    public static void Set<T>(UnsafeList* list, int index, T item)
        where T : unmanaged => *GetPtr<T>(list, index) = item;

    /// <summary>Removes an element and keeps the order of the rest.</summary>
    public static void RemoveAt(UnsafeList* list, int index)
    {
        Errors.CheckIndex(index, list->_count);
        int last = --list->_count;
        UnsafeBuffer.Move(list->_items, index + 1, index, last - index);
    }

    /// <summary>Removes an element by moving the last one into its place.</summary>
    public static void RemoveAtUnordered(UnsafeList* list, int index)
    {
        Errors.CheckIndex(index, list->_count);
        int last = --list->_count;
        Memory.MemCpyFast(list->_items.Element(index), list->_items.Element(last), list->_items.Stride);
    }

    /// <summary>Removes the last element, if there is one.</summary>
    public static void RemoveLast(UnsafeList* list)
    {
        if (list->_count > 0)
            list->_count--;
    }

    public static int IndexOf<T>(UnsafeList* list, T item)
        where T : unmanaged => UnsafeBuffer.IndexOf(list->_items, item, 0, list->_count);

    /// <summary>Removes the first element that equals the item and keeps the order of the rest.</summary>
    public static bool Remove<T>(UnsafeList* list, T item)
        where T : unmanaged
    {
        int index = IndexOf(list, item);
        if (index < 0)
            return false;

        RemoveAt(list, index);
        return true;
    }

    /// <summary>Copies every element into raw memory, whose room the caller vouches for.</summary>
    public static void CopyTo<T>(UnsafeList* list, void* destination, int destinationIndex)
        where T : unmanaged
    {
        Errors.CheckDestination(destination, destinationIndex);
        UnsafeBuffer.CopyTo<T>(list->_items, 0, destination, destinationIndex, list->_count);
    }

    public static Enumerator<T> GetEnumerator<T>(UnsafeList* list)
        where T : unmanaged => new(list->_items, 0, list->_count);

    internal static Span<T> AsSpan<T>(UnsafeList* list)
        where T : unmanaged => new(list->_items.Ptr, list->_count);

    private static UnsafeList* Create<T>(int capacity, bool fixedSize)
        where T : unmanaged
    {
        UnsafeList* list = UnsafeBuffer.AllocateWithHeader<UnsafeList>(capacity, sizeof(T), fixedSize, out var items);
        list->_items = items;
        list->_typeHandle = typeof(T).TypeHandle.Value;
        return list;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Grow(UnsafeList* list) =>
        Reallocate(list, Math.Max(SmallestGrownCapacity, 2L * list->_items.Length));

    private static void Reallocate(UnsafeList* list, long capacity)
    {
        list->_items.CheckGrowable();
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        if (capacity != list->_items.Length)
        {
            int kept = (int)Math.Min(list->_count, capacity);
            UnsafeBuffer.Resize(&list->_items, capacity, kept);
            list->_count = kept;
        }
    }
}
