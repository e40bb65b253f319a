using BenchmarkDotNet.Attributes;
using Evenstep.Battles;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Benchmarks;

/// <summary>
/// A bullet's term of the battle checksum, for bullets in flight over the battlefield, against its text written whole
/// and then summed. Each round moves the bullets to other positions, as a tick does, so that no processor learns the
/// digits.
/// </summary>
public class BulletCrcBenchmarks
{
    private const int Count = 64;
    private const int Positions = 1 << 14;

    private readonly Bullet[] bullets = new Bullet[Count];
    private readonly float2[] positions = new float2[Positions];
    private int round;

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
        for (int i = 0; i < Positions; i++)
            positions[i] = new float2(Coordinate(random), Coordinate(random));
    }

    private void MoveAll()
    {
        round = (round + Count + 1) & (Positions - 1);
        for (int i = 0; i < Count; i++)
            bullets[i].PosX = positions[(round + i) & (Positions - 1)];
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public int TextThenCrc()
    {
        MoveAll();
        int sum = 0;
        foreach (Bullet bullet in bullets)
            sum += Arrray512Byte.GetCrc32(bullet.ToString());
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void MoveOnly() => MoveAll();

    [Benchmark(OperationsPerInvoke = Count)]
    public int Term()
    {
        MoveAll();
        int sum = 0;
        foreach (Bullet bullet in bullets)
            sum += bullet.GetCrc32();
        return sum;
    }

    private static sfloat Coordinate(Random random) => (sfloat)(random.NextSingle() * 60 - 30);
}
