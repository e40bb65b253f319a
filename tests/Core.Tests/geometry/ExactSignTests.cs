/*
 * Compares the signs that ExactSign gives for orientation and in-circle with those of
 * TrueDeterminant, which works in unbounded integers. Both tests feed random points to
 * AssertTrueSigns, which also returns the true signs so that the first test can count where
 * GeometricPredicates misses them. The seeds are fixed, so a failure repeats.
 */
using Evenstep.Numerics;
using Mirelay;
using static Evenstep.Tests.Geometry.Plane;

namespace Evenstep.Tests.Geometry;

public class ExactSignTests
{
    [Fact]
    public void SignsAreTrueWhereTheAdaptivePredicatesFail()
    {
        var random = new Random(1);
        var (wrongOrientations, wrongCircles) = (0, 0);
        for (int i = 0; i < 5000; i++)
        {
            var (x, y, turn) = (Next(100), Next(100), Next(4));
            // Here turn is the line's angle, below it is the circle's signed radius. Rounding to
            // sfloat is what moves the points off either, which leaves determinants close to zero.
            var line = Points(3, t => At(x + 20 * t * double.Cos(turn), y + 20 * t * double.Sin(turn)));
            var circle = Points(4, t => At(x + turn * double.Cos(4 * t), y + turn * double.Sin(4 * t)));

            var (orientation, inCircle) = AssertTrueSigns(line, circle);
            if (GeometricPredicates.Orient2D(line[0], line[1], line[2]).Sign() != orientation)
                wrongOrientations++;
            if (GeometricPredicates.InCircle(circle[0], circle[1], circle[2], circle[3]).Sign() != inCircle)
                wrongCircles++;
        }
        // Without an input that defeats each adaptive predicate, the agreement above would say
        // nothing of hard cases.
        Assert.True(wrongOrientations > 0 && wrongCircles > 0, "The inputs are not degenerate enough.");

        double Next(double range) => range * (2 * random.NextDouble() - 1);

        float2[] Points(int count, Func<double, float2> at) => [.. Enumerable.Range(0, count).Select(_ => at(Next(1)))];
    }

    [Fact]
    public void SignsAreTrueOverTheWholeRangeOfMagnitudes()
    {
        var random = new Random(2);
        for (int i = 0; i < 5000; i++)
        {
            // Drawing from few values makes collinear and cocircular points common.
            sfloat[] values = [sfloat.Zero, sfloat.MaxValue, sfloat.Epsilon, Any(), Any(), Any()];
            float2[] points = [.. Enumerable.Range(0, 4).Select(_ => new float2(Pick(), Pick()))];
            AssertTrueSigns(points[..3], points);

            sfloat Pick() => random.Next(2) == 0 ? values[random.Next(6)] : -values[random.Next(6)];
        }

        // Drawing raw bits rather than values spreads the magnitudes over the exponents, tiny ones
        // included.
        sfloat Any() => sfloat.FromRaw((uint)random.Next((int)sfloat.RawMaxValue));
    }

    /// <summary>
    /// Takes three points and four: TrueDeterminant tells the two tests apart by the number of
    /// points.
    /// </summary>
    private static (int Orientation, int InCircle) AssertTrueSigns(float2[] line, float2[] circle)
    {
        var expected = (TrueDeterminant.Of(line).Sign, TrueDeterminant.Of(circle).Sign);
        Assert.Equal(
            expected,
            (
                ExactSign.Orientation(line[0], line[1], line[2]),
                ExactSign.InCircle(circle[0], circle[1], circle[2], circle[3])
            )
        );
        return expected;
    }
}
