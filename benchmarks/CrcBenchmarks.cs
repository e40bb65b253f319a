using BenchmarkDotNet.Attributes;
using Corvane;

namespace Evenstep.Benchmarks;

/// <summary>The CRC of a bullet's text, the largest record in a tick's checksum, against a plain table.</summary>
public class CrcBenchmarks
{
    private readonly byte[] record = new byte[516];
    private readonly uint[] table = new uint[256];

    public CrcBenchmarks()
    {
        new Random(1).NextBytes(record);
        for (int value = 0; value < table.Length; value++)
            table[value] = ~SafeProxy.Append(uint.MaxValue, [(byte)value], 0, 1);
    }

    [Benchmark(Baseline = true)]
    public uint ByteAtATime()
    {
        uint register = uint.MaxValue;
        foreach (byte value in record)
            register = table[(byte)(register ^ value)] ^ (register >> 8);
        return ~register;
    }

    [Benchmark]
    public uint Append() => SafeProxy.Append(0, record, 0, record.Length);
}
