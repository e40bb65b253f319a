/*
 * Tests overlap checks between upright boxes, turned boxes, circles and points. Fixed cases cover
 * touching shapes, the squared distance to a box and the projection of points onto an axis. Random
 * turned boxes are judged against NetTopologySuite: Box builds both the tested entity and the
 * library's outline from the same numbers, and Check compares the two answers.
 */
using CsCheck;
using Evenstep.Numerics;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Utilities;
using Oskarel.Entity;
using static Evenstep.Tests.Spatial.Grid;
using static Oskarel.Utils.Intersect2DUtils;

namespace Evenstep.Tests.Spatial;

public class IntersectionTests
{
    // Shapes whose answer changes within this margin are too close to call in single precision.
    private const double Margin = 1e-3;

    /// <summary>
    /// The pairs of shapes have half size 1, so an offset of 2 touches and 2.01 does not; the point
    /// is tested against half size 2. The row (-2, -2) shows the rule for circles: their centres
    /// are about 2.83 apart, more than both radii together, yet they count as meeting.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(-2, -2, true)]
    [InlineData(2.01f, 0, false)]
    [InlineData(-2.01f, 0, false)]
    [InlineData(0, 2.01f, false)]
    [InlineData(0, -2.01f, false)]
    public void TouchingCountsAndCirclesAreComparedAxisByAxis(float x, float y, bool expected)
    {
        Assert.Equal(expected, IntersectX(new AABBEntity(At(0, 0), At(2, 2)), new AABBEntity(At(x, y), At(2, 2))));
        Assert.Equal(expected, IntersectX(Circle(0, 0, 1), Circle(x, y, 1)));
        Assert.Equal(expected, IntersectX(new Box(0, 0, 1, 1, 0).Entity, new Box(x, y, 1, 1, 0).Entity));
        Assert.Equal(expected, IntersectX(new Box(0, 0, 2, 2, 0).Entity, At(x, y)));
    }

    [Theory]
    [InlineData(0.5f, 0, 0)]
    [InlineData(4, 6, 25)]
    [InlineData(-3, -3, 5)]
    public void TheDistanceToABoxIsSquared(float x, float y, int expected)
    {
        // The second argument is the full size, so the box reaches 1 and 2 from its centre. From
        // (4, 6) the gaps are 3 and 4, which gives 25, and a circle of radius 3 meets the box up
        // to 9.
        var box = new AABBEntity(At(0, 0), At(2, 4));
        Assert.Equal((sfloat)expected, GetSqrDistFromPointToAABB(At(x, y), box));
        Assert.Equal(expected <= 9, IntersectX(box, Circle(x, y, 3)));
    }

    [Fact]
    public void ARangeSkipsNaN()
    {
        // On the axis (1, 2) the point (1, 3) projects to 7 and (-1, 0) to -1. Without points the
        // range stays inverted, with the largest value as its low end.
        Assert.Equal([(sfloat)(-1), (sfloat)7], GetRange([At(1, 3), At(float.NaN, 0), At(-1, 0)], At(1, 2)));
        Assert.Equal([sfloat.MaxValue, sfloat.MinValue], GetRange([], At(1, 2)));
    }

    [Fact]
    public void TurnedBoxesAgreeWithAGeometryLibrary()
    {
        Gen<float> place = Gen.Int[-300, 300].Select(n => n / 100f);
        Gen<float> size = Gen.Int[10, 300].Select(n => n / 100f);
        Gen<Box> box = Gen.Select(place, place, size, size, place, (x, y, width, height, angle) =>
            new Box(x, y, width, height, angle)
        );
        Gen.Select(box, box)
            .Sample(
                (a, b) =>
                {
                    var center = new Point(b.X, b.Y);
                    Check(a, grown => grown.Intersects(b.Outline(0)), IntersectX(a.Entity, b.Entity));
                    Check(a, grown => grown.Intersects(center), IntersectX(a.Entity, At(b.X, b.Y)));
                    Check(
                        a,
                        grown => grown.Distance(center) <= b.HalfWidth,
                        IntersectX(Circle(b.X, b.Y, b.HalfWidth), a.Entity)
                    );
                },
                iter: 500
            );

        // Judges the box slightly shrunk and slightly grown. Where both judgements agree they fix
        // the answer; where they differ the case is too close and either answer passes.
        static void Check(Box box, Func<NetTopologySuite.Geometries.Geometry, bool> judge, bool actual) =>
            Assert.Contains(actual, new[] { judge(box.Outline(-Margin)), judge(box.Outline(Margin)) });
    }

    private static SphereEntity Circle(float x, float y, float radius) =>
        new() { pos = At(x, y), radius = (sfloat)radius };

    private sealed record Box(float X, float Y, float HalfWidth, float HalfHeight, float Angle)
    {
        public OBBEntity Entity
        {
            get
            {
                // A turn about the z axis is a quaternion holding the sine and cosine of half the
                // angle, hence the division by two.
                var (sin, cos) = MathF.SinCos(Angle / 2);
                var entity = new OBBEntity();
                entity.Init(
                    At(X, Y),
                    At(HalfWidth, HalfHeight),
                    new quaternion(sfloat.Zero, sfloat.Zero, (sfloat)sin, (sfloat)cos)
                );
                return entity;
            }
        }

        public NetTopologySuite.Geometries.Geometry Outline(double growth)
        {
            double x = HalfWidth + growth;
            double y = HalfHeight + growth;
            var upright = GeometryFactory.Default.ToGeometry(new Envelope(-x, x, -y, y));
            // The upright box is centred on the origin, so it must be turned before it is moved;
            // the other order would swing it around the origin.
            return AffineTransformation.RotationInstance(Angle).Translate(X, Y).Transform(upright);
        }
    }
}
