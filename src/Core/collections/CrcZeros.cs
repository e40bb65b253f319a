using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Corvane;

/// <summary>
/// Advances the CRC register over a run of zero bytes in one step: zeros only multiply it by a power of x, modulo the
/// generator, so a record whose tail is mostly empty need not be read to its end.
/// </summary>
internal static partial class CrcZeros
{
    /// <summary>The longest run that one step takes.</summary>
    public const int MaxBytes = 1024;

    /// <summary>The register after <paramref name="count"/> zero bytes, 0 to <see cref="MaxBytes"/>.</summary>
    public static uint Append(uint register, int count) => Multiply(register, Powers[count]);

    /// <summary>
    /// What eight bytes and then <paramref name="count"/> zero bytes, 0 to <see cref="MaxBytes"/>, leave in a register
    /// begun at zero, as a product that <see cref="Reduced"/> has yet to bring below the generator. It is linear in the
    /// word, so the products of several words may be summed with exclusive or and reduced once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Unreduced(ulong word, int count)
    {
        if (!Pclmulqdq.IsSupported)
            return (ulong)Append(CrcSlicing.Reduce(word), count) << 32;

        // The first four bytes pass through the register for eight bytes and the run, the last four for four and the
        // run: the register after them is first * x^(64 + 8 count) + last * x^(32 + 8 count).
        ref uint powers = ref MemoryMarshal.GetReference(Powers);
        return Product((uint)word, Unsafe.Add(ref powers, count + 2 * sizeof(uint)))
            ^ Product((uint)(word >> 32), Unsafe.Add(ref powers, count + sizeof(uint)));
    }

    /// <summary>
    /// The register after <paramref name="count"/> zero bytes, 0 to <see cref="MaxBytes"/>, as a product that
    /// <see cref="Reduced"/> has yet to bring below the generator.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong AppendUnreduced(uint register, int count) =>
        Pclmulqdq.IsSupported
            ? Product(register, Powers[count])
            : (ulong)MultiplyBitwise(register, Powers[count]) << 32;

    /// <summary>The register that a sum of <see cref="Unreduced"/> products stands for.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Reduced(ulong product) => (uint)(product >> 32) ^ CrcSlicing.TimesX32((uint)product);

    /// <summary>The product of two reflected polynomials, modulo the generator.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Multiply(uint left, uint right) =>
        Pclmulqdq.IsSupported ? Reduced(Product(left, right)) : MultiplyBitwise(left, right);

    /// <summary>
    /// The carry-less product of two reflected polynomials. A reflected product comes out one bit short, which the
    /// shift makes up. Its upper word is already a remainder; the lower one stands 32 places further up.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Product(uint left, uint right) =>
        Pclmulqdq
            .CarrylessMultiply(Vector128.CreateScalar((ulong)left), Vector128.CreateScalar((ulong)right << 1), 0)
            .ToScalar();

    /// <summary>The same product one bit of <paramref name="left"/> at a time, on any processor.</summary>
    public static uint MultiplyBitwise(uint left, uint right)
    {
        uint product = 0;
        for (uint bit = 1u << 31; bit != 0; bit >>= 1)
        {
            if ((left & bit) != 0)
                product ^= right;
            right = (right >> 1) ^ ((right & 1) * SafeProxy.Poly);
        }
        return product;
    }
}
