/*
 * Pins down the memory layout of the inline lists and text buffers, and the properties that name
 * their slots. Reflection finds the properties, writes a marker through them and compares the
 * whole struct byte by byte. Layout measures slot offsets through references and finds the count
 * by looking for the only non-zero bytes. The expected names, sizes and offsets are written out by
 * hand, so a change of field order, packing or property order fails here.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tests.Fixed;

public class NamedSlotTests
{
    /// <summary>
    /// All eight bytes differ and none is zero, so a wrong offset, width or byte order shows in the
    /// image.
    /// </summary>
    private const long Marker = 0x0102030405060708;

    /// <summary>
    /// An empty array states that the type has no named slots: the name check still runs, the slot
    /// loop does not.
    /// </summary>
    public static TheoryData<Type, string[]> SlotNames =>
        new()
        {
            { typeof(Array2<long>), Numbered("T", 2) },
            { typeof(Array3<long>), ["X", "Y", "Z"] },
            { typeof(Array4<long>), Numbered("T", 4) },
            { typeof(Array5<long>), Numbered("T", 5) },
            { typeof(Array6<long>), Numbered("T", 6) },
            { typeof(Array8<long>), Numbered("T", 8) },
            { typeof(Array9<long>), [] },
            { typeof(Array10<long>), Numbered("T", 10) },
            { typeof(Array14<long>), Numbered("T", 14) },
            { typeof(Array16<long>), Numbered("T", 16) },
            { typeof(Array32<long>), Numbered("T", 32) },
            { typeof(Array128_Item32<long>), Numbered("T", 32) },
            { typeof(Arrray16U), Numbered("L", 2) },
            { typeof(Arrray16Byte), Numbered("L", 3) },
            { typeof(Arrray32Byte), Numbered("L", 4) },
        };

    [Theory]
    [MemberData(nameof(SlotNames))]
    public void EachNamedSlotReadsAndWritesItsOwnEightBytesAndNothingElse(Type type, string[] names)
    {
        Assert.Equal(names, NamedProperties(type).Select(property => property.Name));
        // The type is known only at run time, so the generic SizeOf has to be closed over it by
        // reflection.
        int size = (int)typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(type).Invoke(null, null)!;
        for (int slot = 0; slot < names.Length; slot++)
        {
            PropertyInfo property = type.GetProperty(names[slot])!;
            Assert.Equal(typeof(long), property.PropertyType);

            // SetValue writes into the box itself, so the same object must be used for writing,
            // imaging and reading. A new box for each slot keeps earlier markers out.
            object boxed = Activator.CreateInstance(type)!;
            property.SetValue(boxed, Marker);
            byte[] image = ImageOf(boxed, size);

            // The slot's bytes hold the value, every other byte, the count included, stays zero.
            byte[] expected = new byte[size];
            // Slot 2, for example, covers bytes 16 to 23.
            BitConverter.GetBytes(Marker).CopyTo(expected, slot * sizeof(long));
            Assert.Equal(expected, image);
            Assert.Equal(Marker, property.GetValue(boxed));
        }
    }

    [Fact]
    public void BlockPropertiesMoveThirtyTwoSlotsAndLeaveTheCount()
    {
        Assert.Equal(["T1", "T2"], NamedProperties(typeof(Array64<int>)).Select(property => property.Name));
        Assert.Equal(
            ["T1", "T2", "T3", "T4"],
            NamedProperties(typeof(Array128<int>)).Select(property => property.Name)
        );
        Assert.All(NamedProperties(typeof(Array128<int>)), property =>
            Assert.Equal(typeof(Array128_Item32<int>), property.PropertyType)
        );

        var list = new Array64<int>();
        for (int i = 0; i < 33; i++)
            list.Add(i + 1);
        // A block holds 32 slots, so the 33rd element is the first of T2.
        Assert.Equal((33, 32), (list.T2.T1, list.T1.T32));

        var block = new Array128_Item32<int> { T1 = -1, T32 = -32 };
        // Assigning a block overwrites slots 32 to 63 and nothing else: the count stays 33 and
        // slot 31 keeps its 32. Slot 63 is readable although it lies past the count.
        list.T2 = block;
        Assert.Equal((33, -1, -32, 32), (list.Count, list[32], list[63], list[31]));

        var large = new Array128<int>();
        // Get returns a reference, so this writes in place without raising the count. Index 100 is
        // 3 * 32 + 4, the fifth slot of the fourth block.
        large.Get(100) = 7;
        Assert.Equal(7, large.T4.T5);
        // The property hands out a copy, so the edit reaches the list only when the block is
        // assigned back.
        Array128_Item32<int> fourth = large.T4;
        fourth.T5 = 8;
        Assert.Equal(7, large[100]);
        large.T4 = fourth;
        Assert.Equal((8, 0), (large[100], large.Count));
    }

    [Fact]
    public void RecordsKeepTheirBytes()
    {
        // Five bytes are followed by one of padding, since the count starts at an even offset.
        // Five ushorts end at 10, and the count follows at once.
        Assert.Equal((10, 6), Layout<Array5<byte>, byte>(5));
        Assert.Equal((14, 10), Layout<Array5<ushort>, ushort>(5));
        Assert.Equal((16, 12), Layout<Array3<int>, int>(3));
        // The slots are themselves 28-byte buffers: 4 * 28 gives 112, and the count adds four.
        Assert.Equal((116, 112), Layout<Array4<Arrray16Byte>, Arrray16Byte>(4));
        Assert.Equal((900, 896), Layout<Array32<Arrray16Byte>, Arrray16Byte>(32));
        Assert.Equal((1796, 1792), Layout<Array64<Arrray16Byte>, Arrray16Byte>(64));
        Assert.Equal((260, 256), Layout<Array64<int>, int>(64));
        Assert.Equal((4612, 4608), Layout<Array128<Arrray32Byte>, Arrray32Byte>(128));

        var text = new Arrray32Byte();
        ref byte start = ref Unsafe.As<Arrray32Byte, byte>(ref text);
        Assert.Equal(
            [0, 8, 16, 24, 32],
            new[]
            {
                Unsafe.ByteOffset(ref start, ref Unsafe.As<long, byte>(ref text.l1)),
                Unsafe.ByteOffset(ref start, ref Unsafe.As<long, byte>(ref text.l2)),
                Unsafe.ByteOffset(ref start, ref Unsafe.As<long, byte>(ref text.l3)),
                Unsafe.ByteOffset(ref start, ref Unsafe.As<long, byte>(ref text.l4)),
                Unsafe.ByteOffset(ref start, ref Unsafe.As<int, byte>(ref text.len)),
            }.Select(offset => (int)offset)
        );
        Assert.Equal((28, 28), (Unsafe.SizeOf<Arrray16U>(), Unsafe.SizeOf<Arrray16Byte>()));
    }

    /// <summary>The size of a list and the offset of its count, once slot k is seen at k times the slot size.</summary>
    private static (int Size, int CountOffset) Layout<TList, T>(int capacity)
        where TList : unmanaged, IMyList<T>
        where T : unmanaged
    {
        TList list = default;
        ref byte start = ref Unsafe.As<TList, byte>(ref list);
        for (int k = 0; k < capacity; k++)
        {
            // The list is still empty here, so Get must reach slots beyond the count, up to the
            // capacity.
            int offset = (int)Unsafe.ByteOffset(ref start, ref Unsafe.As<T, byte>(ref list.Get(k)));
            Assert.Equal(k * Unsafe.SizeOf<T>(), offset);
        }

        // Zero elements fill the list, so the only bytes that are not zero are those of the count.
        while (list.Add(default)) { }
        Span<byte> image = MemoryMarshal.CreateSpan(ref start, Unsafe.SizeOf<TList>());
        // The low byte of the little-endian count comes first and must not be zero for this to
        // find it. That holds for capacities that are no multiple of 256, such as 128.
        int countOffset = image.IndexOfAnyExcept((byte)0);
        Assert.Equal(capacity, BitConverter.ToInt32(image[countOffset..]));
        return (image.Length, countOffset);
    }

    private static IEnumerable<PropertyInfo> NamedProperties(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(property => property.GetIndexParameters().Length == 0 && property.CanRead && property.CanWrite)
            .Where(property => property.Name is not (nameof(IMyList<int>.Count)))
            .OrderBy(property => property.MetadataToken);

    private static string[] Numbered(string letter, int count) =>
        [.. Enumerable.Range(1, count).Select(k => $"{letter}{k}")];

    private static byte[] ImageOf(object boxed, int size)
    {
        // Pinning keeps the collector from moving the box while its bytes are copied, and gives
        // the address of the struct's first byte. The size must be that of the boxed struct, or
        // the copy would run past it.
        GCHandle pinned = GCHandle.Alloc(boxed, GCHandleType.Pinned);
        try
        {
            byte[] image = new byte[size];
            Marshal.Copy(pinned.AddrOfPinnedObject(), image, 0, size);
            return image;
        }
        finally
        {
            // A handle that is not freed would keep the box pinned and alive, even after a failed
            // copy.
            pinned.Free();
        }
    }
}
