using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Corvane;

/// <summary>The CRC register advanced by table, 16 bytes a step. Runs on every processor.</summary>
internal static partial class CrcSlicing
{
    private const int StepBytes = 16;
    private const int TableLength = 256;

    public static uint Update(uint register, ReadOnlySpan<byte> bytes)
    {
        ref uint tables = ref MemoryMarshal.GetReference(Tables);
        for (; bytes.Length >= StepBytes; bytes = bytes[StepBytes..])
        {
            ulong low = BinaryPrimitives.ReadUInt64LittleEndian(bytes);
            ulong high = BinaryPrimitives.ReadUInt64LittleEndian(bytes[sizeof(ulong)..]);
            register = Reduce(ref tables, low ^ register, high);
        }

        for (; bytes.Length >= sizeof(uint); bytes = bytes[sizeof(uint)..])
            register = ReduceWord(ref tables, BinaryPrimitives.ReadUInt32LittleEndian(bytes) ^ register, 0);

        foreach (byte value in bytes)
            register = Entry(ref tables, 0, (byte)(register ^ value)) ^ (register >> 8);

        return register;
    }

    /// <summary>The register that 16 bytes leave behind when it starts at zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Reduce(ulong low, ulong high) => Reduce(ref MemoryMarshal.GetReference(Tables), low, high);

    /// <summary>The register that 8 bytes leave behind when it starts at zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Reduce(ulong word)
    {
        ref uint tables = ref MemoryMarshal.GetReference(Tables);
        return ReduceWord(ref tables, (uint)(word >> 32), 0) ^ ReduceWord(ref tables, (uint)word, 4);
    }

    /// <summary>The register after four zero bytes: multiplied by x^32, modulo the generator.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint TimesX32(uint register) => ReduceWord(ref MemoryMarshal.GetReference(Tables), register, 0);

    /// <summary>Shifts zero bits into the register: multiplies it by a power of x, modulo the generator.</summary>
    public static uint Shift(uint register, int bits)
    {
        for (int i = 0; i < bits; i++)
            register = (register >> 1) ^ ((register & 1) * SafeProxy.Poly);

        return register;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Reduce(ref uint tables, ulong low, ulong high) =>
        (ReduceWord(ref tables, (uint)(high >> 32), 0) ^ ReduceWord(ref tables, (uint)high, 4))
        ^ (ReduceWord(ref tables, (uint)(low >> 32), 8) ^ ReduceWord(ref tables, (uint)low, 12));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint ReduceWord(ref uint tables, uint word, int bytesAfter) =>
        (Entry(ref tables, bytesAfter + 3, (byte)word) ^ Entry(ref tables, bytesAfter + 2, (byte)(word >> 8)))
        ^ (Entry(ref tables, bytesAfter + 1, (byte)(word >> 16)) ^ Entry(ref tables, bytesAfter, (byte)(word >> 24)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Entry(ref uint tables, int table, byte value) =>
        Unsafe.Add(ref tables, (nuint)(table * TableLength) + value);
}
