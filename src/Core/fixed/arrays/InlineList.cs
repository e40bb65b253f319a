using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane;

namespace Evenstep.Fixed;

/// <summary>The behaviour of every <see cref="IMyList{T}"/>; the types themselves only declare their bytes.</summary>
internal static class InlineList
{
    /// <summary>The run of slots that starts at a field.</summary>
    public static Span<T> Slots<T>(in T first, int capacity) =>
        MemoryMarshal.CreateSpan(ref Unsafe.AsRef(in first), capacity);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ref T At<T>(Span<T> slots, long index)
    {
        if ((ulong)index >= (ulong)slots.Length)
            Errors.ThrowIndexOutOfRange();
        return ref slots[(int)index];
    }

    public static Span<T> Used<T>(Span<T> slots, int count) => slots[..Math.Clamp(count, 0, slots.Length)];

    public static bool Add<T>(Span<T> slots, ref int count, in T item)
    {
        if ((uint)count >= (uint)slots.Length)
            return false;

        slots[count++] = item;
        return true;
    }

    public static int IndexOf<T>(ReadOnlySpan<T> items, in T item)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (EqualityComparer<T>.Default.Equals(items[i], item))
                return i;
        }

        return -1;
    }

    /// <summary>Inserts before a used slot. It never appends, raises on an empty list and ignores a full one.</summary>
    public static void Insert<T>(Span<T> slots, ref int count, int index, in T item)
    {
        if (count == 0)
            throw new ArgumentException("Value does not fall within the expected range.");
        if ((uint)count >= (uint)slots.Length || index >= count)
            return;
        if (index < 0)
            Errors.ThrowIndexOutOfRange();

        slots[index..count].CopyTo(slots[(index + 1)..]);
        slots[index] = item;
        count++;
    }

    public static void RemoveAt<T>(Span<T> slots, ref int count, int index)
    {
        if (count <= 0 || count > slots.Length || index >= count)
            return;
        if (index < 0)
            Errors.ThrowIndexOutOfRange();

        slots[(index + 1)..count].CopyTo(slots[index..]);

        // Clearing the span also zeroes an element's padding, which storing a default value would not.
        slots.Slice(--count, 1).Clear();
    }
}
