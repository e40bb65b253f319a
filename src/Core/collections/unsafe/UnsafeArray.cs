using System.Runtime.CompilerServices;

namespace Corvane.Collections.Unsafe;

/// <summary>A fixed-length array whose header and elements share one unmanaged block.</summary>
/// <remarks>
/// The caller of <see cref="Allocate"/> owns it until its one <see cref="Free"/>, which also ends every pointer to an
/// element. Each typed operation must be given the element type that the array was made with.
/// </remarks>
public unsafe partial struct UnsafeArray
{
    private void* _buffer;
    private int _length;
    private nint _typeHandle;

    /// <summary>An array of <paramref name="size"/> zeroed elements.</summary>
    public static UnsafeArray* Allocate<T>(int size)
        where T : unmanaged
    {
        Errors.CheckNonNegative(size);

        UnsafeArray* array = Memory.MallocWithSlots<UnsafeArray>(size, sizeof(T), out void* elements);
        array->_buffer = elements;
        array->_length = size;
        array->_typeHandle = typeof(T).TypeHandle.Value;
        return array;
    }

    public static void Free(UnsafeArray* array)
    {
        if (array != null)
        {
            *array = default;
            Memory.Free(array);
        }
    }

    public static int GetLength(UnsafeArray* array) => array->_length;

    public static void* GetBuffer(UnsafeArray* array) => array->_buffer;

    public static nint GetTypeHandle(UnsafeArray* array) => array->_typeHandle;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T* GetPtr<T>(UnsafeArray* array, long index)
        where T : unmanaged
    {
        if ((ulong)index >= (ulong)array->_length)
            Errors.ThrowIndexOutOfRange();

        return (T*)array->_buffer + index;
    }

    public static ref T GetRef<T>(UnsafeArray* array, int index)
        where T : unmanaged => ref *GetPtr<T>(array, index);

    public static T Get<T>(UnsafeArray* array, int index)
        where T : unmanaged => *GetPtr<T>(array, index);

    public static void Set<T>(UnsafeArray* array, long index, T value)
        where T : unmanaged => *GetPtr<T>(array, index) = value;

    /// <summary>Copies a range, which may overlap its destination. A refused copy copies nothing.</summary>
    public static void Copy<T>(
        UnsafeArray* source,
        int sourceIndex,
        UnsafeArray* destination,
        int destinationIndex,
        int count
    )
        where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        CopyRange(AsSpan<T>(source), sourceIndex, AsSpan<T>(destination), destinationIndex, count);
    }

    public static int FindIndex<T>(UnsafeArray* array, Func<T, bool> predicate)
        where T : unmanaged
    {
        for (int i = 0; i < array->_length; i++)
        {
            if (predicate(Get<T>(array, i)))
                return i;
        }

        return -1;
    }

    public static int FindLastIndex<T>(UnsafeArray* array, Func<T, bool> predicate)
        where T : unmanaged
    {
        for (int i = array->_length - 1; i >= 0; i--)
        {
            if (predicate(Get<T>(array, i)))
                return i;
        }

        return -1;
    }

    public static Enumerator<T> GetEnumerator<T>(UnsafeArray* array)
        where T : unmanaged => new(array);

    internal static Span<T> AsSpan<T>(UnsafeArray* array)
        where T : unmanaged => new(array->_buffer, array->_length);

    /// <summary>The checked copy behind every copy to or from an array, native or ordinary.</summary>
    internal static void CopyRange<T>(
        Span<T> source,
        int sourceIndex,
        Span<T> destination,
        int destinationIndex,
        int count
    )
        where T : unmanaged
    {
        Errors.CheckNonNegative(sourceIndex);
        Errors.CheckNonNegative(destinationIndex);
        Errors.CheckNonNegative(count);
        if (source.Length - sourceIndex < count || destination.Length - destinationIndex < count)
            throw Errors.DestinationTooShort();

        source.Slice(sourceIndex, count).CopyTo(destination[destinationIndex..]);
    }
}
