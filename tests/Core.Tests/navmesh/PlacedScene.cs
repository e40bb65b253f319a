using Evenstep.Numerics;
using static Evenstep.Tests.Geometry.Plane;

namespace Evenstep.Tests.Navigation;

/// <summary>
/// Seeded obstacles drawn in their own frames and placed by rotation and translation matrices: stars, combs with
/// slots about as wide as an agent, outlines that cross or touch themselves, open zigzags, specks and single points,
/// some reaching to the frame or beyond the covered square. Each scene has its own size, so the agents are very small
/// or very large beside it, and its points carry all the bits that binary32 has.
/// </summary>
internal sealed class PlacedScene
{
    public const double MergeDistance = 0.01;

    // The mesh takes points up to a unit beyond the covered square.
    private const double Beyond = 0.95;

    private static readonly double[] Sizes = [6, 40, 40, 300];

    private readonly Random random;

    public PlacedScene(int seed)
        : this(seed, size: null, []) { }

    /// <summary>A scene of the given size, whose agents also take the given radii.</summary>
    public PlacedScene(int seed, double? size, double[] radii)
    {
        random = new Random(seed);
        Size = size ?? Sizes[random.Next(Sizes.Length)];
        double[] shares = [0.0015, 0.01, 0.03, 0.08];
        Radii = [0.02, .. shares.Select(share => share * Size), .. radii];
    }

    public double Size { get; }

    public double[] Radii { get; }

    private double Half => Size / 2;

    public Placement NextObstacle()
    {
        double scale = Size * Between(0.01, 0.12);
        float2[] local = random.Next(10) switch
        {
            0 => Star(),
            1 => Comb(),
            2 => Bowtie(),
            3 => TwoLoops(),
            4 => Zigzag(),
            5 => [At(0, 0)],
            6 => Speck(),
            7 => Slot(),
            _ => Rectangle(Between(0.05, 1), Between(0.05, 1)),
        };
        if (local.Length == 1 || random.Next(6) == 0)
            scale = Between(0.2, 1);
        return Place(local, scale);
    }

    public int[] SomeOf(IEnumerable<int> indices, int count) => [.. indices.OrderBy(_ => random.Next()).Take(count)];

    /// <summary>
    /// A query between points anywhere, or at the radius from a corner or from the middle of a side, or a hair nearer
    /// or farther.
    /// </summary>
    public (float2 From, float2 To, double Radius) NextQuery(IReadOnlyList<float2[]> obstacles)
    {
        double radius = Radii[random.Next(Radii.Length)];
        return (End(), End(), radius);

        float2 End()
        {
            if (obstacles.Count == 0 || random.Next(3) == 0)
                return Anywhere(Half);

            float2[] outline = obstacles[random.Next(obstacles.Count)];
            int i = random.Next(outline.Length);
            var (a, b) = (outline[i], outline[(i + 1) % outline.Length]);
            double hair =
                1
                + random.Next(3) switch
                {
                    0 => 0,
                    1 => 1e-6,
                    _ => -1e-6,
                };
            double reach = radius * hair;
            if (random.Next(2) == 0 || a == b)
                return Clamp(Offset(a.x.GetF, a.y.GetF, reach, Between(0, double.Tau)), Half);

            // Off the middle of the side, square to it.
            var (dx, dy) = (b.x.GetF - a.x.GetF, b.y.GetF - a.y.GetF);
            double length = double.Hypot(dx, dy);
            int side = random.Next(2) * 2 - 1;
            return Clamp(
                (
                    (a.x.GetF + b.x.GetF) / 2 - side * reach * dy / length,
                    (a.y.GetF + b.y.GetF) / 2 + side * reach * dx / length
                ),
                Half
            );
        }
    }

    /// <summary>The outline turned and moved by a matrix, shrunk towards its anchor until the mesh takes it.</summary>
    private Placement Place(float2[] local, double scale)
    {
        float2[] scaled = [.. local.Select(p => At(p.x.GetF * scale, p.y.GetF * scale))];
        var (x, y) = random.Next(5) == 0 ? AtTheEdge() : (Between(-Half, Half), Between(-Half, Half));

        // In a world so large that binary32 has no fraction left at its edge, an anchor just beyond it rounds onto
        // the frame, where no shrinking can bring the outline back.
        (x, y) = (Inside(x), Inside(y));
        var (sin, cos) = random.Next(4) switch
        {
            0 => ((double)random.Next(-1, 2), 0.0),
            _ => double.SinCos(Between(0, double.Tau)),
        };
        if (sin != 0 && cos == 0 && random.Next(2) == 0)
            (sin, cos) = (0, sin);
        float4x4 ltw = new(
            new(S(cos), S(0), S(sin), S(0)),
            new(S(0), S(1), S(0), S(0)),
            new(S(-sin), S(0), S(cos), S(0)),
            new(S(x), S(0), S(y), S(1))
        );
        while (true)
        {
            float2[] placed = [.. scaled.Select(p => Map(ltw, p))];
            if (placed.All(p => double.Abs(p.x.GetF) < Half + Beyond && double.Abs(p.y.GetF) < Half + Beyond))
                return new Placement(scaled, ltw, placed);
            scaled = [.. scaled.Select(p => At(p.x.GetF / 2, p.y.GetF / 2))];
        }
    }

    /// <summary>Where the matrix places a point, in double: the mesh's own product may differ in the last bit.</summary>
    private static float2 Map(float4x4 m, float2 p) =>
        At(
            (double)m.c0.x.GetF * p.x.GetF + (double)m.c2.x.GetF * p.y.GetF + m.c3.x.GetF,
            (double)m.c0.z.GetF * p.x.GetF + (double)m.c2.z.GetF * p.y.GetF + m.c3.z.GetF
        );

    private double Inside(double coordinate) =>
        double.Abs(S(coordinate).GetF) < Half + Beyond ? coordinate : double.CopySign(Half, coordinate);

    private (double, double) AtTheEdge()
    {
        double edge = (random.Next(2) * 2 - 1) * (Half + Between(-0.5, Beyond));
        double along = Between(-Half - Beyond, Half + Beyond);
        return random.Next(2) == 0 ? (edge, along) : (along, edge);
    }

    /// <summary>A closed star of five to twelve points, its inner points at a random depth.</summary>
    private float2[] Star()
    {
        int points = random.Next(5, 13);
        double depth = Between(0.1, 0.9);
        return Closed([
            .. Enumerable
                .Range(0, 2 * points)
                .Select(i => Offset(0, 0, i % 2 == 0 ? 1 : depth, i * double.Pi / points))
                .Select(p => At(p.X, p.Y)),
        ]);
    }

    /// <summary>A closed comb whose teeth stand apart by about the width of an agent.</summary>
    private float2[] Comb()
    {
        int teeth = random.Next(2, 6);
        double gap = Between(0.05, 0.4);
        var points = new List<float2> { At(0, 0) };
        for (int i = 0; i < teeth; i++)
        {
            double x = i * (0.1 + gap);
            points.AddRange([At(x, 1), At(x + 0.1, 1), At(x + 0.1, 0.2)]);
            if (i < teeth - 1)
                points.Add(At(x + 0.1 + gap, 0.2));
        }
        points.Add(At(teeth * (0.1 + gap) - gap, 0));
        return Closed([.. points]);
    }

    /// <summary>A four-sided outline whose sides cross at its middle.</summary>
    private float2[] Bowtie() => Closed([At(0, 0), At(1, Between(0.3, 1)), At(1, 0), At(0, Between(0.3, 1))]);

    /// <summary>Two triangles drawn as one outline through the point they share.</summary>
    private float2[] TwoLoops()
    {
        double turn = Between(0.2, 2.5);
        var (sin, cos) = double.SinCos(turn);
        return
        [
            At(0, 0),
            At(1, 0.3),
            At(1, -0.3),
            At(0, 0),
            At(cos - 0.3 * sin, sin + 0.3 * cos),
            At(cos, sin),
            At(0, 0),
        ];
    }

    /// <summary>An open line that folds back at sharp angles.</summary>
    private float2[] Zigzag() =>
        [.. Enumerable.Range(0, random.Next(3, 8)).Select(i => At(i * Between(0.05, 0.3), i % 2 * Between(0.3, 1)))];

    /// <summary>A closed outline below the merge distance or about it.</summary>
    private float2[] Speck()
    {
        double size = MergeDistance * Between(0.2, 3);
        return Closed([At(0, 0), At(size, 0), At(size * Between(0, 1), size * Between(0.1, 1))]);
    }

    /// <summary>Two walls side by side with a passage between them about as wide as the largest agents.</summary>
    private float2[] Slot()
    {
        double width = 2 * Radii[random.Next(Radii.Length)] * Between(0.95, 1.1) / (Size * 0.12);
        return [At(0, 1), At(0, 0), At(1, 0), At(1, width), At(0.05, width), At(0.05, 1)];
    }

    private static float2[] Rectangle(double width, double height) =>
        Closed([At(0, 0), At(width, 0), At(width, height), At(0, height)]);

    private static float2[] Closed(float2[] points) => [.. points, points[0]];

    private static (double X, double Y) Offset(double x, double y, double distance, double angle)
    {
        var (sin, cos) = double.SinCos(angle);
        return (x + distance * cos, y + distance * sin);
    }

    private static float2 Clamp((double X, double Y) p, double half) =>
        At(double.Clamp(p.X, -half, half), double.Clamp(p.Y, -half, half));

    private float2 Anywhere(double half) => At(Between(-half, half), Between(-half, half));

    private double Between(double min, double max) => min + (max - min) * random.NextDouble();
}
