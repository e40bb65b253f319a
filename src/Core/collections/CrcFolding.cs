using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Corvane;

/// <summary>The CRC register advanced by carry-less multiplication; same result as <see cref="CrcSlicing"/>.</summary>
/// <remarks>
/// A CRC is a remainder, so a 16-byte block may be multiplied by x^d modulo the generator and added to the block that
/// lies d bits further on. Folding in this way leaves one block, which the tables reduce along with the last bytes.
/// </remarks>
internal static unsafe class CrcFolding
{
    public const int MinimumLength = 2 * BlockBytes;

    private const int BlockBytes = 16;

    // Four independent lanes hide the latency of the multiplier.
    private const int Lanes = 4;

    private static readonly Vector128<ulong> ByOneBlock = Multipliers(1);
    private static readonly Vector128<ulong> ByTwoBlocks = Multipliers(2);
    private static readonly Vector128<ulong> ByFourBlocks = Multipliers(Lanes);

    public static bool IsSupported => Pclmulqdq.IsSupported;

    /// <summary>Needs at least <see cref="MinimumLength"/> bytes.</summary>
    public static uint Update(uint register, ReadOnlySpan<byte> bytes)
    {
        int blocks = bytes.Length / BlockBytes;
        // Read once: compiled ahead of time, a read in the loop would check again that they are made, and keep the
        // lanes out of registers for the call that might make them.
        Vector128<ulong> byOneBlock = ByOneBlock;
        Vector128<ulong> byTwoBlocks = ByTwoBlocks;
        Vector128<ulong> byFourBlocks = ByFourBlocks;
        Vector128<ulong> sum;
        fixed (byte* start = bytes)
        {
            sum = Block(start, 0) ^ Vector128.CreateScalar((ulong)register);
            int next = 1;
            if (blocks >= Lanes)
            {
                Vector128<ulong> second = Block(start, 1);
                Vector128<ulong> third = Block(start, 2);
                Vector128<ulong> fourth = Block(start, 3);
                for (next = Lanes; next + Lanes <= blocks; next += Lanes)
                {
                    sum = Fold(sum, byFourBlocks, Block(start, next));
                    second = Fold(second, byFourBlocks, Block(start, next + 1));
                    third = Fold(third, byFourBlocks, Block(start, next + 2));
                    fourth = Fold(fourth, byFourBlocks, Block(start, next + 3));
                }

                sum = Fold(Fold(sum, byTwoBlocks, third), byOneBlock, Fold(second, byTwoBlocks, fourth));
            }

            for (; next < blocks; next++)
                sum = Fold(sum, byOneBlock, Block(start, next));
        }

        return CrcSlicing.Update(CrcSlicing.Reduce(sum[0], sum[1]), bytes[(blocks * BlockBytes)..]);
    }

    private static Vector128<ulong> Block(byte* start, int index) =>
        Vector128.Load(start + index * BlockBytes).AsUInt64();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ulong> Fold(Vector128<ulong> block, Vector128<ulong> multipliers, Vector128<ulong> onto) =>
        Pclmulqdq.CarrylessMultiply(block, multipliers, 0x00)
        ^ Pclmulqdq.CarrylessMultiply(block, multipliers, 0x11)
        ^ onto;

    // The halves of a block lie 64 bits apart, and the product of a half and a 32-bit factor lands 32 bits up.
    private static Vector128<ulong> Multipliers(int blocks)
    {
        int distance = blocks * BlockBytes * 8;
        return Vector128.Create(PowerOfX(distance + 32), PowerOfX(distance - 32));
    }

    // Reflected, x^0 is the top bit; and a reflected product comes out one bit short, which the shift makes up.
    private static ulong PowerOfX(int exponent) => (ulong)CrcSlicing.Shift(1u << 31, exponent) << 1;
}
