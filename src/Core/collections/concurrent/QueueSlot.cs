/*
 * Lays an item and its sequence number side by side, and computes where the number lies.
 */
using System.Runtime.InteropServices;

namespace Corvane.Collections.Unsafe.Concurrent;

/// <summary>One slot of a <see cref="SlotRing{T}"/>.</summary>
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct QueueSlot<T>
    where T : unmanaged
{
    public T Item;
    public volatile int SequenceNumber;

    /// <summary>
    /// A 5-byte item gives (5 + 3) &amp; -4 = 8.
    /// </summary>
    public static int SequenceOffset => Memory.RoundToAlignment(sizeof(T), sizeof(int));
}
