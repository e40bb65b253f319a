using System.Numerics;

namespace Corvane.Collections.Unsafe;

/// <summary>A fixed number of bits, packed into 64-bit words in one unmanaged block.</summary>
/// <remarks>
/// The caller of <see cref="Allocate"/> owns it until its one <see cref="Free"/>. Operations on two sets raise unless
/// their sizes are equal. One thread at a time.
/// </remarks>
public unsafe partial struct UnsafeBitSet
{
    private const int WORD_SIZE = sizeof(ulong);
    private const int WORD_SIZE_BITS = WORD_SIZE * 8;
    private const ulong WORD_ONE = 1;
    private const ulong WORD_ZERO = 0;

    private ulong* _bits;
    private int _sizeBits;
    private int _sizeBuckets;

    private readonly Span<ulong> Words => new(_bits, _sizeBuckets);

    public static UnsafeBitSet* Allocate(int size)
    {
        Errors.CheckNonNegative(size);

        int words = (int)(((long)size + WORD_SIZE_BITS - 1) / WORD_SIZE_BITS);
        UnsafeBitSet* set = Memory.MallocWithSlots<UnsafeBitSet>(words, WORD_SIZE, out void* bits);
        set->_bits = (ulong*)bits;
        set->_sizeBits = size;
        set->_sizeBuckets = words;
        return set;
    }

    public static void Free(UnsafeBitSet* set)
    {
        if (set != null)
        {
            *set = default;
            Memory.Free(set);
        }
    }

    public static int GetSize(UnsafeBitSet* set) => set->_sizeBits;

    public static void Clear(UnsafeBitSet* set) => set->Words.Clear();

    public static void Set(UnsafeBitSet* set, int bit) => WordOf(set, bit) |= MaskOf(bit);

    public static void Clear(UnsafeBitSet* set, int bit) => WordOf(set, bit) &= ~MaskOf(bit);

    public static void Set(UnsafeBitSet* set, int bit, bool state)
    {
        if (state)
            Set(set, bit);
        else
            Clear(set, bit);
    }

    public static bool IsSet(UnsafeBitSet* set, int bit) => (WordOf(set, bit) & MaskOf(bit)) != WORD_ZERO;

    public static void Or(UnsafeBitSet* set, UnsafeBitSet* other)
    {
        for (int i = CommonWordCount(set, other) - 1; i >= 0; i--)
            set->_bits[i] |= other->_bits[i];
    }

    public static void And(UnsafeBitSet* set, UnsafeBitSet* other)
    {
        for (int i = CommonWordCount(set, other) - 1; i >= 0; i--)
            set->_bits[i] &= other->_bits[i];
    }

    public static void Xor(UnsafeBitSet* set, UnsafeBitSet* other)
    {
        for (int i = CommonWordCount(set, other) - 1; i >= 0; i--)
            set->_bits[i] ^= other->_bits[i];
    }

    public static bool AnySet(UnsafeBitSet* set) => set->Words.ContainsAnyExcept(WORD_ZERO);

    public static bool AreEqual(UnsafeBitSet* set, UnsafeBitSet* other) =>
        set->Words[..CommonWordCount(set, other)].SequenceEqual(other->Words);

    /// <summary>
    /// Writes the positions of the set bits, ascending, and returns their number. The array must be one of
    /// <see cref="int"/> with room for every position, however few are set.
    /// </summary>
    public static int ToArray(UnsafeBitSet* set, UnsafeArray* array)
    {
        if (UnsafeArray.GetLength(array) < set->_sizeBits)
            throw new InvalidOperationException(Errors.DestinationTooShortText);

        if (UnsafeArray.GetTypeHandle(array) != typeof(int).TypeHandle.Value)
            throw new ArgumentException("The array's elements must be of type int.", nameof(array));

        Span<int> positions = UnsafeArray.AsSpan<int>(array);
        int count = 0;
        for (int i = 0; i < set->_sizeBuckets; i++)
        {
            for (ulong word = set->_bits[i]; word != WORD_ZERO; word &= word - 1)
                positions[count++] = i * WORD_SIZE_BITS + BitOperations.TrailingZeroCount(word);
        }

        return count;
    }

    public static Enumerator GetEnumerator(UnsafeBitSet* set) => new(set);

    private static ref ulong WordOf(UnsafeBitSet* set, int bit)
    {
        Errors.CheckIndex(bit, set->_sizeBits);
        return ref set->_bits[(uint)bit / WORD_SIZE_BITS];
    }

    private static ulong MaskOf(int bit) => WORD_ONE << (bit & (WORD_SIZE_BITS - 1));

    private static int CommonWordCount(UnsafeBitSet* set, UnsafeBitSet* other) =>
        set->_sizeBits == other->_sizeBits
            ? set->_sizeBuckets
            : throw new InvalidOperationException("BitSet lengths must be the same.");
}
