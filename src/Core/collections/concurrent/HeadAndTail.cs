using System.Runtime.InteropServices;

namespace Corvane.Collections.Unsafe.Concurrent;

/// <summary>The consumers' and the producers' positions, each alone on its cache line.</summary>
[StructLayout(LayoutKind.Explicit, Size = 3 * CACHE_LINE_SIZE)]
internal struct HeadAndTail
{
    public const int CACHE_LINE_SIZE = Memory.CACHE_LINE_SIZE;

    [FieldOffset(1 * CACHE_LINE_SIZE)]
    public volatile int Head;

    [FieldOffset(2 * CACHE_LINE_SIZE)]
    public volatile int Tail;
}
