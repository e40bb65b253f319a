namespace Evenstep.Hotcode;

/// <summary>Shapes that many models and props need, beyond the engine's plain ones.</summary>
internal static class Sculpting
{
    /// <summary>Lays a <see cref="MeshBuilder.Slab"/> flat, with its y running forward.</summary>
    public static readonly Vector3 LyingFlat = new(90, 0, 0);

    /// <summary>Stands a <see cref="MeshBuilder.Slab"/> along the spine, with its x running forward.</summary>
    public static readonly Vector3 Lengthwise = new(0, -90, 0);

    public static MeshBuilder Oval(this MeshBuilder shape, Vector3 center, Vector3 radii, Rgba color, int sides = 8) =>
        shape.Sphere(center, radii, color, sides);

    /// <summary>A dark eye with a glint, looking forward.</summary>
    public static MeshBuilder Eye(this MeshBuilder shape, Vector3 center, float size) =>
        shape
            .Oval(center, new Vector3(0.8f, 1.15f, 0.6f) * size, Paints.Ink, 6)
            .Sphere(center + new Vector3(0.15f, 0.45f, 0.45f) * size, 0.36f * size, Rgba.White, 4);

    /// <summary>A rod that bends through some points and tapers to a tip: a horn, a tusk, a tail.</summary>
    public static MeshBuilder Horn(this MeshBuilder shape, ReadOnlySpan<Vector3> spine, float radius, Rgba color)
    {
        int segments = spine.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            // Each segment begins inside the last, so that a bend leaves no gap.
            Vector3 start = i == 0 ? spine[0] : Vector3.Lerp(spine[i], spine[i + 1], -0.15f);
            shape.Cylinder(start, spine[i + 1], RadiusAt(i), color, 6, RadiusAt(i + 1));
        }
        return shape;

        float RadiusAt(int point) => radius * MathF.Sqrt(1 - point / (float)segments);
    }

    /// <summary>A five-sided shard, pointed at both ends.</summary>
    public static MeshBuilder Crystal(this MeshBuilder shape, Vector3 foot, Vector3 tip, float radius, Rgba color)
    {
        var waist = Vector3.Lerp(foot, tip, 0.65f);
        return shape
            .Cylinder(foot, waist, radius * 0.55f, color, 5, radius)
            .Cone(waist, tip, radius, color.Lighter(0.35f), 5);
    }

    /// <summary>An upright star that faces forward.</summary>
    public static MeshBuilder Star(this MeshBuilder shape, Vector3 center, float radius, Rgba color, int points = 5)
    {
        var outline = new Vector2[2 * points];
        for (int i = 0; i < outline.Length; i++)
        {
            Vector3 direction = Heading(180f * i / points);
            outline[i] = new Vector2(direction.X, direction.Z) * radius * (i % 2 == 0 ? 1 : 0.45f);
        }
        return shape.Slab(center, outline, radius * 0.3f, color);
    }

    /// <summary>Draws something several times round the vertical, each time as if it lay forward.</summary>
    public static MeshBuilder Around(this MeshBuilder shape, int count, Action<MeshBuilder> draw)
    {
        var piece = new MeshBuilder();
        draw(piece);
        Mesh mesh = piece.Build();
        for (int i = 0; i < count; i++)
            shape.Add(mesh, Matrix4x4.CreateRotationY(MathF.Tau * i / count));
        return shape;
    }

    /// <summary>The level direction that lies some degrees to the right of forward.</summary>
    public static Vector3 Heading(float degrees)
    {
        var (sin, cos) = float.SinCosPi(degrees / 180);
        return new(sin, 0, cos);
    }
}
