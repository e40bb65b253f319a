using Evenstep.Numerics;
using static Evenstep.Tests.Geometry.Plane;

namespace Evenstep.Tests.Navigation;

/// <summary>
/// Seeded obstacles that are hard on a mesh with a merge distance of 0.01: specks smaller than it, slivers, walls that
/// are nearly straight or run along one another, and outlines that touch or overlap.
/// </summary>
internal sealed class RoughScene(int seed)
{
    public const int Size = 40;
    public const double MergeDistance = 0.01;

    private static readonly double[] Radii = [0.1, 0.25, 0.5, 0.75, 1];

    private readonly Random random = new(seed);
    private readonly List<float2[]> made = [];

    public float2[] NextObstacle()
    {
        float2[] outline = random.Next(8) switch
        {
            0 => Speck(),
            1 => Sliver(),
            2 => NearlyStraight(),
            3 => Alongside(),
            4 => Touching(),
            5 => [Anywhere()],
            _ => Turned(Anywhere(), Between(0.3, 5), Between(0.3, 5), Between(0, double.Tau)),
        };
        made.Add(outline);
        return outline;
    }

    public int[] SomeOf(IEnumerable<int> indices, int count) => [.. indices.OrderBy(_ => random.Next()).Take(count)];

    /// <summary>A query, half of them starting or ending near the corner of an obstacle.</summary>
    public (float2 From, float2 To, double Radius) NextQuery(IReadOnlyList<float2[]> obstacles)
    {
        double radius = Radii[random.Next(Radii.Length)];
        float2 from = random.Next(2) == 0 && obstacles.Count > 0 ? Near(obstacles, 2 * radius) : Anywhere();
        float2 to = random.Next(4) == 0 && obstacles.Count > 0 ? Near(obstacles, 2 * radius) : Anywhere();
        return (from, to, radius);
    }

    private float2 Near(IReadOnlyList<float2[]> obstacles, double reach)
    {
        float2[] outline = obstacles[random.Next(obstacles.Count)];
        float2 corner = outline[random.Next(outline.Length)];
        return Clamp(corner.x.GetF + Between(-reach, reach), corner.y.GetF + Between(-reach, reach));
    }

    /// <summary>A box or triangle of a few thousandths to a few hundredths: below the merge distance or just above.</summary>
    private float2[] Speck()
    {
        var (centre, size) = (Anywhere(), MergeDistance * Between(0.1, 3));
        double angle = Between(0, double.Tau);
        return random.Next(2) == 0
            ? Turned(centre, size, size * Between(0.2, 1), angle)
            : [.. Enumerable.Range(0, 4).Select(i => Offset(centre, size, angle + i % 3 * double.Tau / 3))];
    }

    /// <summary>A long triangle whose base is narrower than the merge distance, or a few times wider.</summary>
    private float2[] Sliver()
    {
        float2 tip = Anywhere();
        double angle = Between(0, double.Tau);
        double length = Between(1, 6);
        double halfWidth = MergeDistance * Between(0.05, 4) / 2;
        var (sin, cos) = double.SinCos(angle);
        var end = (X: tip.x.GetF + length * cos, Y: tip.y.GetF + length * sin);
        return
        [
            tip,
            Clamp(end.X - halfWidth * sin, end.Y + halfWidth * cos),
            Clamp(end.X + halfWidth * sin, end.Y - halfWidth * cos),
            tip,
        ];
    }

    /// <summary>An open polyline whose points stray from one line by about the collinear margin.</summary>
    private float2[] NearlyStraight()
    {
        float2 start = Anywhere();
        double angle = Between(0, double.Tau);
        var (sin, cos) = double.SinCos(angle);
        int count = random.Next(3, 7);
        double step = Between(0.2, 2);
        return
        [
            .. Enumerable
                .Range(0, count)
                .Select(i =>
                {
                    double stray = Between(-0.003, 0.003);
                    return Clamp(
                        start.x.GetF + i * step * cos - stray * sin,
                        start.y.GetF + i * step * sin + stray * cos
                    );
                }),
        ];
    }

    /// <summary>A copy of an earlier outline, moved by less than the merge distance or a little more.</summary>
    private float2[] Alongside()
    {
        if (made.Count == 0)
            return Sliver();

        float2[] original = made[random.Next(made.Count)];
        double angle = Between(0, double.Tau);
        double distance = MergeDistance * Between(0.3, 5);
        var (sin, cos) = double.SinCos(angle);
        return [.. original.Select(p => Clamp(p.x.GetF + distance * cos, p.y.GetF + distance * sin))];
    }

    /// <summary>A box on whole coordinates, which shares sides and corners with others like it, or overlaps them.</summary>
    private float2[] Touching()
    {
        int x = random.Next(-18, 16);
        int y = random.Next(-18, 16);
        int width = random.Next(1, 4);
        int height = random.Next(1, 4);
        return [At(x, y), At(x + width, y), At(x + width, y + height), At(x, y + height), At(x, y)];
    }

    private float2[] Turned(float2 corner, double width, double height, double angle)
    {
        var (sin, cos) = double.SinCos(angle);
        return [Corner(0, 0), Corner(width, 0), Corner(width, height), Corner(0, height), Corner(0, 0)];

        float2 Corner(double u, double v) =>
            Clamp(corner.x.GetF + u * cos - v * sin, corner.y.GetF + u * sin + v * cos);
    }

    private static float2 Offset(float2 centre, double distance, double angle)
    {
        var (sin, cos) = double.SinCos(angle);
        return Clamp(centre.x.GetF + distance * cos, centre.y.GetF + distance * sin);
    }

    private static float2 Clamp(double x, double y) =>
        At(double.Clamp(x, -Size / 2.0, Size / 2.0), double.Clamp(y, -Size / 2.0, Size / 2.0));

    private float2 Anywhere() => At(Between(-18, 18), Between(-18, 18));

    private double Between(double min, double max) => min + (max - min) * random.NextDouble();
}
