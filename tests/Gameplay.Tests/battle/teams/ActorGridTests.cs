using Evenstep.Battles;
using Evenstep.Numerics;
using Xunit.Abstractions;

namespace Evenstep.Tests.Battles;

/// <summary>A coordinate's cell is the exact floor of it over the cell's side, judged in double arithmetic.</summary>
public class ActorGridTests(ITestOutputHelper output)
{
    private const double Side = 4;

    [Theory]
    [InlineData(0x00000000u)] // 0
    [InlineData(0x80000000u)] // -0
    [InlineData(0x00000001u)] // the least subnormal
    [InlineData(0x80000001u)]
    [InlineData(0x007FFFFFu)] // the largest subnormal
    [InlineData(0x807FFFFFu)]
    [InlineData(0x0DA24260u)] // 1e-30
    [InlineData(0x8DA24260u)]
    [InlineData(0x407FFFFFu)] // just below 4
    [InlineData(0x40800000u)] // 4
    [InlineData(0xC0800000u)] // -4
    [InlineData(0xC0800001u)] // just below -4
    [InlineData(0xC07FFFFFu)] // just above -4
    [InlineData(0x418C0000u)] // 17.5
    [InlineData(0xC18C0000u)]
    [InlineData(0x497FFFFFu)] // just below 2^20
    [InlineData(0xC97FFFFFu)]
    public void ACellIsTheFloorOfTheCoordinateOverTheSide(uint bits) =>
        Assert.Equal(Math.Floor(BitConverter.UInt32BitsToSingle(bits) / Side), ActorGrid.CellOf(sfloat.FromRaw(bits)));

    [Fact]
    public void EveryCoordinateWithinReachHasItsFloorAsCell()
    {
        int seed = Environment.TickCount;
        output.WriteLine($"seed={seed}");
        var random = new Random(seed);
        for (int i = 0; i < 200_000; i++)
        {
            // Any sign and exponent up to 2^20, so that subnormals and values near cell edges come up as often as
            // ordinary ones.
            uint bits = (uint)random.Next() & 0x7FFFFFFF;
            uint exponent = (uint)random.Next(0, 127 + 20);
            bits = (bits & 0x807FFFFF) | (exponent << 23) | (random.Next(2) == 0 ? 0 : 0x80000000);
            float coordinate = BitConverter.UInt32BitsToSingle(bits);
            Assert.True(
                Math.Floor(coordinate / Side) == ActorGrid.CellOf(sfloat.FromRaw(bits)),
                $"seed={seed} bits=0x{bits:X8}"
            );
        }
    }
}
