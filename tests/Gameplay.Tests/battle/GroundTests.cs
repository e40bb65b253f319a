/*
 * Compares Ground.IsSquaredDistanceBelowMax with the full sum of squares, on 200,000 random pairs
 * of points whose coordinates range from tiny to huge, many near the size where a square
 * overflows, and are now and then infinite or not a number.
 */
using Evenstep.Battles;
using Evenstep.Numerics;
using Xunit.Abstractions;

namespace Evenstep.Tests.Battles;

public class GroundTests(ITestOutputHelper output)
{
    /// <summary>Magnitudes around the bound that the quick answer relies on, and far beyond it.</summary>
    private static readonly int[] Exponents = [-149, -126, -1, 0, 5, 30, 60, 61, 62, 63, 64, 100, 126, 127];

    [Fact]
    public void TheQuickReachTestAnswersAsTheSquaredDistanceDoes()
    {
        // The seed differs from run to run; it is written out and repeated in the failure text so
        // that a failing pair can be drawn again.
        int seed = Environment.TickCount;
        output.WriteLine($"seed={seed}");
        var random = new Random(seed);
        for (int i = 0; i < 200_000; i++)
        {
            var from = new float2(Coordinate(random), Coordinate(random));
            var to = new float2(Coordinate(random), Coordinate(random));
            bool expected = (from - to).length2() < sfloat.MaxValue;
            Assert.True(
                expected == Ground.IsSquaredDistanceBelowMax(from, to),
                $"seed={seed} from=({from.x.RawValue:X8}, {from.y.RawValue:X8}) to=({to.x.RawValue:X8}, {to.y.RawValue:X8})"
            );
        }
    }

    private static sfloat Coordinate(Random random)
    {
        switch (random.Next(50))
        {
            case 0:
                return sfloat.NaN;
            case 1:
                return random.Next(2) == 0 ? sfloat.PositiveInfinity : sfloat.NegativeInfinity;
            case 2:
                return random.Next(2) == 0 ? sfloat.MaxValue : -sfloat.MaxValue;
        }
        int exponent = Exponents[random.Next(Exponents.Length)];
        // An exponent is stored with 127 added: 127 becomes 254, the greatest of a finite number,
        // while -149 would be -22 and is held at 0, which gives a subnormal number or zero.
        uint field = (uint)int.Max(exponent + 127, 0);
        uint bits = (field << 23) | ((uint)random.Next() & 0x7FFFFF) | (random.Next(2) == 0 ? 0 : 0x8000_0000);
        return sfloat.FromRaw(bits);
    }
}
