/*
 * Checks the inline lists, structs that hold a fixed number of slots followed by a count. Sizes
 * and contents are compared as raw bytes, obtained through Bytes, which views the struct in place.
 * The other tests cover shifting across blocks, slots beyond the count, and counts or indexes
 * outside the capacity.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Tests.Fixed;

public class InlineListTests
{
    [Fact]
    public void EverySizeIsItsSlotsThenItsCount()
    {
        FillsExactly<Array2<long>>(2);
        FillsExactly<Array3<long>>(3);
        FillsExactly<Array4<long>>(4);
        FillsExactly<Array5<long>>(5);
        FillsExactly<Array6<long>>(6);
        FillsExactly<Array8<long>>(8);
        FillsExactly<Array9<long>>(9);
        FillsExactly<Array10<long>>(10);
        FillsExactly<Array14<long>>(14);
        FillsExactly<Array16<long>>(16);
        FillsExactly<Array32<long>>(32);
        FillsExactly<Array64<long>>(64);
        FillsExactly<Array128<long>>(128);

        var odd = new Array5<byte>
        {
            t1 = 1,
            t2 = 2,
            t3 = 3,
            len = 3,
        };
        // Five one-byte slots, one padding byte, then the four-byte count at offset 6.
        Assert.Equal([1, 2, 3, 0, 0, 0, 3, 0, 0, 0], Bytes(ref odd).ToArray());
    }

    [Fact]
    public void InsertAndRemoveShiftAcrossBlocksAndZeroTheFreedSlot()
    {
        var list = new Array64<int>();
        // An empty list refuses even index 0.
        Assert.Throws<ArgumentException>(() => list.Insert(0, 7));
        for (int i = 1; i <= 32; i++)
            list.Add(i);

        list.Insert(32, 99);
        list.RemoveAt(32);
        Assert.Equal(32, list.Count);

        // The first block holds 32 slots, so the shift must carry 32 over into the first slot of
        // the second.
        list.Insert(0, 99);
        Assert.Equal((99, 32, 33), (list[0], list.t2.t1, list.Count));
        list.RemoveAt(0);
        Assert.Equal(Enumerable.Range(1, 32), list.Items.ToArray());
        // Slot 32 lies beyond the count but within the capacity, so it can be read, and must have
        // been zeroed.
        Assert.Equal(0, list[32]);
    }

    [Fact]
    public void FreeSlotsAreNotSearchedButCountInEquality()
    {
        // Negative zero is found as zero, so the search compares values and not bits. One sits
        // past the count and is not found.
        var list = new Array4<sfloat>
        {
            t1 = -sfloat.Zero,
            t2 = sfloat.One,
            len = 1,
        };
        Assert.Equal((0, -1), (list.IndexOf(sfloat.Zero), list.IndexOf(sfloat.One)));
        Assert.False(list.Equals(list with { t2 = sfloat.Zero }));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(5)]
    [InlineData(int.MaxValue)]
    public void ADamagedCountOrIndexNeverReachesOutside(int damaged)
    {
        var list = new Array4<int> { t1 = 1, len = damaged };
        Array4<int> before = list;
        Assert.False(list.Add(2));
        // These two calls must return without throwing or writing; the byte comparison at the end
        // covers them and the failed indexer write.
        list.Insert(0, 2);
        list.RemoveAt(0);
        Assert.Equal(-1, list.IndexOf(damaged));
        Assert.Throws<IndexOutOfRangeException>(() => list[damaged] = 2);
        Assert.Equal(Bytes(ref before), Bytes(ref list));
    }

    private static void FillsExactly<TList>(int capacity)
        where TList : unmanaged, IMyList<long>
    {
        TList list = default;
        // Add returns false once the list is full, which ends the loop at the capacity.
        while (list.Add(list.Count + 1)) { }

        Assert.Equal(capacity * sizeof(long) + sizeof(int), Unsafe.SizeOf<TList>());
        // The cast drops the trailing four bytes, too few for a long, so only the slots are
        // compared.
        Assert.Equal(
            Enumerable.Range(1, capacity).Select(i => (long)i),
            MemoryMarshal.Cast<byte, long>(Bytes(ref list)).ToArray()
        );
        Assert.Equal(capacity, BitConverter.ToInt32(Bytes(ref list)[^sizeof(int)..]));
    }

    internal static Span<byte> Bytes<T>(ref T value)
        where T : unmanaged => MemoryMarshal.AsBytes(new Span<T>(ref value));
}
