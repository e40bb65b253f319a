/*
 * Holds the plane and space helpers of Vantrel.Mathematics.Math to results worked out by hand,
 * with borders, parallel lines, NaN and zero lengths among the inputs. Points are written with
 * Plane's At and S. Results that come out exactly are compared for equality, and those that pass
 * through a sine or a root get a tolerance. The precise tangents have no expected values: random
 * circles are drawn and the defining geometry is checked in double.
 */
using Evenstep.Numerics;
using static Evenstep.Tests.Geometry.Plane;
using static Vantrel.Mathematics.Math;

namespace Evenstep.Tests.Geometry;

public class MathTests
{
    // The sine is an approximation, good to about 0.002.
    private const double SineTolerance = 0.01;

    [Fact]
    public void BordersCountForContainmentButNotForOrientationOrOverlap()
    {
        Assert.True(Ccw(At(0, 0), At(1, 0), At(0, 1)) && CcwFast(At(0, 0), At(1, 0), At(0, 1)));
        Assert.False(Ccw(At(0, 0), At(1, 1), At(2, 2)) || CcwFast(At(0, 0), At(1, 1), At(2, 2)));
        // The circle has its centre at (0.5, 0.5) and a squared radius of 0.5. The point (0.9,
        // 0.9) has a squared distance of 0.32 and is inside; (1, 1) lies right on the circle and
        // does not count.
        Assert.True(CircumcircleContains(At(0, 0), At(1, 0), At(0, 1), At(0.9, 0.9)));
        Assert.False(CircumcircleContains(At(0, 0), At(1, 0), At(0, 1), At(1, 1)));
        // The first point lies on the long side. The second call names the corners clockwise and
        // asks for one of them, so neither winding nor border may matter.
        Assert.True(
            TriContains(At(0, 0), At(2, 0), At(0, 2), At(1, 1)) && TriContains(At(0, 0), At(0, 2), At(2, 0), At(0, 0))
        );
        Assert.False(TriContains(At(0, 0), At(2, 0), At(0, 2), At(1, 1.1)));
        Assert.True(Contains(At(1, 1), At(0, 0), At(1, 1)));
        Assert.False(RectsOverlap(At(0, 0), At(1, 1), At(1, 0), At(2, 1)));

        // Comparisons with NaN are false, and the two functions answer it differently: no
        // containment, but an overlap. Turning a comparison into its negated opposite would change
        // these answers.
        Assert.False(Contains(At(double.NaN, 1), At(0, 0), At(1, 1)));
        Assert.True(RectsOverlap(At(0, 0), At(double.NaN, 1), At(1, 0), At(2, 1)));
    }

    [Fact]
    public void SegmentsMeetWhenTheyCrossAndTouchOnlyInACounterClockwiseTurn()
    {
        Assert.True(IntersectSegSeg(At(0, 0), At(4, 0), At(1, 1), At(1, -1), out var point));
        Assert.Equal(At(1, 0), point);
        // The second segment starts where the first ends. Going up from there is a
        // counterclockwise turn and counts as meeting, going down does not.
        Assert.True(IntersectSegSeg(At(0, 0), At(4, 0), At(4, 0), At(4, 1)));
        Assert.False(IntersectSegSeg(At(0, 0), At(4, 0), At(4, 0), At(4, -1)));
        // These segments share the stretch from x = 2 to 4 but are parallel, so there is no
        // meeting and the point is reset to zero.
        Assert.False(IntersectSegSeg(At(1, 1), At(4, 1), At(2, 1), At(6, 1), out point));
        Assert.Equal(At(0, 0), point);
    }

    [Fact]
    public void LinesMeetAndProjectWithOrWithoutClamping()
    {
        var (a, b) = (At(0, 1), At(4, 1));
        // The first two points stand for an endless line: x = 1 meets the segment although both
        // points lie above it. At x = 6 and x = -1 the meeting point falls beyond an end and is
        // clamped to it.
        Assert.Equal(At(1, 1), IntersectLineSegClamped(At(1, 5), At(1, 6), a, b));
        Assert.Equal(b, IntersectLineSegClamped(At(6, 5), At(6, 6), a, b));
        Assert.Equal(a, IntersectLineSegClamped(At(-1, 6), At(-1, 5), a, b));
        // Parallel lines have no meeting point; the middle of the segment is returned.
        Assert.Equal(At(2, 1), IntersectLineSegClamped(At(0, 5), At(1, 5), a, b));
        Assert.Equal(At(6, 1), IntersectLineLine(a, b, At(6, 5), At(6, 6)));

        Assert.Equal(At(6, 1), ProjectLine(a, b, At(6, 3)));
        Assert.Equal(At(6, 1), ClosestPointOnLine(At(6, 3), a, b));
        Assert.Equal([a, At(1, 1), b], new[] { -1, 1, 6 }.Select(x => ClosestPointOnLineSegment(At(x, 3), a, b)));
        // Both ends, x = 0 and x = 4, still count as on the segment. The segment of no length
        // below has no projection.
        Assert.Equal([false, true, true, false], new[] { -1, 0, 4, 5 }.Select(x => ProjectSeg(a, b, At(x, 3), out _)));
        Assert.False(ProjectSeg(a, a, b, out _));
    }

    /// <summary>
    /// The expected number counts crossings of the border, so a segment wholly inside gives 0 and a
    /// touching one at y = 1 gives 1. The last two rows enclose the tolerance: a start 5e-7 outside
    /// the circle still counts, one 3e-6 outside does not.
    /// </summary>
    [Theory]
    [InlineData(-2, 2, 0, 2)]
    [InlineData(0, 2, 0, 1)]
    [InlineData(-2, 2, 1, 1)]
    [InlineData(-2, 2, 1.5, 0)]
    [InlineData(-0.5, 0.5, 0, 0)]
    [InlineData(1.0000005, 2, 0, 1)]
    [InlineData(1.000003, 2, 0, 0)]
    public void ASegmentMeetsTheUnitCircleWithinATolerance(double fromX, double toX, double y, int expected) =>
        Assert.Equal(expected, IntersectSegCircle(At(fromX, y), At(toX, y), At(0, 0), S(1)));

    [Fact]
    public void CirclesAreFoundFromPointsAndCutByLines()
    {
        // Seen from (1, 2) the points are (5, 0), (3, 4) and (-4, -3), each at distance 5.
        CircleFromPoints(At(6, 2), At(4, 6), At(-3, -1), out var centre, out var radius);
        AssertNear(At(1, 2), centre, 1e-5);
        Assert.Equal(5, radius.GetF, 1e-5);

        // The line y = 5 runs 3 above the centre, so half the chord is 4 and x is 1 - 4 and 1 + 4.
        // At y = 7 it touches, and the unused second point is zero.
        Assert.Equal((2, At(-3, 5), At(5, 5)), Cut(5));
        Assert.Equal((1, At(1, 7), At(0, 0)), Cut(7));
        Assert.Equal((0, At(0, 0), At(0, 0)), Cut(8));

        static (int, float2, float2) Cut(int y) =>
            (IntersectLineCircle(At(0, y), At(1, y), At(1, 2), S(5), out var first, out var second), first, second);
    }

    [Fact]
    public void AnglesRunClockwiseFromUp()
    {
        Assert.Equal(double.Pi / 2, Angle(At(1, 0)).GetF, 1e-6);
        // From right to up-right is an eighth of a turn counterclockwise, hence the minus sign.
        Assert.Equal(-double.Pi / 4, Angle(At(1, 0), At(1, 1)).GetF, 1e-6);
        AssertNear(At(2, -1), Rotate(At(1, 2), S(double.Pi / 2)), SineTolerance);
        // Given a length instead of a vector, Rotate turns an upward one: (2 sin 30°, 2 cos 30°)
        // is (1, √3).
        AssertNear(At(1, double.Sqrt(3)), Rotate(S(2), S(double.Pi / 6)), SineTolerance);
        Assert.Equal((At(2, -1), At(-2, 1)), (PerpCw(At(1, 2)), PerpCcw(At(1, 2))));
    }

    [Fact]
    public void TangentsTouchOnTheirNamedSides()
    {
        // The inner tangents cross at (2, 0), 2 away from each centre. With radius 1 the touching
        // point lies 1/2 along the axis from its centre and √(1 - 1/4) off it, which is height.
        var (c0, c1, r, height) = (At(0, 0), At(4, 0), S(1), double.Sqrt(0.75));
        GetOuterTangentLeft(c0, c1, r, out var from, out var to);
        AssertTangent(At(0, 1), At(4, 1));
        GetOuterTangentRight(c0, c1, r, out from, out to);
        AssertTangent(At(0, -1), At(4, -1));
        GetInnerTangentLeft(c0, c1, r, out from, out to);
        AssertTangent(At(0.5, height), At(3.5, -height));
        GetInnerTangentRight(c0, c1, r, out from, out to);
        AssertTangent(At(0.5, -height), At(3.5, height));
        (from, to) = (GetTangentLeft(At(2, 0), c1, r), GetTangentRight(At(2, 0), c1, r));
        // Here from and to are no segment but the left and right touching points seen from (2, 0).
        AssertTangent(At(3.5, height), At(3.5, -height));

        // Circles of radius 3 with centres 4 apart overlap, and a point 4 from the centre lies
        // inside a radius of 5. Neither has a tangent, which is reported as NaN.
        GetInnerTangentLeft(c0, c1, S(3), out from, out _);
        Assert.True(from.x.IsNaN() && GetTangentLeft(c0, c1, S(5)).x.IsNaN());

        void AssertTangent(float2 expectedFrom, float2 expectedTo)
        {
            AssertNear(expectedFrom, from, SineTolerance);
            AssertNear(expectedTo, to, SineTolerance);
        }
    }

    // The sine's tangents miss their circles by up to a fiftieth of the radius when the corners lie far apart.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void PreciseTangentsTouchTheirCirclesOnTheSameSides(int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < 2000; i++)
        {
            var (c0, c1) = (
                At(random.Next(-20, 20), random.NextDouble() * 40 - 20),
                At(random.NextDouble() * 40 - 20, 3)
            );
            sfloat r = S(0.05 + random.NextDouble());
            foreach (bool side in (bool[])[true, false])
            {
                GetOuterTangent(c0, c1, r, left: side, precise: true, out var from, out var to);
                AssertTouches(c0, c1, r, from, to);
                Assert.True(Ccw(c0, c1, from) == side, $"Seed {seed}: an outer tangent runs on the wrong side.");

                GetInnerTangent(c0, c1, r, leavesRight: side, precise: true, out from, out to);
                // Touching circles count as overlapping here. The loop moves on because NaN would
                // fail the checks below.
                if (math.length(c1 - c0) <= 2 * r)
                {
                    Assert.True(from.x.IsNaN(), $"Seed {seed}: overlapping circles have no inner tangent.");
                    continue;
                }
                AssertTouches(c0, c1, r, from, to);
                // The rough form must land near the precise point, which also shows that both
                // choose the same side.
                GetInnerTangent(c0, c1, r, leavesRight: side, precise: false, out float2 rough, out _);
                Assert.True(math.length(rough - from).GetF < 0.002 * math.length(c1 - c0).GetF, $"Seed {seed}");
            }
        }

        // In double: both ends at the radius, and the piece at right angles to the radius at each end, to within the
        // rounding of coordinates up to 20.
        void AssertTouches(float2 c0, float2 c1, sfloat r, float2 from, float2 to)
        {
            var (x, y) = (to.x.GetF - from.x.GetF, to.y.GetF - from.y.GetF);
            double length = double.Hypot(x, y);
            foreach (var (centre, end) in new[] { (c0, from), (c1, to) })
            {
                var (rx, ry) = (end.x.GetF - centre.x.GetF, end.y.GetF - centre.y.GetF);
                Assert.Equal(r.GetF, double.Hypot(rx, ry), 1e-5);
                double cosine = (rx * x + ry * y) / (length * r.GetF);
                // An error e in the coordinates shifts the cosine by about e / r + e / length, so
                // short radii and short pieces need more room: r = 0.05 and length 10 allow about
                // 0.001.
                double tolerance = 5e-5 * (1 / r.GetF + 1 / length);
                Assert.True(double.Abs(cosine) < tolerance, $"Seed {seed}: a tangent cuts its circle at {cosine}.");
            }
        }
    }

    [Fact]
    public void SpatialHelpersMapTheGroundPlaneAndBuildFrames()
    {
        // The point's second coordinate is z in space: 1 + 10 and 2 + 30, while the shift of 20 in
        // y drops out.
        Assert.Equal(At(11, 32), Mul2D(float4x4.Translate(At(10, 20, 30)), At(1, 2)));
        // A step of at most 2 from 1 reaches 3 or -1, and stops at a target of 2 without
        // overshooting.
        Assert.Equal([S(3), S(-1), S(2)], new[] { 9, -9, 2 }.Select(target => MoveTowards(S(1), S(target), S(2))));

        // Both vectors have length 7, with the largest component once in y and once in z.
        foreach (var direction in new[] { At(2, 6, 3), At(2, 3, 6) })
        {
            Assert.Equal(7, NormalizeWithLength(direction, out var v).GetF, 1e-5);
            CalculatePerpendicularNormalized(v, out var p, out var q);
            // Comparing p × q with v, not just its length, fixes the handedness of the frame and
            // makes p and q perpendicular to v.
            Assert.Equal(0, math.length(math.cross(p, q) - v).GetF, 1e-5);
            Assert.Equal(1, math.length(p).GetF, 1e-5);
        }
    }
}
