/*
 * Compares NativeBitSet with the framework's BitArray over random edits, then checks listing of
 * set bits, equality, hash codes and refused arguments. The random test keeps two pairs of sets:
 * single bits are set only in the second, and the first changes only through the operators. The
 * listing test works on a bare UnsafeBitSet, which it must free itself.
 */
using System.Collections;
using Corvane.Collections.Native;
using Corvane.Collections.Unsafe;
using Corvane.Debug.TypeProxies;

namespace Evenstep.Tests.Collections;

public unsafe class BitSetTests : CollectionTest
{
    /// <summary>
    /// The sizes cover a single bit, exactly 64 bits, and 130, which runs two bits past 128.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(64)]
    [InlineData(130)]
    public void RandomEditsAgreeWithTheFrameworksBitArray(int size)
    {
        var random = new Random(size);
        BitArray model = new(size);
        BitArray otherModel = new(size);
        using NativeBitSet set = new(size);
        using NativeBitSet other = new(size);
        for (int step = 0; step < 500; step++)
        {
            int bit = random.Next(size);
            // The inner assignment updates the model and passes the same value on, so both sides
            // get the same bit.
            other.SetValue(otherModel[bit] = random.Next(3) > 0, bit);
            (BitArray expected, NativeBitSet result) = random.Next(3) switch
            {
                0 => (model.Or(otherModel), set | other),
                1 => (model.And(otherModel), set & other),
                _ => (model.Xor(otherModel), set ^ other),
            };

            // BitArray changes model in place, and the operator's result is not assigned back to
            // set. The two stay equal over many steps only because the operators write into their
            // left operand. Index() is needed as the set enumerates pairs of position and value.
            Assert.True(expected.Cast<bool>().Index().SequenceEqual(result), $"The sets differ after step {step}.");
            Assert.Equal(model.Cast<bool>().SequenceEqual(otherModel.Cast<bool>()), set == other);
        }

        Assert.Equal(model.Cast<bool>().Select(Convert.ToByte), new NativeBitSetDebugView(set).Items);
    }

    [Fact]
    public void SetBitsAreListedOnlyIntoAnIntArrayWithRoomForEveryPosition()
    {
        // 63 and 64 lie on either side of a 64-bit boundary.
        int[] bits = [0, 1, 63, 64, 200];
        UnsafeBitSet* set = UnsafeBitSet.Allocate(256);
        Assert.False(UnsafeBitSet.AnySet(set));
        Array.ForEach(bits, bit => UnsafeBitSet.Set(set, bit));
        Assert.True(UnsafeBitSet.AnySet(set));

        using var positions = new NativeArray<int>(256);
        using var tooShort = new NativeArray<int>(255);
        using var tooNarrow = new NativeArray<byte>(256);
        // ToArray returns how many positions it wrote, and only that part of the array is
        // compared.
        Assert.Equal(bits, positions.AsSpan()[..UnsafeBitSet.ToArray(set, positions.GetInnerCollection())].ToArray());
        // Only five bits are set, but the array must have room for all 256 positions.
        Raises<InvalidOperationException>(TooShort, () => UnsafeBitSet.ToArray(set, tooShort.GetInnerCollection()));
        Assert.Throws<ArgumentException>(() => UnsafeBitSet.ToArray(set, tooNarrow.GetInnerCollection()));
        // The refused call must not have written anything into the byte array.
        Assert.Equal(new byte[256], tooNarrow.ToArray());
        UnsafeBitSet.Free(set);
    }

    [Fact]
    public void EqualityGoesByTheBitsOfEqualSizesAndTheHashByThePointer()
    {
        using NativeBitSet set = new(65);
        using NativeBitSet twin = new(65);
        using NativeBitSet longer = new(66);
        Assert.True(set.Equals(twin) && !set.Equals(null));
        Assert.NotEqual(set.GetHashCode(), twin.GetHashCode());

        // 65 and 66 bits take up the same number of 64-bit words, so the sizes must be compared in
        // bits.
        Raises<InvalidOperationException>("BitSet lengths must be the same.", () => _ = set == longer);
        Raises<InvalidOperationException>("BitSet lengths must be the same.", () => _ = set | longer);
        // Bit 65 would still fall inside the second 64-bit word, so the check must go by the size
        // asked for.
        Raises<IndexOutOfRangeException>(BadIndex, () => set.SetValue(true, 65));
        Raises<IndexOutOfRangeException>(BadIndex, () => set.GetValue(-1));
        Assert.Throws<ArgumentOutOfRangeException>("size", () => new NativeBitSet(-1));
        Assert.Throws<ArgumentNullException>("bitset", () => new NativeBitSetDebugView(default));
    }
}
