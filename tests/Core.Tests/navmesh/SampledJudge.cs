using Evenstep.Numerics;
using Evenstep.Tests.Geometry;
using Mirelay.Navmesh;
using Mirelay.PathFinding.Data;

namespace Evenstep.Tests.Navigation;

/// <summary>
/// A second judge of paths and meshes, written apart from <see cref="PathJudge"/>: it follows each arc the whole way
/// round in the direction its pieces turn, in small steps, so that an arc that loops is measured as the loop it is;
/// it holds every arc to its circle at both ends; and it checks the mesh's triangles for the empty-circle property.
/// </summary>
internal static unsafe class SampledJudge
{
    // The largest angle between two measured points of an arc: between them the arc strays from its chord by at most
    // 1 - cos(0.002) of the radius, two millionths.
    private const double Step = 0.004;

    // How far an end of an arc may lie off its circle, as a share of the radius. The tangents are built from an
    // approximate sine, which sets their ends off by up to about a fiftieth; this is well beyond that.
    private const double OffCircle = 0.05;

    public readonly record struct Segment((double X, double Y) A, (double X, double Y) B);

    public readonly record struct Verdict(double Clearance, string? Fault, double LongestArc, double OffCircle = 0);

    public static Segment[] Of(IEnumerable<PathJudge.Wall> walls) =>
        [.. walls.Select(w => new Segment(Of(w.A), Of(w.B)))];

    /// <summary>The sides of the outlines as they were placed, in place of what the mesh made of them.</summary>
    public static Segment[] Of(IEnumerable<float2[]> outlines) =>
        [
            .. outlines.SelectMany(points =>
                points.Length == 1
                    ? [new Segment(Of(points[0]), Of(points[0]))]
                    : points.Zip(points.Skip(1), (a, b) => new Segment(Of(a), Of(b)))
            ),
        ];

    public static Verdict Judge(
        IReadOnlyList<PathSegmentElement> path,
        float2 from,
        float2 to,
        double radius,
        Segment[] walls
    )
    {
        if (path[0].From != from || path[^1].To != to)
            return new(0, "The path does not join its ends.", 0);

        double least = double.PositiveInfinity;
        double longest = 0;
        double off = 0;
        for (int i = 0; i < path.Count; i++)
        {
            var (a, b) = (Of(path[i].From), Of(path[i].To));
            if (!double.IsFinite(a.X + a.Y + b.X + b.Y))
                return new(0, $"Piece {i} is not finite.", longest);
            foreach (Segment wall in walls)
                least = double.Min(least, SegmentToSegment(a, b, wall));
            if (i == 0)
                continue;

            // The arc from the end of the piece before to the start of this one, round this one's corner.
            var (centre, arrival, departure) = (Of(path[i].Corner), Of(path[i - 1].To), Of(path[i].From));
            double r1 = Length(Minus(arrival, centre));
            double r2 = Length(Minus(departure, centre));
            off = double.Max(off, double.Max(double.Abs(r1 - radius), double.Abs(r2 - radius)) / radius);
            if (double.Abs(r1 - radius) > OffCircle * radius || double.Abs(r2 - radius) > OffCircle * radius)
            {
                return new(
                    least,
                    $"The arc before piece {i} leaves its circle: its ends lie {r1 / radius:F5} and {r2 / radius:F5} radii from the corner.",
                    longest
                );
            }

            double arrivingTurn = Cross(Minus(arrival, Of(path[i - 1].From)), Minus(centre, arrival));
            double departingTurn = Cross(Minus(Of(path[i].To), departure), Minus(centre, departure));
            if (Length(Minus(arrival, departure)) <= 1e-6 * radius)
                continue;
            int turn = double.Sign(arrivingTurn != 0 ? arrivingTurn : departingTurn);
            if (double.Sign(arrivingTurn) * double.Sign(departingTurn) < 0)
                return new(least, $"The arc before piece {i} turns both ways.", longest);

            double start = Angle(Minus(arrival, centre));
            double sweep = (Angle(Minus(departure, centre)) - start) * turn;
            sweep -= double.Tau * double.Floor(sweep / double.Tau);
            longest = double.Max(longest, sweep);
            if (sweep > 1.5 * double.Pi)
                return new(least, $"The arc before piece {i} loops {sweep:F4} rad round its corner.", longest, off);
            int steps = (int)double.Ceiling(sweep / Step);
            for (int k = 0; k <= steps; k++)
            {
                var (sin, cos) = double.SinCos(start + turn * sweep * k / steps);
                var point = (centre.X + radius * cos, centre.Y + radius * sin);
                foreach (Segment wall in walls)
                    least = double.Min(least, PointToSegment(point, wall.A, wall.B));
            }
        }
        return new(least, null, longest, off);
    }

    /// <summary>No vertex lies strictly inside the circle of a triangle across an edge that is not a wall.</summary>
    public static void AssertDelaunay(World world)
    {
        foreach (Edge* e in world.Mesh.AllEdges(sym: false))
        {
            if (e->Constrained || e->TriangleId == 0 || e->Sym->TriangleId == 0)
                continue;
            float2 far = e->Sym->LNext->DestPoint;
            var test = TrueDeterminant.Of(e->OrgPoint, e->DestPoint, e->LNext->DestPoint, far);
            Assert.True(
                test.Sign <= 0,
                $"The vertex {far} lies inside the circle across {e->OrgPoint}-{e->DestPoint}."
            );
        }
    }

    /// <summary>
    /// Every side of every placed outline runs within the tolerance of the walls that carry its id, and no edge carries
    /// an id that is not placed. Outlines that merging may shrink to a point are left out.
    /// </summary>
    public static void AssertWalls(World world, double tolerance, double mergeDistance)
    {
        var walls = world.Outlines.Keys.ToDictionary(World.Id, _ => new List<Segment>());
        foreach (Edge* e in world.Mesh.AllEdges(sym: false))
        {
            foreach (Entity id in e->Constraints.Where(id => id != Entity.Null))
            {
                Assert.True(walls.ContainsKey(id), $"An edge keeps {id}.");
                walls[id].Add(new Segment(Of(e->OrgPoint), Of(e->DestPoint)));
            }
        }

        foreach (var (index, points) in world.Outlines)
        {
            var corners = points.Select(Of).ToArray();
            if (corners.All(c => Length(Minus(c, corners[0])) < 3 * mergeDistance))
                continue;
            var mine = walls[World.Id(index)];
            foreach (var (a, b) in corners.Zip(corners.Skip(1)))
            {
                int steps = (int)double.Ceiling(Length(Minus(b, a)) / tolerance) + 1;
                for (int k = 0; k <= steps; k++)
                {
                    var p = (a.X + (b.X - a.X) * k / steps, a.Y + (b.Y - a.Y) * k / steps);
                    double off = mine.Count == 0 ? double.PositiveInfinity : mine.Min(w => PointToSegment(p, w.A, w.B));
                    Assert.True(off <= tolerance, $"Wall {index} lies {off:G4} from {p} of its outline.");
                }
            }
        }
    }

    private static (double X, double Y) Of(float2 p) => (p.x.GetF, p.y.GetF);

    private static (double X, double Y) Minus((double X, double Y) a, (double X, double Y) b) => (a.X - b.X, a.Y - b.Y);

    private static double Cross((double X, double Y) u, (double X, double Y) v) => u.X * v.Y - u.Y * v.X;

    private static double Length((double X, double Y) v) => double.Hypot(v.X, v.Y);

    private static double Angle((double X, double Y) v) => double.Atan2(v.Y, v.X);

    private static double PointToSegment((double X, double Y) p, (double X, double Y) a, (double X, double Y) b)
    {
        var (ab, ap) = (Minus(b, a), Minus(p, a));
        double lengthSq = ab.X * ab.X + ab.Y * ab.Y;
        double t = lengthSq > 0 ? double.Clamp((ap.X * ab.X + ap.Y * ab.Y) / lengthSq, 0, 1) : 0;
        return Length(Minus(p, (a.X + t * ab.X, a.Y + t * ab.Y)));
    }

    /// <summary>
    /// The least distance between two segments: 0 where they cross, else the least of the four from an end to the
    /// other. The crossing is told by signs of doubles on binary32 values, which a product of two differences holds
    /// exactly but for one rounding each.
    /// </summary>
    private static double SegmentToSegment((double X, double Y) p, (double X, double Y) q, Segment wall)
    {
        var (a, b) = (wall.A, wall.B);
        double ends = double.Min(
            double.Min(PointToSegment(p, a, b), PointToSegment(q, a, b)),
            double.Min(PointToSegment(a, p, q), PointToSegment(b, p, q))
        );
        if (ends == 0)
            return 0;
        double pqa = Cross(Minus(q, p), Minus(a, p));
        double pqb = Cross(Minus(q, p), Minus(b, p));
        double abp = Cross(Minus(b, a), Minus(p, a));
        double abq = Cross(Minus(b, a), Minus(q, a));
        return pqa * pqb < 0 && abp * abq < 0 ? 0 : ends;
    }
}
