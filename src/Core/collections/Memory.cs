using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Corvane;

/// <summary>Obtains, zeroes, copies and releases blocks of the unmanaged heap.</summary>
/// <remarks>
/// A block does not record its size or its owner: whoever allocates one frees it, once. Every block is aligned for
/// any 8-byte value, so the alignment arguments are ignored. A byte size that is negative or reaches 2^31 raises.
/// </remarks>
public static unsafe partial class Memory
{
    public const int CACHE_LINE_SIZE = 64;

    /// <summary>A new block whose contents are undefined.</summary>
    public static void* Malloc(long size, int alignment = 8)
    {
        void* block = NativeMemory.Alloc((nuint)CheckedSize(size));
        BlockCounter.Count(+1);
        return block;
    }

    public static T* Malloc<T>()
        where T : unmanaged => Malloc<T>(1);

    public static T* Malloc<T>(int num)
        where T : unmanaged => (T*)Malloc((long)num * sizeof(T));

    public static void* MallocAndZero(long size, int alignment = 8)
    {
        void* block = NativeMemory.AllocZeroed((nuint)CheckedSize(size));
        BlockCounter.Count(+1);
        return block;
    }

    public static T* MallocAndZero<T>()
        where T : unmanaged => (T*)MallocAndZero(sizeof(T));

    /// <summary>Releases a block; null is ignored.</summary>
    public static void Free(void* memory)
    {
        if (memory != null)
        {
            NativeMemory.Free(memory);
            BlockCounter.Count(-1);
        }
    }

    /// <summary>Moves a block's bytes to the start of a larger, zeroed one and releases the old block.</summary>
    public static void* ExpandZeroed(void* buffer, int currentSize, int newSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(currentSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(currentSize, newSize);

        void* expanded = MallocAndZero(newSize);
        MemCpy(expanded, buffer, currentSize);
        Free(buffer);
        return expanded;
    }

    public static void ZeroMem(void* ptr, long size) => Set(ptr, 0, size);

    /// <summary>Sets <paramref name="size"/> bytes to <paramref name="t"/>; none when the size is 0 or less.</summary>
    public static void Set(void* ptr, byte t, long size)
    {
        if (size > 0)
            NativeMemory.Fill(ptr, (nuint)CheckedSize(size), t);
    }

    /// <summary>Copies bytes as if through a temporary, so the ranges may overlap.</summary>
    public static void MemCpy(void* destination, void* source, int size) => Move(destination, source, size);

    /// <inheritdoc cref="MemCpy"/>
    public static void MemMove(void* destination, void* source, int size) => Move(destination, source, size);

    /// <inheritdoc cref="MemCpy"/>
    public static void CopyBlock(void* destination, void* source, uint size) => Move(destination, source, size);

    /// <summary>Copies elements between two runs that may overlap. The caller keeps both ranges in bounds.</summary>
    public static void ArrayCopy(
        void* source,
        int sourceIndex,
        void* destination,
        int destinationIndex,
        int count,
        int elementStride
    )
    {
        long stride = elementStride;
        Move((byte*)destination + destinationIndex * stride, (byte*)source + sourceIndex * stride, count * stride);
    }

    /// <inheritdoc cref="ArrayCopy"/>
    public static void ArrayCopy<T>(void* source, int sourceIndex, void* destination, int destinationIndex, int count)
        where T : unmanaged => ArrayCopy(source, sourceIndex, destination, destinationIndex, count, sizeof(T));

    /// <summary>Copies bytes, with plain word moves for the sizes 4, 8, 12 and 16.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void MemCpyFast(void* d, void* s, int size)
    {
        switch (size)
        {
            case 4:
                MoveWord<uint>(d, s, 0);
                break;
            case 8:
                MoveWord<ulong>(d, s, 0);
                break;
            case 12:
                MoveWord<ulong>(d, s, 0);
                MoveWord<uint>(d, s, 8);
                break;
            case 16:
                MoveWord<ulong>(d, s, 0);
                MoveWord<ulong>(d, s, 8);
                break;
            default:
                Move(d, s, size);
                break;
        }
    }

    /// <summary>Narrows a byte size computed in 64 bits, so that it cannot wrap to a small block.</summary>
    internal static int CheckedSize(long size)
    {
        if ((ulong)size > int.MaxValue)
            throw Errors.BadByteSize(size);

        return (int)size;
    }

    private static void Move(void* destination, void* source, long size) =>
        NativeMemory.Copy(source, destination, (nuint)CheckedSize(size));

    private static void MoveWord<TWord>(void* destination, void* source, int offset)
        where TWord : unmanaged =>
        Unsafe.WriteUnaligned((byte*)destination + offset, Unsafe.ReadUnaligned<TWord>((byte*)source + offset));
}
