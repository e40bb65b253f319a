/*
 * Covers NativeArray: shared handles against real copies, searches, refused arguments, range
 * copies and writing an int into bytes. The copy test uses Array.Copy as its model and tries each
 * combination of a few edge values in all three directions between native and ordinary arrays. The
 * rest state their expected values directly.
 */
using Corvane.Collections.Native;
using Corvane.Collections.Unsafe;

namespace Evenstep.Tests.Collections;

public unsafe class ArrayTests : CollectionTest
{
    [Fact]
    public void AnArrayStartsZeroedAndItsHandlesShareTheElements()
    {
        using var array = new NativeArray<Row>(5);
        // Copying the handle copies no elements, so writes through alias show in array. The
        // constructor below does copy them, so the later write to alias[0] must not reach copy.
        NativeArray<Row> alias = array;
        alias[1] = new Row(7);
        alias.GetRef(3).Id = 7;
        using var copy = new NativeArray<Row>(array);
        alias[0] = new Row(1);

        Walks([default, new(7), default, new(7), default], copy);
        Assert.Equal((1, 3), (array.FindIndex(row => row.Id == 7), array.FindLastIndex(row => row.Id == 7)));
        Assert.Equal((-1, -1), (array.FindIndex(row => row.Id < 0), array.FindLastIndex(row => row.Id < 0)));

        using NativeArray<Row> empty = NativeArray.Empty<Row>();
        Assert.Same(Array.Empty<Row>(), empty.ToArray());
        Walks([], empty);
    }

    [Fact]
    public void BadIndicesLengthsAndHandlesRaise()
    {
        using var array = new NativeArray<int>(3);
        // Cut down to an int, the last index would be 1 and look valid, so the check has to be
        // made on the whole long.
        foreach (long index in new[] { -1, 3, (1L << 32) + 1 })
            Raises<IndexOutOfRangeException>(BadIndex, () => UnsafeArray.Set(array.GetInnerCollection(), index, 1));

        NativeArray<int> missing = default;
        Raises<ArgumentOutOfRangeException>("size must be non-negative.", () => _ = new NativeArray<int>(-1));
        Assert.Throws<NullReferenceException>(() => missing.Length);
        // A missing source raises a different exception by overload: a null reference when copying
        // to an ordinary array, a named argument exception between two native ones.
        Assert.Throws<NullReferenceException>(() => NativeArray<int>.Copy(missing, new int[1], 1));
        Assert.Throws<ArgumentNullException>("source", () => NativeArray<int>.Copy(missing, missing, 1));
        Assert.Throws<ArgumentNullException>("destination", () => NativeArray<int>.Copy(array, missing, 1));
        Raises<ArgumentException>(TooShort, () => array.CopyTo(new int[2]));
        // A null destination is reported as too short, not as a null argument.
        Raises<ArgumentException>(TooShort, () => NativeArray<int>.Copy(array, (int[]?)null, 1));
    }

    [Fact]
    public void EveryCopyAgreesWithTheFrameworksAndARefusedOneCopiesNothing()
    {
        // The arrays hold four elements, so these values lie on and around both ends. With the
        // extremes, start + length can overflow an int.
        int[] bounds = [int.MinValue, -1, 0, 1, 2, 4, 5, int.MaxValue];
        var ranges = from start in bounds from to in bounds from length in bounds select (start, to, length);
        foreach ((int start, int to, int length) in ranges)
        {
            int[] source = [1, 2, 3, 4];
            int[] expected = [5, 6, 7, 8];
            int[] ordinary = [.. expected];
            using var nativeSource = new NativeArray<int>(source);
            using var fromNative = new NativeArray<int>(expected);
            using var fromOrdinary = new NativeArray<int>(expected);
            // When Array.Copy refuses, expected keeps 5 to 8, so the comparison below also proves
            // that the native copies wrote nothing.
            bool refused = Refuses(() => Array.Copy(source, start, expected, to, length));

            Assert.Equal(refused, Refuses(() => NativeArray<int>.Copy(nativeSource, start, fromNative, to, length)));
            Assert.Equal(refused, Refuses(() => NativeArray<int>.Copy(nativeSource, start, ordinary, to, length)));
            Assert.Equal(refused, Refuses(() => NativeArray<int>.Copy(source, start, fromOrdinary, to, length)));
            Assert.Equal([expected, expected, expected], [fromNative.ToArray(), ordinary, fromOrdinary.ToArray()]);

            // Source and destination now overlap, so elements must not be overwritten before they
            // are read: start 0, to 1, length 2 must give 1, 1, 2, 4.
            Refuses(() => Array.Copy(source, start, source, to, length));
            Refuses(() => NativeArray<int>.Copy(nativeSource, start, nativeSource, to, length));
            Assert.Equal(source, nativeSource.ToArray());
        }

        // The type test also accepts the null and out-of-range exceptions, which derive from
        // ArgumentException, so only the fact of refusal is compared.
        static bool Refuses(Action copy) => Record.Exception(copy) is ArgumentException;
    }

    [Fact]
    public void AnIntegerIsWrittenLowByteFirstAsFarAsItFits()
    {
        var bytes = new byte[5];
        // 258 is 1 * 256 + 2, so the bytes are 2, 1, 0, 0.
        Assert.True(NativeArray<int>.ConvertIntToByteArray(258, ref bytes));
        Assert.Equal([2, 1, 0, 0, 0], bytes);
        // From offset 2 only three of the four bytes fit. They stay written although the call
        // throws.
        Assert.Throws<IndexOutOfRangeException>(() => NativeArray<int>.WriteInt32ToBuf(-2, bytes, 2));
        Assert.Equal([2, 1, 0xFE, 0xFF, 0xFF], bytes);
        // A buffer shorter than four bytes, or none, gives false instead of an exception.
        Assert.False(NativeArray<int>.WriteInt32ToBuf(1, new byte[3], 0));
        Assert.False(NativeArray<int>.WriteInt32ToBuf(1, null, 0));
    }
}
