using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Corvane;

/// <summary>The CRC register advanced by table, 16 bytes a step. Runs on every processor.</summary>
internal static class CrcSlicing
{
    private const int StepBytes = 16;
    private const int TableLength = 256;

    // Table k holds, for each byte value, the register after that byte and k zero bytes.
    private static readonly uint[] Tables = BuildTables();

    public static uint Update(uint register, ReadOnlySpan<byte> bytes)
    {
        for (; bytes.Length >= StepBytes; bytes = bytes[StepBytes..])
        {
            ulong low = BinaryPrimitives.ReadUInt64LittleEndian(bytes);
            ulong high = BinaryPrimitives.ReadUInt64LittleEndian(bytes[sizeof(ulong)..]);
            register = Reduce(low ^ register, high);
        }

        for (; bytes.Length >= sizeof(uint); bytes = bytes[sizeof(uint)..])
            register = ReduceWord(BinaryPrimitives.ReadUInt32LittleEndian(bytes) ^ register, 0);

        foreach (byte value in bytes)
            register = Entry(0, (byte)(register ^ value)) ^ (register >> 8);

        return register;
    }

    /// <summary>The register that 16 bytes leave behind when it starts at zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Reduce(ulong low, ulong high) =>
        (ReduceWord((uint)(high >> 32), 0) ^ ReduceWord((uint)high, 4))
        ^ (ReduceWord((uint)(low >> 32), 8) ^ ReduceWord((uint)low, 12));

    /// <summary>The register that 8 bytes leave behind when it starts at zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Reduce(ulong word) => ReduceWord((uint)(word >> 32), 0) ^ ReduceWord((uint)word, 4);

    /// <summary>The register after four zero bytes: multiplied by x^32, modulo the generator.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint TimesX32(uint register) => ReduceWord(register, 0);

    /// <summary>Shifts zero bits into the register: multiplies it by a power of x, modulo the generator.</summary>
    public static uint Shift(uint register, int bits)
    {
        for (int i = 0; i < bits; i++)
            register = (register >> 1) ^ ((register & 1) * SafeProxy.Poly);

        return register;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint ReduceWord(uint word, int bytesAfter) =>
        (Entry(bytesAfter + 3, (byte)word) ^ Entry(bytesAfter + 2, (byte)(word >> 8)))
        ^ (Entry(bytesAfter + 1, (byte)(word >> 16)) ^ Entry(bytesAfter, (byte)(word >> 24)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Entry(int table, byte value) =>
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(Tables), (nuint)(table * TableLength) + value);

    private static uint[] BuildTables()
    {
        var tables = new uint[StepBytes * TableLength];
        for (int i = 0; i < tables.Length; i++)
            tables[i] = Shift(i < TableLength ? (uint)i : tables[i - TableLength], 8);

        return tables;
    }
}
