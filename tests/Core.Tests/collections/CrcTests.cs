using System.IO.Hashing;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane;

namespace Evenstep.Tests.Collections;

public class CrcTests
{
    [Fact]
    public void EveryLengthAndOffsetAgreesWithTheFrameworksCrcWholeOrInPieces()
    {
        var random = new Random(1);
        var bytes = new byte[1200];
        random.NextBytes(bytes);
        for (int length = 0; length <= 1100; length++)
        {
            int offset = random.Next(32);
            int cut = random.Next(length + 1);
            uint expected = Crc32.HashToUInt32(bytes.AsSpan(offset, length));

            Assert.Equal(expected, SafeProxy.Append(0, bytes, offset, length));
            uint firstPiece = SafeProxy.Append(0, bytes, offset, cut);
            Assert.Equal(expected, SafeProxy.Append(firstPiece, bytes, offset + cut, length - cut));

            // What a processor without carry-less multiplication computes.
            Assert.Equal(expected, ~CrcSlicing.Update(uint.MaxValue, bytes.AsSpan(offset, length)));
        }
    }

    [Fact]
    public void TheWrittenOutTablesAreTheRegistersThatZeroBitsShiftedInLeave()
    {
        // Table k of the byte tables: a byte and k zero bytes; powers: n zero bytes after x^0.
        var bytes = new uint[CrcSlicing.Tables.Length];
        for (int i = 0; i < bytes.Length; i++)
            bytes[i] = CrcSlicing.Shift((uint)(i % 256), 8 * (1 + i / 256));
        var powers = new uint[CrcZeros.MaxBytes + 2 * sizeof(uint) + 1];
        for (int n = 0; n < powers.Length; n++)
            powers[n] = CrcSlicing.Shift(1u << 31, 8 * n);

        Assert.Equal(16 * 256, bytes.Length);
        Assert.Equal(bytes, CrcSlicing.Tables.ToArray());
        Assert.Equal(powers, CrcZeros.Powers.ToArray());
    }

    [Fact]
    public void ARecordIsHashedOverAllItsBytes()
    {
        var row = new Row(1, -2, 3);
        int expected = (int)Crc32.HashToUInt32(MemoryMarshal.AsBytes([row]));
        Assert.Equal(
            (expected, expected, expected),
            (SafeProxy.GetCrc32(row), SafeProxy.GetCrc322(row), SafeProxy.GetCrc323(row))
        );
    }

    [Fact]
    public void ARunOfZerosIsPassedOverInOneStepAsIfEachWereRead()
    {
        var random = new Random(2);
        var bytes = new byte[40 + CrcZeros.MaxBytes];
        for (int zeros = 0; zeros <= CrcZeros.MaxBytes; zeros += 1 + zeros / 16)
        {
            int length = random.Next(40);
            random.NextBytes(bytes.AsSpan(0, length));
            bytes.AsSpan(length, zeros).Clear();
            uint register = ~SafeProxy.Append(0, bytes, 0, length);

            Assert.Equal(Crc32.HashToUInt32(bytes.AsSpan(0, length + zeros)), ~CrcZeros.Append(register, zeros));
        }
    }

    [Fact]
    public void TheCarrylessProductIsTheBitwiseOne()
    {
        var random = new Random(3);
        for (int i = 0; i < 10_000; i++)
        {
            uint left = (uint)random.NextInt64(),
                right = (uint)random.NextInt64();
            Assert.Equal(CrcZeros.MultiplyBitwise(left, right), CrcZeros.Multiply(left, right));
        }
    }

    [Fact]
    public void AWordsUnreducedProductStandsForTheRegisterThatItAndTheZerosAfterItLeave()
    {
        var random = new Random(4);
        var bytes = new byte[sizeof(ulong) + CrcZeros.MaxBytes];
        var zeros = new byte[bytes.Length];
        for (int count = 0; count <= CrcZeros.MaxBytes; count++)
        {
            ulong first = (ulong)random.NextInt64(),
                second = (ulong)random.NextInt64();
            Assert.Equal(Register(first, count), CrcZeros.Reduced(CrcZeros.Unreduced(first, count)));

            // Summed before they are reduced, as the changed words of one record are.
            Assert.Equal(
                Register(first, count) ^ Register(second, count / 2),
                CrcZeros.Reduced(CrcZeros.Unreduced(first, count) ^ CrcZeros.Unreduced(second, count / 2))
            );
        }

        // A register begun at zero, from the framework's CRC, which begins at all ones: the CRC is linear, so the
        // ones' part is that of as many zero bytes.
        uint Register(ulong word, int count)
        {
            BitConverter.TryWriteBytes(bytes, word);
            int length = sizeof(ulong) + count;
            return Crc32.HashToUInt32(bytes.AsSpan(0, length)) ^ Crc32.HashToUInt32(zeros.AsSpan(0, length));
        }
    }

    /// <summary>
    /// A kept CRC reads again only the words that changed. After any mix of changes, few or many, to words or to
    /// single bytes, or none, it must be the CRC of the bytes as they are, as the framework computes it, whether it
    /// was asked as of a record that seldom changes or of one that mostly does.
    /// </summary>
    [Fact]
    public void AKeptCrcIsThatOfTheRecordAsItIsNowAfterAnyChanges()
    {
        const int Seed = 108;
        var random = new Random(Seed);
        KeepUp<Record72>(random, Seed);
        KeepUp<Record13>(random, Seed);
        KeepUp<Record1040>(random, Seed);

        // One word, one block, a block and a word; and the largest kept by words, whose first word is followed by
        // the longest run of zeros that the table holds.
        KeepUp<Record8>(random, Seed);
        KeepUp<Record16>(random, Seed);
        KeepUp<Record24>(random, Seed);
        KeepUp<Record1032>(random, Seed);

        // Eight blocks, compared in straight-line code; a ninth and a part; and a part after two blocks.
        KeepUp<Record128>(random, Seed);
        KeepUp<Record152>(random, Seed);
        KeepUp<Record40>(random, Seed);
    }

    private static void KeepUp<T>(Random random, int seed)
        where T : unmanaged
    {
        T record = default;
        KeptCrc<T> kept = default;
        Span<byte> bytes = MemoryMarshal.AsBytes(new Span<T>(ref record));
        for (int round = 0; round < 3000; round++)
        {
            int changes = random.Next(4) switch
            {
                0 => 0,
                1 => 1,
                2 => random.Next(2, 6),
                _ => random.Next(6, 40),
            };
            for (int i = 0; i < changes; i++)
            {
                int at = random.Next(bytes.Length);
                bytes[at] = random.Next(8) == 0 ? (byte)0 : (byte)random.Next(256);
            }
            if (random.Next(100) == 0)
                bytes.Clear();

            // Taken both ways by turns, on the same copy.
            int crc = round % 3 == 0 ? kept.OfChanging(in record) : kept.Of(in record);
            Assert.True((int)Crc32.HashToUInt32(bytes) == crc, $"{typeof(T).Name}, round {round} of seed {seed}");
        }
    }

    [InlineArray(72)]
    private struct Record72
    {
        private byte first;
    }

    [InlineArray(13)]
    private struct Record13
    {
        private byte first;
    }

    [InlineArray(1040)]
    private struct Record1040
    {
        private byte first;
    }

    [InlineArray(8)]
    private struct Record8
    {
        private byte first;
    }

    [InlineArray(16)]
    private struct Record16
    {
        private byte first;
    }

    [InlineArray(24)]
    private struct Record24
    {
        private byte first;
    }

    [InlineArray(128)]
    private struct Record128
    {
        private byte first;
    }

    [InlineArray(152)]
    private struct Record152
    {
        private byte first;
    }

    [InlineArray(40)]
    private struct Record40
    {
        private byte first;
    }

    [InlineArray(1032)]
    private struct Record1032
    {
        private byte first;
    }

    [Theory]
    [InlineData(-1, 2)]
    [InlineData(3, 2)]
    [InlineData(1, int.MaxValue)]
    public void ARangeOutsideTheInputRaises(int offset, int length) =>
        Assert.Throws<IndexOutOfRangeException>(() => SafeProxy.Append(0, new byte[4], offset, length));
}
