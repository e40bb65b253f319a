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
        Assert.True(CircumcircleContains(At(0, 0), At(1, 0), At(0, 1), At(0.9, 0.9)));
        Assert.False(CircumcircleContains(At(0, 0), At(1, 0), At(0, 1), At(1, 1)));
        Assert.True(
            TriContains(At(0, 0), At(2, 0), At(0, 2), At(1, 1)) && TriContains(At(0, 0), At(0, 2), At(2, 0), At(0, 0))
        );
        Assert.False(TriContains(At(0, 0), At(2, 0), At(0, 2), At(1, 1.1)));
        Assert.True(Contains(At(1, 1), At(0, 0), At(1, 1)));
        Assert.False(RectsOverlap(At(0, 0), At(1, 1), At(1, 0), At(2, 1)));

        Assert.False(Contains(At(double.NaN, 1), At(0, 0), At(1, 1)));
        Assert.True(RectsOverlap(At(0, 0), At(double.NaN, 1), At(1, 0), At(2, 1)));
    }

    [Fact]
    public void SegmentsMeetWhenTheyCrossAndTouchOnlyInACounterClockwiseTurn()
    {
        Assert.True(IntersectSegSeg(At(0, 0), At(4, 0), At(1, 1), At(1, -1), out var point));
        Assert.Equal(At(1, 0), point);
        Assert.True(IntersectSegSeg(At(0, 0), At(4, 0), At(4, 0), At(4, 1)));
        Assert.False(IntersectSegSeg(At(0, 0), At(4, 0), At(4, 0), At(4, -1)));
        Assert.False(IntersectSegSeg(At(1, 1), At(4, 1), At(2, 1), At(6, 1), out point));
        Assert.Equal(At(0, 0), point);
    }

    [Fact]
    public void LinesMeetAndProjectWithOrWithoutClamping()
    {
        var (a, b) = (At(0, 1), At(4, 1));
        Assert.Equal(At(1, 1), IntersectLineSegClamped(At(1, 5), At(1, 6), a, b));
        Assert.Equal(b, IntersectLineSegClamped(At(6, 5), At(6, 6), a, b));
        Assert.Equal(a, IntersectLineSegClamped(At(-1, 6), At(-1, 5), a, b));
        Assert.Equal(At(2, 1), IntersectLineSegClamped(At(0, 5), At(1, 5), a, b));
        Assert.Equal(At(6, 1), IntersectLineLine(a, b, At(6, 5), At(6, 6)));

        Assert.Equal(At(6, 1), ProjectLine(a, b, At(6, 3)));
        Assert.Equal(At(6, 1), ClosestPointOnLine(At(6, 3), a, b));
        Assert.Equal([a, At(1, 1), b], new[] { -1, 1, 6 }.Select(x => ClosestPointOnLineSegment(At(x, 3), a, b)));
        Assert.Equal([false, true, true, false], new[] { -1, 0, 4, 5 }.Select(x => ProjectSeg(a, b, At(x, 3), out _)));
        Assert.False(ProjectSeg(a, a, b, out _));
    }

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
        CircleFromPoints(At(6, 2), At(4, 6), At(-3, -1), out var centre, out var radius);
        AssertNear(At(1, 2), centre, 1e-5);
        Assert.Equal(5, radius.GetF, 1e-5);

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
        Assert.Equal(-double.Pi / 4, Angle(At(1, 0), At(1, 1)).GetF, 1e-6);
        AssertNear(At(2, -1), Rotate(At(1, 2), S(double.Pi / 2)), SineTolerance);
        AssertNear(At(1, double.Sqrt(3)), Rotate(S(2), S(double.Pi / 6)), SineTolerance);
        Assert.Equal((At(2, -1), At(-2, 1)), (PerpCw(At(1, 2)), PerpCcw(At(1, 2))));
    }

    [Fact]
    public void TangentsTouchOnTheirNamedSides()
    {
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
        AssertTangent(At(3.5, height), At(3.5, -height));

        GetInnerTangentLeft(c0, c1, S(3), out from, out _);
        Assert.True(from.x.IsNaN() && GetTangentLeft(c0, c1, S(5)).x.IsNaN());

        void AssertTangent(float2 expectedFrom, float2 expectedTo)
        {
            AssertNear(expectedFrom, from, SineTolerance);
            AssertNear(expectedTo, to, SineTolerance);
        }
    }

    [Fact]
    public void SpatialHelpersMapTheGroundPlaneAndBuildFrames()
    {
        Assert.Equal(At(11, 32), Mul2D(float4x4.Translate(At(10, 20, 30)), At(1, 2)));
        Assert.Equal([S(3), S(-1), S(2)], new[] { 9, -9, 2 }.Select(target => MoveTowards(S(1), S(target), S(2))));

        foreach (var direction in new[] { At(2, 6, 3), At(2, 3, 6) })
        {
            Assert.Equal(7, NormalizeWithLength(direction, out var v).GetF, 1e-5);
            CalculatePerpendicularNormalized(v, out var p, out var q);
            Assert.Equal(0, math.length(math.cross(p, q) - v).GetF, 1e-5);
            Assert.Equal(1, math.length(p).GetF, 1e-5);
        }
    }
}
