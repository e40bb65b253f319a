using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Corvane;

/// <summary>
/// The CRC of a record that changes a few bytes at a time, as <see cref="SafeProxy.GetCrc32"/> gives it, kept up to
/// date from a copy of the bytes that it was last taken of. A record that has not changed is compared and not hashed
/// again; one that has is read again only in the words that changed.
/// </summary>
/// <remarks>
/// A CRC is linear over records of one length: the CRCs of two records differ by the register that the difference of
/// their bytes leaves behind when started at zero. A word that changed adds the register of its difference, carried
/// over the zero bytes that follow it.
/// </remarks>
public struct KeptCrc<T>
    where T : unmanaged
{
    private const int BlockBytes = 16;
    private const int WordBytes = sizeof(ulong);

    /// <summary>Past this many changed words, hashing the whole record again is cheaper.</summary>
    private const int MostChangedWords = 4;

    private T copy;
    private int crc;
    private bool taken;

    /// <summary>Records of whole words that the table of zero runs spans are kept word by word; others whole.</summary>
    private static bool ByWords
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Unsafe.SizeOf<T>() % WordBytes == 0 && Unsafe.SizeOf<T>() <= CrcZeros.MaxBytes + WordBytes;
    }

    /// <summary>The CRC of the record's bytes as they are now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Of(in T now) =>
        taken && !Differs(ref Unsafe.As<T, byte>(ref copy), ref Unsafe.As<T, byte>(ref Unsafe.AsRef(in now)))
            ? crc
            : Changed(in now);

    /// <summary>
    /// <see cref="Of"/> for a record that changes in most calls, as a running timer does: one kept by words is compared
    /// only word by word, which finds that nothing changed as well.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int OfChanging(in T now) => ByWords ? Changed(in now) : Of(in now);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Changed(in T now)
    {
        if (!taken || !ByWords)
            return Take(in now);

        ref byte was = ref Unsafe.As<T, byte>(ref copy);
        ref byte current = ref Unsafe.As<T, byte>(ref Unsafe.AsRef(in now));
        int size = Unsafe.SizeOf<T>();
        int changed = 0;
        ulong difference = 0;
        int offset = 0;
        for (; offset + BlockBytes <= size; offset += BlockBytes)
        {
            if (Block(ref was, offset) == Block(ref current, offset))
                continue;
            difference ^= Change(ref was, ref current, offset, size, ref changed);
            difference ^= Change(ref was, ref current, offset + WordBytes, size, ref changed);
        }
        for (; offset < size; offset += WordBytes)
            difference ^= Change(ref was, ref current, offset, size, ref changed);

        if (changed > MostChangedWords)
            return Take(in now);
        crc ^= (int)CrcZeros.Reduced(difference);
        return crc;
    }

    /// <summary>Whether any byte of the two records differs, all compared before a branch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Differs(ref byte left, ref byte right)
    {
        int size = Unsafe.SizeOf<T>();
        if (size < BlockBytes)
            return DiffersInWords(ref left, ref right);

        // The size is known when the code is made, so the tests fold away and the first eight blocks are compared in
        // straight-line code, in two chains. A last block that does not end on a whole block overlaps the one before.
        Vector128<byte> blocks = Difference(ref left, ref right, 0);
        Vector128<byte> others = Vector128<byte>.Zero;
        if (size >= 2 * BlockBytes)
            others |= Difference(ref left, ref right, BlockBytes);
        if (size >= 3 * BlockBytes)
            blocks |= Difference(ref left, ref right, 2 * BlockBytes);
        if (size >= 4 * BlockBytes)
            others |= Difference(ref left, ref right, 3 * BlockBytes);
        if (size >= 5 * BlockBytes)
            blocks |= Difference(ref left, ref right, 4 * BlockBytes);
        if (size >= 6 * BlockBytes)
            others |= Difference(ref left, ref right, 5 * BlockBytes);
        if (size >= 7 * BlockBytes)
            blocks |= Difference(ref left, ref right, 6 * BlockBytes);
        if (size >= 8 * BlockBytes)
            others |= Difference(ref left, ref right, 7 * BlockBytes);
        for (int offset = 8 * BlockBytes; offset + BlockBytes <= size; offset += BlockBytes)
            blocks |= Difference(ref left, ref right, offset);
        if (size % BlockBytes != 0)
            others |= Difference(ref left, ref right, size - BlockBytes);
        return (blocks | others) != Vector128<byte>.Zero;
    }

    /// <summary>Whether any byte of two records shorter than a block differs.</summary>
    private static bool DiffersInWords(ref byte left, ref byte right)
    {
        int size = Unsafe.SizeOf<T>();
        ulong rest = 0;
        int offset = 0;
        for (; offset + WordBytes <= size; offset += WordBytes)
            rest |= Word(ref left, offset) ^ Word(ref right, offset);
        for (; offset < size; offset++)
            rest |= (uint)(Unsafe.Add(ref left, offset) ^ Unsafe.Add(ref right, offset));
        return rest != 0;
    }

    /// <summary>
    /// What the word at <paramref name="offset"/> changes in the CRC, yet to be reduced, the copy taking the word as it
    /// is now.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Change(ref byte was, ref byte current, int offset, int size, ref int changed)
    {
        ulong now = Word(ref current, offset);
        ulong word = Word(ref was, offset) ^ now;
        if (word == 0)
            return 0;
        changed++;
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref was, offset), now);
        return CrcZeros.Unreduced(word, size - offset - WordBytes);
    }

    private int Take(in T now)
    {
        copy = now;
        crc = SafeProxy.GetCrc32(in now);
        taken = true;
        return crc;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<byte> Block(ref byte record, int offset) =>
        Vector128.LoadUnsafe(ref record, (nuint)offset);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<byte> Difference(ref byte left, ref byte right, int offset) =>
        Block(ref left, offset) ^ Block(ref right, offset);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Word(ref byte record, int offset) =>
        Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref record, offset));
}
