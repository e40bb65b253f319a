namespace Evenstep.Hotcode;

/// <summary>The ground of an arena: flat on and around the field, and rolling up into hills beyond.</summary>
internal static class Terrain
{
    /// <summary>The part that has facets and scenery. Its rim is drawn out to lose itself in the fog.</summary>
    public static readonly Bounds Extent = new(new(-39, 0, -33), new(39, 0, 54));

    private const float Cell = 1.5f;
    private const float RimStretch = 8;
    private const float FlatMargin = 6;
    private const float HillSlope = 0.3f;
    private const float WayHalfWidth = 1.5f;

    public static float HeightAt(Vector3 point) =>
        HillSlope * Math.Clamp(Field.DistanceTo(point) - FlatMargin, 0, 16) * float.Lerp(0.3f, 1, Mottle(point, 5));

    /// <summary>Smooth blotches from 0 to 1, each some units across.</summary>
    public static float Mottle(Vector3 point, float size)
    {
        var (x, z) = (point.X / size, point.Z / size);
        return 0.5f
            + (MathF.Sin(x + 1.7f * MathF.Sin(0.8f * z + 1)) + MathF.Sin(z + 1.3f * MathF.Sin(0.9f * x + 2))) / 4;
    }

    public static IEnumerable<Triangle> Facets(Soil soil, Layout layout)
    {
        var random = new Random(1);
        var (columns, rows) = ((int)(Extent.Size.X / Cell), (int)(Extent.Size.Z / Cell));
        var corners = new Vector3[columns + 1, rows + 1];
        for (int column = 0; column <= columns; column++)
        {
            for (int row = 0; row <= rows; row++)
            {
                Vector3 point = Extent.Min + Cell * new Vector3(column + Jitter(), 0, row + Jitter());
                point.Y = HeightAt(point);
                point.X *= column == 0 || column == columns ? RimStretch : 1;
                point.Z *= row == 0 || row == rows ? RimStretch : 1;
                corners[column, row] = point;
            }
        }

        for (int column = 0; column < columns; column++)
        {
            for (int row = 0; row < rows; row++)
            {
                yield return Facet(corners[column, row], corners[column, row + 1], corners[column + 1, row + 1]);
                yield return Facet(corners[column, row], corners[column + 1, row + 1], corners[column + 1, row]);
            }
        }

        float Jitter() => 0.5f * (random.NextSingle() - 0.5f);

        Triangle Facet(Vector3 a, Vector3 b, Vector3 c)
        {
            // The facets show in the soil. The way runs smoothly across them, or its edge would be a saw.
            Rgba color = SoilAt((a + b + c) / 3, soil);
            float shade = 0.05f * random.NextSingle();
            return new(a, b, c, Trodden(a), Trodden(b), Trodden(c));

            Rgba Trodden(Vector3 corner) =>
                Rgba.Lerp(color, soil.Trail, Math.Clamp(WayHalfWidth + 0.5f - layout.DistanceToWay(corner), 0, 1))
                    .Darker(shade);
        }
    }

    private static Rgba SoilAt(Vector3 point, Soil soil)
    {
        var open = Rgba.Lerp(soil.Dark, soil.Light, Mottle(point, 2.2f));
        return Rgba.Lerp(open, soil.Wilds, Math.Min(0.85f, Field.DistanceTo(point) / 4));
    }
}
