/*
 * Checks the unmanaged memory helpers, the untyped buffer and the life cycle of the native
 * collections' handles. The base class notes the number of live blocks when a test is created and
 * compares it on disposal, so every test here is a leak test too, including those that expect an
 * exception. Expected bytes are worked out with managed arrays beside the unmanaged ones. Sizes,
 * alignments and failure cases are given as literal tables.
 */
using System.Runtime.CompilerServices;
using Corvane;
using Corvane.Collections.Native;
using Corvane.Collections.Native.Concurrent;
using Corvane.Collections.Unsafe;

namespace Evenstep.Tests.Collections;

public unsafe class MemoryTests : CollectionTest
{
    [Fact]
    public void TheLeakCheckSeesABlockUntilItIsFreed()
    {
        void* block = Memory.Malloc(1);
        Assert.Equal(1, LiveBlocks);
        Memory.Free(block);
        // Freeing null is allowed and must not lower the count, or the check on disposal would
        // fail.
        Memory.Free(null);
    }

    [Fact]
    public void AlignmentFollowsFromTheSizeAlone()
    {
        // The alignment is the largest of 8, 4, 2 and 1 that divides the size: 20 gives 4, 322
        // gives 2 and 75 gives 1. Size 0 gives 8.
        Assert.Equal([8, 8, 4, 2, 1], new[] { 0, 24, 20, 322, 75 }.Select(Memory.GetAlignment));
        Assert.Equal([13, 14, 16, 16], new[] { 1, 2, 4, 8 }.Select(to => Memory.RoundToAlignment(13, to)));
        // Several sizes take the strictest alignment among them: 12 and 20 both need 4, while the
        // 8 in the second list decides for all.
        Assert.Equal((4, 8), (Memory.GetMaxAlignment(12, 20), Memory.GetMaxAlignment(1, 3, 5, 8, 7)));
        Raises<InvalidOperationException>("Invalid Alignment: 3", () => Memory.RoundToAlignment(13, 3));
        // Zero and negative values give 0. Past 1 << 30 the next power is 1 << 31, which as an int
        // is int.MinValue, so a caller has to expect a negative result.
        Assert.Equal(
            [0, 0, 1, 4, 64, 1 << 30, int.MinValue],
            new[] { -7, 0, 1, 3, 64, 1 << 30, (1 << 30) + 1 }.Select(Memory.RoundUpToPowerOf2)
        );
    }

    [Fact]
    public void CopiesAndFillsTouchExactlyTheirBytes()
    {
        byte* block = stackalloc byte[48];
        var bytes = new Span<byte>(block, 48);
        for (int size = 0; size <= 20; size++)
        {
            // All 48 values differ, so a byte that is misplaced, or written outside its range,
            // shows in the comparison.
            byte[] expected = [.. Enumerable.Range(1, 48).Select(value => (byte)value)];
            expected.CopyTo(bytes);

            // Source and target stay apart even at the largest size: bytes 1 to 20 go to 23 to 42.
            Memory.MemCpyFast(block + 23, block + 1, size);
            Array.Copy(expected, 1, expected, 23, size);
            // From size 3 on the ranges overlap, with the target 2 bytes ahead. Array.Copy copies
            // as if through a buffer, so MemCpy has to do so too; a plain forward copy would
            // repeat the first two bytes.
            Memory.MemCpy(block + 2, block, size);
            Array.Copy(expected, 0, expected, 2, size);
            Assert.Equal(expected, bytes.ToArray());

            Memory.Set(block + 1, 0xAB, size);
            Array.Fill(expected, (byte)0xAB, 1, size);
            Memory.ZeroMem(block + 25, size);
            Array.Clear(expected, 25, size);
            // A negative size must leave the block alone.
            Memory.ZeroMem(block, -5);
            Assert.Equal(expected, bytes.ToArray());
        }
    }

    [Fact]
    public void AnExpandedBlockKeepsItsBytesAndIsZeroBehindThem()
    {
        void* block = Memory.Malloc(3);
        Memory.Set(block, 7, 3);
        // Only the returned pointer may be used from here on. It is the one block freed below, so
        // the old one must not stay live.
        block = Memory.ExpandZeroed(block, 3, 6);
        Assert.Equal([7, 7, 7, 0, 0, 0], new Span<byte>(block, 6).ToArray());
        Memory.Free(block);
    }

    [Fact]
    public void ASizeThatWouldWrapRaisesBeforeAnythingIsAllocated()
    {
        // Times 8, 16, 24 or 32 bytes, this many elements come to a few bytes in 32 bits.
        const int Wrapping = (1 << 29) + 1;
        // Times 8, Wrapping comes to 2^32 + 8 bytes, which 32-bit arithmetic would take for 8. A
        // constructor that allocated one block before refusing the next would fail the leak check.
        Action[] allocations =
        [
            () => Memory.Malloc(-1),
            () => Memory.Malloc(1L << 31),
            () => Memory.MallocAndZero((1L << 32) + 8),
            () => Memory.Malloc<long>(Wrapping),
            () => _ = new NativeArray<long>(Wrapping),
            () => _ = new NativeArray<byte>(int.MaxValue),
            () => _ = new NativeList<long>(Wrapping, null),
            () => _ = new NativeList<long>(Wrapping, fixedSize: true, null),
            () => _ = new NativeDictionary<int, int>(Wrapping),
            () => _ = new NativeHashSet<int>(Wrapping, fixedSize: true),
            () => _ = new NativeSortedSet<int>(Wrapping),
            () => _ = new NativeQueue<long>(Wrapping),
            () => _ = new NativeStack<long>(Wrapping),
            () => _ = new NativeRingBuffer<long>(Wrapping),
            () => UnsafeHeapMin.Allocate<int, int>(int.MaxValue),
            () => _ = new NativeSPSCQueue<byte>(int.MaxValue),
            () => _ = new NativeMPSCQueue<int>(Wrapping),
            () => _ = new NativeMPMCQueue<int>(int.MaxValue),
        ];
        Assert.All(allocations, allocate => Assert.Throws<ArgumentOutOfRangeException>(allocate));

        using var list = new NativeList<long>(2, null) { 5 };
        Assert.Throws<ArgumentOutOfRangeException>(() => list.SetCapacity(Wrapping));
        // The refused growth leaves capacity, count and contents as they were.
        Assert.Equal((2, 1, 5L), (list.Capacity, list.Count, list[0]));
    }

    [Fact]
    public void OnlyADynamicBufferCanBeFreedAndOnlyOnce()
    {
        UnsafeBuffer* buffer = stackalloc UnsafeBuffer[1];
        UnsafeBuffer.InitDynamic(buffer, 3, 72);
        Assert.Equal(new byte[216], new Span<byte>(buffer->Ptr, 216).ToArray());
        // Element 2 at a stride of 72 begins at byte 144, and the offset of 4 within it leads to
        // 148.
        Assert.Equal(148, (byte*)buffer->Element(2, 4) - (byte*)buffer->Ptr);

        UnsafeBuffer.Free(buffer);
        UnsafeBuffer.Free(null);
        // A buffer that has been freed is refused with the same message as a fixed one, whereas
        // null is passed over.
        Raises<InvalidOperationException>(FixedBuffer, () => UnsafeBuffer.Free(buffer));
    }

    [Fact]
    public void DisposingAHandleTwiceOrOneThatWasNeverCreatedDoesNothing()
    {
        DisposeTwice(new NativeArray<int>(1));
        DisposeTwice(new NativeList<int>(1, null));
        DisposeTwice(new NativeDictionary<int, int>(1));
        DisposeTwice(new NativeHashSet<int>(1));
        DisposeTwice(new NativeSortedDictionary<int, int>(1));
        DisposeTwice(new NativeSortedSet<int>(1));
        DisposeTwice(new NativeLinkedList<int>(true));
        DisposeTwice(new NativeQueue<int>(1));
        DisposeTwice(new NativeStack<int>(1));
        DisposeTwice(new NativeRingBuffer<int>(1));
        DisposeTwice(new NativeBitSet(1));
        DisposeTwice(new NativeSPSCQueue<int>(1));
        DisposeTwice(new NativeMPSCQueue<int>(1));
        DisposeTwice(new NativeMPMCQueue<int>(1));
    }

    [Fact]
    public void FailedChecksRaiseWithTheirMessageAndPassedOnesFormatNothing()
    {
        Raises<AssertException>("7-x", () => UDebug.Fail("{0}-{1}", 7, "x"));
        Raises<AssertException>("7", () => UDebug.Always(false, "{0}", 7));
        // Without arguments the message is not treated as a format, so its braces survive.
        Raises<AssertException>("{kept}", () => UDebug.Assert(false, "{kept}"));
        Assert.Throws<AssertException>(() => UDebug.Assert(false));
        // Formatting this text would throw, so the call passes only if a check that holds leaves
        // its message alone.
        UDebug.Always(true, "{malformed", 7);
    }

    private static void DisposeTwice<THandle>(THandle handle)
        where THandle : struct, IDisposable
    {
        // A handle is a single pointer. Both calls below go to the same variable, so the second
        // sees whatever the first left in it; two copies of one handle are not covered.
        Assert.Equal(sizeof(nint), Unsafe.SizeOf<THandle>());
        handle.Dispose();
        handle.Dispose();
        default(THandle).Dispose();
    }
}
