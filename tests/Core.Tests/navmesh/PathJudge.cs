using Evenstep.Numerics;
using Evenstep.Tests.Geometry;
using Mirelay.Navmesh;
using Mirelay.PathFinding.Data;

namespace Evenstep.Tests.Navigation;

/// <summary>
/// Measures a path against the walls that a mesh holds, arcs included: crossings by exact signs on the coordinates,
/// distances in double. It shares no code with the mesh or the path finder.
/// </summary>
internal static unsafe class PathJudge
{
    /// <summary>A wall of the mesh, or a point obstacle when both ends are the same.</summary>
    public readonly record struct Wall(float2 A, float2 B);

    /// <summary>What a path is found to be.</summary>
    /// <param name="Clearance">Its least distance from any wall; 0 where it crosses one.</param>
    /// <param name="Fault">Why the path cannot be followed as written, if it cannot.</param>
    /// <param name="Nearest">Where the path comes nearest to a wall, and which wall that is.</param>
    public readonly record struct Verdict(double Clearance, string? Fault, string Nearest);

    /// <summary>Every constrained edge once, and every vertex that is a point obstacle.</summary>
    public static List<Wall> Walls(World world)
    {
        var walls = new List<Wall>();
        var points = new HashSet<nint>();
        foreach (Edge* e in world.Mesh.AllEdges(sym: true))
        {
            if (e->IsPrimary && e->Constrained)
                walls.Add(new Wall(e->OrgPoint, e->DestPoint));
            if (e->Org->PointConstraints > 0 && points.Add((nint)e->Org))
                walls.Add(new Wall(e->OrgPoint, e->OrgPoint));
        }
        return walls;
    }

    public static Verdict Judge(IReadOnlyList<PathSegmentElement> path, List<Wall> walls)
    {
        double clearance = double.PositiveInfinity;
        string nearest = "";
        for (int i = 0; i < path.Count; i++)
        {
            var (from, to) = (path[i].From, path[i].To);
            if (!IsFinite(from) || !IsFinite(to))
                return new(0, $"Piece {i} is not finite.", nearest);

            foreach (Wall wall in walls)
                Note(Distance(from, to, wall), $"piece {i} and {wall}");
            if (i == 0)
                continue;

            var arc = Arc.Between(path[i - 1], path[i], out string? fault);
            if (fault != null)
                return new(clearance, $"The arc before piece {i} {fault}.", nearest);
            foreach (Wall wall in walls)
                Note(arc.Distance(wall), $"the arc before piece {i} and {wall}");
        }
        return new(clearance, null, nearest);

        void Note(double distance, string where)
        {
            if (distance < clearance)
                (clearance, nearest) = (distance, where);
        }
    }

    private static bool IsFinite(float2 p) => double.IsFinite(p.x.GetF) && double.IsFinite(p.y.GetF);

    private static (double X, double Y) Of(float2 p) => (p.x.GetF, p.y.GetF);

    private static double Distance((double X, double Y) a, (double X, double Y) b) =>
        double.Hypot(a.X - b.X, a.Y - b.Y);

    private static double Cross((double X, double Y) u, (double X, double Y) v) => u.X * v.Y - u.Y * v.X;

    private static (double X, double Y) Minus((double X, double Y) a, (double X, double Y) b) => (a.X - b.X, a.Y - b.Y);

    /// <summary>From p to the nearest point of the segment a-b, which may have no length.</summary>
    private static double ToSegment((double X, double Y) p, (double X, double Y) a, (double X, double Y) b)
    {
        var (ab, ap) = (Minus(b, a), Minus(p, a));
        double lengthSq = ab.X * ab.X + ab.Y * ab.Y;
        double t = lengthSq == 0 ? 0 : double.Clamp((ap.X * ab.X + ap.Y * ab.Y) / lengthSq, 0, 1);
        return Distance(p, (a.X + t * ab.X, a.Y + t * ab.Y));
    }

    /// <summary>The exact sign, in unbounded integers where double arithmetic leaves it in doubt.</summary>
    private static int Orientation(float2 a, float2 b, float2 c)
    {
        double left = (b.x.GetF - a.x.GetF) * (c.y.GetF - a.y.GetF);
        double right = (b.y.GetF - a.y.GetF) * (c.x.GetF - a.x.GetF);

        // Far beyond the error of three roundings of each product.
        return double.Abs(left - right) > 1e-12 * (double.Abs(left) + double.Abs(right))
            ? double.Sign(left - right)
            : TrueDeterminant.Of(a, b, c).Sign;
    }

    /// <summary>Whether two segments share a point, decided exactly.</summary>
    private static bool Meet(float2 a, float2 b, float2 c, float2 d)
    {
        var (abc, abd, cda, cdb) = (
            Orientation(a, b, c),
            Orientation(a, b, d),
            Orientation(c, d, a),
            Orientation(c, d, b)
        );
        if (abc * abd > 0 || cda * cdb > 0)
            return false;
        if (abc != 0 || abd != 0 || cda != 0 || cdb != 0)
            return true;

        // All four on one line: they meet when their extents overlap on it.
        bool alongX = sfloat.Abs(b.x - a.x) + sfloat.Abs(d.x - c.x) > sfloat.Abs(b.y - a.y) + sfloat.Abs(d.y - c.y);
        var (p, q, r, s) = alongX ? (a.x, b.x, c.x, d.x) : (a.y, b.y, c.y, d.y);
        return math.max(p, q) >= math.min(r, s) && math.max(r, s) >= math.min(p, q);
    }

    private static double Distance(float2 from, float2 to, Wall wall)
    {
        if (Meet(from, to, wall.A, wall.B))
            return 0;

        var (p, q, a, b) = (Of(from), Of(to), Of(wall.A), Of(wall.B));
        return double.Min(
            double.Min(ToSegment(p, a, b), ToSegment(q, a, b)),
            double.Min(ToSegment(a, p, q), ToSegment(b, p, q))
        );
    }

    /// <summary>The turn around a corner, from the end of one piece to the start of the next.</summary>
    private readonly record struct Arc((double X, double Y) Centre, double Radius, double Start, double Sweep, int Turn)
    {
        // What the rounding of the coordinates alone can make of an arc of no length.
        private const double Slack = 1e-5;

        private const double MostOfATurn = 1.5 * double.Pi;

        public static Arc Between(PathSegmentElement before, PathSegmentElement after, out string? fault)
        {
            fault = null;
            var (centre, arrival, departure) = (Of(after.Corner), Of(before.To), Of(after.From));
            double radius = double.Min(PathJudge.Distance(centre, arrival), PathJudge.Distance(centre, departure));
            double start = Angle(Minus(arrival, centre));
            if (radius == 0)
                return new(centre, 0, start, 0, 0);

            // The side on which each piece passes the corner says which way the arc turns.
            int arriving = Side(Minus(arrival, Of(before.From)), Minus(centre, arrival));
            int departing = Side(Minus(Of(after.To), departure), Minus(centre, departure));
            if (arriving * departing < 0)
                fault = "turns one way on arrival and the other on departure";

            int turn = arriving != 0 ? arriving : departing;
            double sweep = double.Ieee754Remainder(Angle(Minus(departure, centre)) - start, double.Tau) * turn;

            // An arc may go more than half way round, as to a goal on the far side of a point obstacle; one that
            // goes nearly all the way round is read as running backwards.
            if (sweep < -Slack)
                sweep += double.Tau;
            if (turn == 0)
                sweep = 0;
            else if (sweep > MostOfATurn)
                fault = $"runs {double.Tau - sweep:F4} rad backwards";
            return new(centre, radius, start, double.Max(sweep, 0), turn);
        }

        public double Distance(Wall wall)
        {
            var (a, b) = (Of(wall.A), Of(wall.B));
            double least = double.Min(ToArc(a), ToArc(b));
            least = double.Min(least, double.Min(ToSegment(At(0), a, b), ToSegment(At(Sweep), a, b)));

            var ab = Minus(b, a);
            double length = double.Hypot(ab.X, ab.Y);
            if (length == 0)
                return least;

            // Where the arc comes nearest to the wall's line, and where it crosses it.
            var normal = (-ab.Y / length, ab.X / length);
            var toCentre = Minus(Centre, a);
            double height = normal.Item1 * toCentre.X + normal.Item2 * toCentre.Y;
            double along = (toCentre.X * ab.X + toCentre.Y * ab.Y) / length;
            foreach (int side in (int[])[1, -1])
            {
                if (along >= 0 && along <= length && Covers(Angle((side * normal.Item1, side * normal.Item2))))
                    least = double.Min(least, double.Abs(height + side * Radius));
            }

            double halfChord = Radius * Radius - height * height;
            if (halfChord >= 0)
            {
                foreach (double offset in (double[])[-double.Sqrt(halfChord), double.Sqrt(halfChord)])
                {
                    double t = along + offset;
                    var point = (a.X + ab.X * t / length, a.Y + ab.Y * t / length);
                    if (t >= 0 && t <= length && Covers(Angle(Minus(point, Centre))))
                        return 0;
                }
            }
            return double.Max(least, 0);
        }

        private static int Side((double X, double Y) direction, (double X, double Y) toCentre) =>
            double.Sign(Cross(direction, toCentre));

        private static double Angle((double X, double Y) v) => double.Atan2(v.Y, v.X);

        private (double X, double Y) At(double swept)
        {
            var (sin, cos) = double.SinCos(Start + Turn * swept);
            return (Centre.X + Radius * cos, Centre.Y + Radius * sin);
        }

        /// <summary>Whether the direction at this angle from the centre meets the arc.</summary>
        private bool Covers(double angle)
        {
            double swept = double.Ieee754Remainder(angle - Start, double.Tau) * Turn;
            if (swept < 0)
                swept += double.Tau;
            return Turn != 0 && swept <= Sweep;
        }

        private double ToArc((double X, double Y) p)
        {
            double atEnds = double.Min(PathJudge.Distance(p, At(0)), PathJudge.Distance(p, At(Sweep)));
            var offset = Minus(p, Centre);
            return Covers(Angle(offset)) ? double.Abs(double.Hypot(offset.X, offset.Y) - Radius) : atEnds;
        }
    }
}
