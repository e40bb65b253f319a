using Evenstep.Numerics;
using static Evenstep.Tests.Geometry.Plane;

namespace Evenstep.Tests.Navigation;

public enum Layout
{
    /// <summary>Rotated boxes, each in a cell of its own.</summary>
    Separate,

    /// <summary>Upright boxes that overlap at will.</summary>
    Overlapping,

    /// <summary>Boxes with integer corners: shared walls, cocircular corners and passages of exact widths.</summary>
    GridAligned,

    /// <summary>Boxes at any angle that overlap at will.</summary>
    Rotated,

    /// <summary>Boxes that stand on one slanted line, so that their sides are collinear but for rounding.</summary>
    SharedLine,
}

/// <summary>Seeded obstacles and queries for a world of <see cref="Size"/>.</summary>
internal sealed class Scene(Layout layout, int seed)
{
    public const int Size = 40;

    private const int CellsPerSide = 8;
    private const double CellSize = 4.75;

    private readonly Random random = new(seed);
    private readonly double slant = new Random(~seed).NextDouble() * double.Pi;
    private int made;

    public float2[][] Obstacles(int count) => [.. Enumerable.Range(0, count).Select(_ => NextObstacle())];

    public int[] SomeOf(IEnumerable<int> indices, int count) => [.. indices.OrderBy(_ => random.Next()).Take(count)];

    public (float2 From, float2 To, double Radius) NextQuery() => (NextPoint(), NextPoint(), random.Next(1, 5) / 4.0);

    private static float2[] Turned(double x, double y, double width, double height, double angle)
    {
        var (sin, cos) = double.SinCos(angle);
        return [Corner(0, 0), Corner(width, 0), Corner(width, height), Corner(0, height), Corner(0, 0)];

        float2 Corner(double u, double v) => At(x + u * cos - v * sin, y + u * sin + v * cos);
    }

    private float2[] NextObstacle()
    {
        // A stride that shares no factor with the number of cells visits each of them once.
        var (row, column) = int.DivRem(made++ * 27 % (CellsPerSide * CellsPerSide), CellsPerSide);
        double along = Between(-14, 10);
        return layout switch
        {
            Layout.Separate => Turned(
                (column - 3.5) * CellSize,
                (row - 3.5) * CellSize,
                Between(0.5, 1.6),
                Between(0.5, 1.6),
                Between(0, double.Tau)
            ),
            Layout.Overlapping => Turned(Between(-18, 13), Between(-18, 13), Between(1, 6), Between(1, 6), 0),
            Layout.GridAligned => Turned(
                random.Next(-18, 14),
                random.Next(-18, 14),
                random.Next(1, 6),
                random.Next(1, 6),
                0
            ),
            Layout.Rotated => Turned(
                Between(-13, 13),
                Between(-13, 13),
                Between(1, 5),
                Between(1, 5),
                Between(0, double.Tau)
            ),
            _ => Turned(along * double.Cos(slant), along * double.Sin(slant), Between(1, 5), Between(1, 5), slant),
        };
    }

    private float2 NextPoint() =>
        layout == Layout.GridAligned
            ? At(random.Next(-19, 20), random.Next(-19, 20))
            : At(Between(-19, 19), Between(-19, 19));

    private double Between(double min, double max) => min + (max - min) * random.NextDouble();
}
