using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Corvane;

/// <summary>
/// Advances the CRC register over a run of zero bytes in one step: zeros only multiply it by a power of x, modulo the
/// generator, so a record whose tail is mostly empty need not be read to its end.
/// </summary>
internal static class CrcZeros
{
    /// <summary>The longest run that one step takes.</summary>
    public const int MaxBytes = 1024;

    // Entry n is x^(8n) modulo the generator, reflected as the register is: x^0 is the top bit.
    private static readonly uint[] Powers = BuildPowers();

    /// <summary>The register after <paramref name="count"/> zero bytes, 0 to <see cref="MaxBytes"/>.</summary>
    public static uint Append(uint register, int count) => Multiply(register, Powers[count]);

    /// <summary>The product of two reflected polynomials, modulo the generator.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Multiply(uint left, uint right)
    {
        if (Pclmulqdq.IsSupported)
        {
            // A reflected product comes out one bit short, which the shift makes up. Its upper word is already a
            // remainder; the lower one stands 32 places further up.
            ulong product = Pclmulqdq
                .CarrylessMultiply(Vector128.CreateScalar((ulong)left), Vector128.CreateScalar((ulong)right << 1), 0)
                .ToScalar();
            return (uint)(product >> 32) ^ CrcSlicing.TimesX32((uint)product);
        }
        return MultiplyBitwise(left, right);
    }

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

    private static uint[] BuildPowers()
    {
        var powers = new uint[MaxBytes + 1];
        powers[0] = 1u << 31;
        for (int n = 1; n < powers.Length; n++)
            powers[n] = CrcSlicing.Shift(powers[n - 1], 8);
        return powers;
    }
}
