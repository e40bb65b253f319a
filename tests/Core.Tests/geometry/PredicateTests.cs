/*
 * Checks the plain, adaptive, exact and slow forms of the orientation, in-circle and in-sphere
 * predicates. Points draws coordinates, and Evaluate picks the predicate by dimension and number
 * of points and returns the results of all its forms. The theories run over the pairs in
 * Predicates and compare the results with TrueDeterminant, or look for NaN. Two further tests hold
 * the error bounds and some rounded results to fixed values.
 */
using Evenstep.Numerics;
using static Evenstep.Tests.Geometry.Plane;
using static Mirelay.GeometricPredicates;

namespace Evenstep.Tests.Geometry;

public class PredicateTests
{
    // No determinant clears a bound made from this, so every stage runs.
    private static readonly sfloat Undecidable = sfloat.PositiveInfinity;

    /// <summary>
    /// Dimensions and number of points: n + 1 points make an orientation, n + 2 an in-circle or
    /// in-sphere test. A new pair needs its own case in Evaluate.
    /// </summary>
    public static TheoryData<int, int> Predicates =>
        new()
        {
            { 2, 3 },
            { 2, 4 },
            { 3, 4 },
            { 3, 5 },
        };

    [Fact]
    public void TheBoundsHaveTheirFixedBits()
    {
        // Compared by position with the list below, so both must keep the same order.
        sfloat[] bounds =
        [
            resulterrbound,
            ccwerrboundA,
            ccwerrboundB,
            ccwerrboundC,
            o3derrboundA,
            o3derrboundB,
            o3derrboundC,
            iccerrboundA,
            iccerrboundB,
            iccerrboundC,
            isperrboundA,
            isperrboundB,
            isperrboundC,
        ];
        uint[] highHalves =
        [
            0x25C0,
            0x25C0,
            0x2580,
            0x0C10,
            0x2660,
            0x25C0,
            0x0CD0,
            0x26A0,
            0x2600,
            0x0D30,
            0x2700,
            0x2620,
            0x0D8E,
        ];
        // The low 16 bits of each bound are zero, so the upper half states the whole number:
        // 0x25C0 stands for 0x25C00000.
        Assert.Equal(highHalves.Select(half => half << 16), bounds.Select(bound => bound.RawValue));
    }

    [Fact]
    public void OrientationKeepsItsTruncationAndRecoversLostTails()
    {
        // The true value is 11.5 × 2^-19.
        Assert.Equal(S(double.Exp2(-15)), Orient2D(At(0.5, 0.5), At(12, 12), At(24, 24 + double.Exp2(-19))));

        // Just below 2^25 neighbouring numbers are 2 apart, so 0.5 - 2^25 rounds to -2^25. Both
        // products become 2^26 and cancel; the lost 0.5 times the height of 2 is the true value,
        // 1.
        Assert.Equal(S(0), Orient2DFast(At(0, 0), At(0.5, 0), At(1 << 25, 2)));
        Assert.Equal(S(1), Orient2D(At(0, 0), At(0.5, 0), At(1 << 25, 2)));
    }

    [Theory]
    [MemberData(nameof(Predicates))]
    public void EveryFormIsExactOnSmallIntegers(int dimensions, int count)
    {
        var random = new Random(1);
        for (int i = 0; i < 500; i++)
        {
            // Coordinates run from -2 to 2, as the upper limit is excluded. Differences are at
            // most 4 and the results whole numbers that sfloat holds exactly, so no tolerance is
            // needed.
            var points = Points(dimensions, count, () => random.Next(-2, 3));
            var (fast, adaptive, expansions) = Evaluate(points);
            double expected = TrueDeterminant.Of(points).Value;
            Assert.All([fast, adaptive, .. expansions], actual => Assert.Equal(expected, actual.GetF));
        }
    }

    [Theory]
    [MemberData(nameof(Predicates))]
    public void TheExpansionFormsKeepWhatTheDifferencesLose(int dimensions, int count)
    {
        // A difference of a large and a small coordinate loses the small one, yet every product fits in 24 bits.
        var random = new Random(2);
        int lostByPlainForm = 0;
        for (int i = 0; i < 3000; i++)
        {
            // Each coordinate is 0, ±2^18 or ±2^-18. The difference of a large and a small one
            // would need more than 24 bits.
            var points = Points(dimensions, count, () => double.ScaleB(random.Next(-1, 2), random.Next(2) * 36 - 18));
            // The adaptive result is passed over, but its later stages are still covered: the
            // expansions include the Adapt form run with Undecidable.
            var (fast, _, expansions) = Evaluate(points);
            double expected = TrueDeterminant.Of(points).Value;
            // The tolerance is relative, so a determinant of zero must be met exactly.
            double tolerance = double.Abs(expected) * 1e-5;
            Assert.All(expansions, actual => Assert.Equal(expected, actual.GetF, tolerance));
            lostByPlainForm += double.Abs(fast.GetF - expected) > tolerance ? 1 : 0;
        }
        // Shows that the inputs do defeat the plain form; otherwise the check above would prove
        // little.
        Assert.True(lostByPlainForm > 0);
    }

    [Theory]
    [MemberData(nameof(Predicates))]
    public void NaNTravelsThroughEveryFormOnASmallStack(int dimensions, int count)
    {
        // No NaN component is eliminated, so the expansions reach their greatest lengths.
        (sfloat Fast, sfloat Adaptive, sfloat[] Expansions) results = (default, default, []);
        // The small stack is the point of the thread: buffers too large for 256 KB would overflow
        // it and end the whole test process. Join must come before the results are read.
        var thread = new Thread(() => results = Evaluate(Points(dimensions, count, () => double.NaN)), 256 * 1024);
        thread.Start();
        thread.Join();
        Assert.All([results.Fast, results.Adaptive, .. results.Expansions], result => Assert.True(result.IsNaN()));
    }

    private static sfloat[][] Points(int dimensions, int count, Func<double> next) =>
        [.. Enumerable.Range(0, count).Select(_ => Enumerable.Range(0, dimensions).Select(_ => S(next())).ToArray())];

    /// <summary>
    /// The first point's length decides for all: 2 means the plane, anything else is read as three
    /// coordinates. The expansions come in the order adaptive, exact, slow.
    /// </summary>
    private static (sfloat Fast, sfloat Adaptive, sfloat[] Expansions) Evaluate(sfloat[][] points) =>
        points[0].Length == 2
            ? points.Select(p => new float2(p[0], p[1])).ToArray() switch
            {
                [var a, var b, var c] => (
                    Orient2DFast(a, b, c),
                    Orient2D(a, b, c),
                    [Orient2DAdapt(a, b, c, Undecidable), Orient2DExact(a, b, c), Orient2DSlow(a, b, c)]
                ),
                [var a, var b, var c, var d] => (
                    InCircleFast(a, b, c, d),
                    InCircle(a, b, c, d),
                    [InCircleAdapt(a, b, c, d, Undecidable), InCircleExact(a, b, c, d), InCircleSlow(a, b, c, d)]
                ),
                _ => throw new ArgumentOutOfRangeException(nameof(points)),
            }
            : points.Select(p => new float3(p[0], p[1], p[2])).ToArray() switch
            {
                [var a, var b, var c, var d] => (
                    Orient3DFast(a, b, c, d),
                    Orient3D(a, b, c, d),
                    [Orient3DAdapt(a, b, c, d, Undecidable), Orient3DExact(a, b, c, d), Orient3DSlow(a, b, c, d)]
                ),
                [var a, var b, var c, var d, var e] => (
                    InSphereFast(a, b, c, d, e),
                    InSphere(a, b, c, d, e),
                    [
                        InSphereAdapt(a, b, c, d, e, Undecidable),
                        InSphereExact(a, b, c, d, e),
                        InSphereSlow(a, b, c, d, e),
                    ]
                ),
                _ => throw new ArgumentOutOfRangeException(nameof(points)),
            };
}
