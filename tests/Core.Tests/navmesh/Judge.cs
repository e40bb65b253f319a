using Evenstep.Numerics;
using Evenstep.Tests.Geometry;
using Mirelay.Navmesh;
using NetTopologySuite.Densify;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Utilities;
using NetTopologySuite.Operation.Polygonize;

namespace Evenstep.Tests.Navigation;

/// <summary>Checks meshes and paths against the outlines that were inserted, with geometry that is not ours.</summary>
internal static unsafe class Judge
{
    // How far merging and bridging may move a wall, at a merge distance of 0.01.
    private const double WallTolerance = 0.05;

    /// <summary>Every face is a counter-clockwise triangle with an id of its own, and they tile the frame.</summary>
    public static void AssertTriangulated(World world)
    {
        var faces = new Dictionary<int, int>();
        foreach (Edge* e in world.Mesh.AllEdges(sym: true))
        {
            Assert.True(e->Org->Edge->Org == e->Org && e->ONext->Org == e->Org);
            if (e->TriangleId == 0)
                continue;

            Assert.True(e->LNext->LNext->LNext == e && e->LNext->TriangleId == e->TriangleId, "A face is no triangle.");
            Assert.True(
                TrueDeterminant.Of(e->OrgPoint, e->DestPoint, e->LNext->DestPoint).Sign > 0,
                "A face is folded."
            );
            faces[e->TriangleId] = faces.GetValueOrDefault(e->TriangleId) + 1;
        }

        // Euler's formula, with the frame's four corners as the hull.
        Assert.Equal(2 * world.Mesh.Vertices - 6, faces.Count);
        Assert.All(faces.Values, sides => Assert.Equal(3, sides));
    }

    /// <summary>
    /// Each outline's edges follow it and, if it is closed, enclose it. No edge carries any other id.
    /// </summary>
    public static void AssertWalls(World world)
    {
        var walls = world.Outlines.Keys.ToDictionary(World.Id, _ => new List<LineString>());
        foreach (Edge* e in world.Mesh.AllEdges(sym: false))
        {
            foreach (Entity id in e->Constraints.Where(id => id != Entity.Null))
            {
                Assert.True(walls.ContainsKey(id), $"An edge keeps {id}.");
                walls[id].Add(Line([e->OrgPoint, e->DestPoint]));
            }
        }

        foreach (var (index, points) in world.Outlines.Where(outline => outline.Value.Length > 1))
        {
            var (outline, edges) = (Line(points), walls[World.Id(index)]);
            var wall = new MultiLineString([.. edges]);
            Assert.True(
                Densifier
                    .Densify(outline, 0.5)
                    .Coordinates.All(c => new Point(c).IsWithinDistance(wall, WallTolerance)),
                $"Wall {index} leaves its outline."
            );
            if (!outline.IsClosed)
                continue;

            var polygonizer = new Polygonizer();
            edges.ForEach(polygonizer.Add);
            double enclosed = polygonizer.GetPolygons().Sum(polygon => polygon.Area);
            Assert.True(
                enclosed > 0.9 * new Polygon(new LinearRing(outline.Coordinates)).Area,
                $"Wall {index} is open."
            );
        }
    }

    /// <summary>The outlines and the border of the world.</summary>
    public static MultiLineString Walls(World world)
    {
        double half = world.Size / 2;
        var outlines = world.Outlines.Values.Append(World.Box(-half, -half, half, half));
        return new MultiLineString([
            .. outlines.Select(points => Line(points.Length > 1 ? points : [.. points, .. points])),
        ]);
    }

    /// <summary>
    /// The least distance of the path, arcs included, from any wall; 0 when it crosses one or is not finite.
    /// </summary>
    public static double Clearance(Route route, MultiLineString walls)
    {
        var points = new List<Coordinate>();
        foreach (var segment in route.Segments)
        {
            if (points.Count > 0)
                points.AddRange(Arc(points[^2], points[^1], Of(segment.Corner), Of(segment.From)));
            points.AddRange([Of(segment.From), Of(segment.To)]);
        }
        return points.All(point => point.IsValid) ? new LineString([.. points]).Distance(walls) : 0;
    }

    /// <summary>The connected areas in which the centre of a disc can move.</summary>
    public static MultiPolygon Rooms(MultiLineString walls, double radius) =>
        new([.. PolygonExtracter.GetPolygons(walls.Envelope.Difference(walls.Buffer(radius))).Cast<Polygon>()]);

    public static Coordinate Of(float2 p) => new(p.x.GetF, p.y.GetF);

    private static LineString Line(float2[] points) => new([.. points.Select(Of)]);

    /// <summary>
    /// Points on the arc around the corner, which goes on the way that the piece before it was heading.
    /// </summary>
    private static IEnumerable<Coordinate> Arc(Coordinate behind, Coordinate from, Coordinate corner, Coordinate to)
    {
        const int Steps = 12;
        double start = double.Atan2(from.Y - corner.Y, from.X - corner.X);
        double sweep = double.Ieee754Remainder(double.Atan2(to.Y - corner.Y, to.X - corner.X) - start, double.Tau);

        // A slight step back is rounding; a large one means the long way round.
        int turn = new LineSegment(behind, from).OrientationIndex(corner);
        if (sweep * turn < -double.Pi / 2)
            sweep += turn * double.Tau;

        double radius = from.Distance(corner);
        return Enumerable
            .Range(1, Steps - 1)
            .Select(i => double.SinCos(start + sweep * i / Steps))
            .Select(at => new Coordinate(corner.X + radius * at.Cos, corner.Y + radius * at.Sin));
    }
}
