using System.Runtime.CompilerServices;

namespace Corvane.Collections.Unsafe;

/// <summary>Describes a run of equal slots: the storage inside the header of a collection.</summary>
/// <remarks>
/// A dynamic buffer owns its block; a fixed one describes memory that someone else owns, as a rule the block of the
/// header. A copy shares the slots. No index is checked here: that is the business of the collection.
/// </remarks>
internal unsafe struct UnsafeBuffer
{
    public void* Ptr;
    public int Length;
    public int Stride;
    public int Dynamic;

    public readonly bool IsFixed => Dynamic == 0;

    public static void InitFixed(UnsafeBuffer* buffer, void* ptr, int length, int stride)
    {
        buffer->Ptr = ptr;
        buffer->Length = length;
        buffer->Stride = stride;
        buffer->Dynamic = 0;
    }

    /// <summary>Allocates zeroed slots. A block that the buffer held before is not released.</summary>
    public static void InitDynamic(UnsafeBuffer* buffer, int length, int stride)
    {
        InitFixed(buffer, Memory.MallocAndZero((long)length * stride), length, stride);
        buffer->Dynamic = 1;
    }

    /// <summary>Allocates a collection's zeroed header and its slots: in one block when fixed, else in two.</summary>
    public static THeader* AllocateWithHeader<THeader>(int length, int stride, bool fixedSize, out UnsafeBuffer slots)
        where THeader : unmanaged
    {
        UnsafeBuffer buffer;
        THeader* header;
        if (fixedSize)
        {
            header = Memory.MallocWithSlots<THeader>(length, stride, out void* first);
            InitFixed(&buffer, first, length, stride);
        }
        else
        {
            // The slots come first: their size may be refused, and then nothing has been allocated.
            InitDynamic(&buffer, length, stride);
            header = Memory.MallocAndZero<THeader>();
        }

        slots = buffer;
        return header;
    }

    /// <summary>Releases what <see cref="AllocateWithHeader"/> made.</summary>
    public static void FreeWithHeader<THeader>(THeader* header, UnsafeBuffer* slots)
        where THeader : unmanaged
    {
        if (!slots->IsFixed)
            Free(slots);

        *header = default;
        Memory.Free(header);
    }

    public static void Free(UnsafeBuffer* buffer)
    {
        if (buffer == null)
            return;

        if (buffer->IsFixed)
            throw Errors.FixedBuffer();

        Memory.Free(buffer->Ptr);
        *buffer = default;
    }

    /// <summary>
    /// Replaces dynamic slots by <paramref name="length"/> zeroed ones, to whose start it moves the
    /// <paramref name="count"/> slots from <paramref name="first"/> on, wrapping at the old end.
    /// </summary>
    public static void Resize(UnsafeBuffer* buffer, long length, int count, int first = 0)
    {
        CheckResize(*buffer, length);
        UnsafeBuffer resized;
        InitDynamic(&resized, (int)length, buffer->Stride);
        buffer->CopyWrapped(first, count, resized.Ptr);
        Free(buffer);
        *buffer = resized;
    }

    /// <summary>Raises what <see cref="Resize"/> would, before anything has been allocated.</summary>
    public static void CheckResize(UnsafeBuffer buffer, long length)
    {
        if (buffer.IsFixed)
            throw Errors.FixedBuffer();

        Memory.CheckedSize(length * buffer.Stride);
    }

    /// <summary>Doubles dynamic slots; each keeps its index.</summary>
    public static void Double(UnsafeBuffer* buffer) => Resize(buffer, 2L * buffer->Length, buffer->Length);

    /// <summary>Steps a slot index on, from the last slot round to slot 0.</summary>
    public static int NextSlot(int index, int length) => index + 1 == length ? 0 : index + 1;

    public static void Clear(UnsafeBuffer* buffer) => buffer->Clear();

    public static void* Element(void* bufferPtr, int index, int stride) => (byte*)bufferPtr + index * stride;

    /// <summary>Copies slots, by the stride of the source on both sides.</summary>
    public static void Copy(
        UnsafeBuffer source,
        int sourceIndex,
        UnsafeBuffer destination,
        int destinationIndex,
        int count
    ) => Memory.ArrayCopy(source.Ptr, sourceIndex, destination.Ptr, destinationIndex, count, source.Stride);

    public static void Move(UnsafeBuffer source, int fromIndex, int toIndex, int count) =>
        Copy(source, fromIndex, source, toIndex, count);

    public static void CopyTo<T>(
        UnsafeBuffer source,
        int sourceIndex,
        void* destination,
        int destinationIndex,
        int count
    )
        where T : unmanaged => Memory.ArrayCopy<T>(source.Ptr, sourceIndex, destination, destinationIndex, count);

    /// <summary>The first of <paramref name="count"/> slots that equals the item, or -1.</summary>
    public static int IndexOf<T>(UnsafeBuffer source, T item, int startIndex, int count)
        where T : unmanaged
    {
        if (source.Length == 0)
            return -1;

        for (int i = startIndex; i < startIndex + count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(*source.Element<T>(i), item))
                return i;
        }

        return -1;
    }

    /// <summary>For a collection that needs more room: raises when its storage is fixed.</summary>
    public readonly void CheckGrowable()
    {
        if (IsFixed)
            throw Errors.FixedSizeFull();
    }

    /// <summary>Zeroes the slots.</summary>
    public readonly void Clear() => Memory.ZeroMem(Ptr, Length * Stride);

    public readonly void* Element(int index) => Element(Ptr, index, Stride);

    /// <summary>The address of the field at byte <paramref name="offset"/> of a slot.</summary>
    public readonly void* Element(int index, int offset) => (byte*)Element(index) + offset;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly T* Element<T>(int index)
        where T : unmanaged => (T*)Element(index);

    /// <summary>Copies out the slots from <paramref name="first"/> on, going round from the last to slot 0.</summary>
    private readonly void CopyWrapped(int first, int count, void* destination)
    {
        int beforeEnd = Math.Min(count, Length - first);
        Memory.ArrayCopy(Ptr, first, destination, 0, beforeEnd, Stride);
        Memory.ArrayCopy(Ptr, 0, destination, beforeEnd, count - beforeEnd, Stride);
    }
}
