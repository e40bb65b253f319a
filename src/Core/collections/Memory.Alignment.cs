using System.Numerics;
using static System.FormattableString;

namespace Corvane;

public static unsafe partial class Memory
{
    private const int MaxAlignment = 8;

    /// <summary>The largest of 8, 4, 2 and 1 that divides a size.</summary>
    public static int GetAlignment(int stride) => 1 << BitOperations.TrailingZeroCount(stride | MaxAlignment);

    public static int GetAlignment<T>()
        where T : unmanaged => GetAlignment(sizeof(T));

    public static int GetMaxAlignment(int a, int b) => Math.Max(GetAlignment(a), GetAlignment(b));

    public static int GetMaxAlignment(int a, int b, int c) => Math.Max(GetMaxAlignment(a, b), GetAlignment(c));

    public static int GetMaxAlignment(int a, int b, int c, int d) =>
        Math.Max(GetMaxAlignment(a, b, c), GetAlignment(d));

    public static int GetMaxAlignment(int a, int b, int c, int d, int e) =>
        Math.Max(GetMaxAlignment(a, b, c, d), GetAlignment(e));

    /// <summary>Rounds a size up to a multiple of 1, 2, 4 or 8.</summary>
    public static int RoundToAlignment(int stride, int alignment)
    {
        if (alignment is not (1 or 2 or 4 or 8))
            throw new InvalidOperationException(Invariant($"Invalid Alignment: {alignment}"));

        return (stride + alignment - 1) & -alignment;
    }

    /// <summary>The smallest power of two not below <paramref name="i"/>; 0 for 0 or less; wraps above 2^30.</summary>
    public static int RoundUpToPowerOf2(int i) => i <= 0 ? 0 : (int)BitOperations.RoundUpToPowerOf2((uint)i);

    /// <summary>One zeroed block that holds a header and, aligned behind it, its slots.</summary>
    internal static THeader* MallocWithSlots<THeader>(int length, int stride, out void* slots)
        where THeader : unmanaged
    {
        int offset = RoundToAlignment(sizeof(THeader), GetAlignment(stride));
        byte* block = (byte*)MallocAndZero(offset + (long)CheckedSize((long)length * stride));
        slots = block + offset;
        return (THeader*)block;
    }
}
