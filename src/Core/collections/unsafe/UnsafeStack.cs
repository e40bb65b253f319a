namespace Corvane.Collections.Unsafe;

/// <summary>A last-in, first-out stack in unmanaged memory, growable or of a fixed capacity.</summary>
/// <remarks>
/// The caller of <see cref="Allocate"/> owns it until its one <see cref="Free"/>. Each typed operation must be given
/// the type that it was made with. One thread at a time.
/// </remarks>
public unsafe partial struct UnsafeStack
{
    private const int DEFAULT_CAPACITY = 8;

    private UnsafeBuffer _items;
    private nint _typeHandle;
    private int _count;

    public static UnsafeStack* Allocate<T>(int capacity, bool fixedSize = false)
        where T : unmanaged
    {
        Errors.CheckNonNegative(capacity);

        var stack = UnsafeBuffer.AllocateWithHeader<UnsafeStack>(capacity, sizeof(T), fixedSize, out var items);
        stack->_items = items;
        stack->_typeHandle = typeof(T).TypeHandle.Value;
        return stack;
    }

    public static void Free(UnsafeStack* stack)
    {
        if (stack != null)
            UnsafeBuffer.FreeWithHeader(stack, &stack->_items);
    }

    public static int GetCapacity(UnsafeStack* stack) => stack->_items.Length;

    public static int GetCount(UnsafeStack* stack) => stack->_count;

    public static bool IsFixedSize(UnsafeStack* stack) => stack->_items.IsFixed;

    public static void Clear(UnsafeStack* stack) => stack->_count = 0;

    /// <summary>Doubles the capacity, or gives a stack without any its first slots.</summary>
    public static void Expand(UnsafeStack* stack)
    {
        int capacity = stack->_items.Length;
        UnsafeBuffer.Resize(&stack->_items, capacity == 0 ? DEFAULT_CAPACITY : 2L * capacity, capacity);
    }

    public static void Push<T>(UnsafeStack* stack, T item)
        where T : unmanaged
    {
        if (!TryPush(stack, item))
            throw Errors.FixedSizeFull();
    }

    /// <summary>False only when a stack of fixed size is full.</summary>
    public static bool TryPush<T>(UnsafeStack* stack, T item)
        where T : unmanaged
    {
        if (stack->_count < stack->_items.Length)
        {
            *stack->_items.Element<T>(stack->_count++) = item;
            return true;
        }

        if (IsFixedSize(stack))
            return false;

        ResizeAndPush(stack, item);
        return true;
    }

    /// <summary>Expands the stack, full or not, and pushes.</summary>
    public static void ResizeAndPush<T>(UnsafeStack* stack, T item)
        where T : unmanaged
    {
        Expand(stack);
        *stack->_items.Element<T>(stack->_count++) = item;
    }

    public static T Pop<T>(UnsafeStack* stack)
        where T : unmanaged => TryPop(stack, out T item) ? item : throw Errors.Empty("Stack");

    public static bool TryPop<T>(UnsafeStack* stack, out T item)
        where T : unmanaged
    {
        if (!TryPeek(stack, out item))
            return false;

        stack->_count--;
        return true;
    }

    public static T Peek<T>(UnsafeStack* stack)
        where T : unmanaged => TryPeek(stack, out T item) ? item : throw Errors.Empty("Stack");

    public static bool TryPeek<T>(UnsafeStack* stack, out T item)
        where T : unmanaged
    {
        item = stack->_count > 0 ? *stack->_items.Element<T>(stack->_count - 1) : default;
        return stack->_count > 0;
    }

    public static bool Contains<T>(UnsafeStack* stack, T item)
        where T : unmanaged => UnsafeBuffer.IndexOf(stack->_items, item, 0, stack->_count) >= 0;

    /// <summary>Copies the items, top first, into raw memory whose room the caller vouches for.</summary>
    public static void CopyTo<T>(UnsafeStack* stack, void* destination, int destinationIndex)
        where T : unmanaged =>
        Elements<T>.CopyTo(GetEnumerator<T>(stack), stack->_count, destination, destinationIndex);

    public static Enumerator<T> GetEnumerator<T>(UnsafeStack* stack)
        where T : unmanaged => new(stack->_items, stack->_count);
}
