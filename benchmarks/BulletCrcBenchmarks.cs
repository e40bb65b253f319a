using BenchmarkDotNet.Attributes;
using Evenstep.Battles;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Benchmarks;

/// <summary>
/// A bullet's term of the battle checksum, for bullets in flight over the battlefield, against its text written whole
/// and then summed.
/// </summary>
public class BulletCrcBenchmarks
{
    private const int Count = 64;

    private readonly Bullet[] bullets = new Bullet[Count];

    public BulletCrcBenchmarks()
    {
        var random = new Random(1);
        for (int i = 0; i < Count; i++)
        {
            bullets[i] = new Bullet
            {
                PosX = new float2(Coordinate(random), Coordinate(random)),
                Des = new float2(Coordinate(random), Coordinate(random)),
                Speed = (sfloat)10f,
            };
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public int TextThenCrc()
    {
        int sum = 0;
        foreach (Bullet bullet in bullets)
            sum += Arrray512Byte.GetCrc32(bullet.ToString());
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int Term()
    {
        int sum = 0;
        foreach (Bullet bullet in bullets)
            sum += bullet.GetCrc32();
        return sum;
    }

    private static sfloat Coordinate(Random random) => (sfloat)(random.NextSingle() * 60 - 30);
}
