using static Evenstep.Hotcode.Sculpting;

namespace Evenstep.Hotcode;

/// <summary>The shapes of light from which effects are made.</summary>
internal static class Glyphs
{
    /// <summary>Above the paving and the lane.</summary>
    public static readonly Vector3 AboveGround = new(0, 0.12f, 0);

    /// <summary>A ring of radius 1 with a bright rim.</summary>
    public static MeshBuilder Wave(Rgba color) =>
        new MeshBuilder()
            .Ring(AboveGround, 0.6f, 0.93f, color.WithAlpha(0), color.WithAlpha(0.8f))
            .Ring(AboveGround, 0.93f, 1, color, color.Lighter(0.7f));

    /// <summary>A level arc whose middle lies forward, white at its edge and sharp at both ends.</summary>
    public static MeshBuilder Crescent(float radius, float width, float degrees, Rgba color)
    {
        const int steps = 14;
        var shape = new MeshBuilder();
        for (int step = 0; step < steps; step++)
        {
            Band(step, 0, 0.3f, Rgba.White, Rgba.White);
            Band(step, 0.3f, 1, color, color.WithAlpha(0.25f));
        }
        return shape;

        void Band(int step, float outer, float inner, Rgba outerColor, Rgba innerColor)
        {
            var (a, b) = (Point(step, outer), Point(step + 1, outer));
            var (c, d) = (Point(step + 1, inner), Point(step, inner));
            shape.Add(new Triangle(a, b, c, outerColor, outerColor, innerColor));
            shape.Add(new Triangle(a, c, d, outerColor, innerColor, innerColor));
        }

        Vector3 Point(int step, float depth)
        {
            float along = step / (float)steps;
            return Heading((along - 0.5f) * degrees) * (radius - depth * width * float.SinPi(along));
        }
    }

    /// <summary>Two rings with a star between them, on the ground.</summary>
    public static MeshBuilder MagicCircle(float radius, Rgba color)
    {
        Rgba bright = color.Lighter(0.55f);
        return new MeshBuilder()
            .At(AboveGround, scale: new(radius))
            .Disc(default, 1, color.WithAlpha(0.1f), rim: color.WithAlpha(0.5f))
            .Ring(default, 0.94f, 1, bright, color)
            .Ring(default, 0.76f, 0.8f, bright, bright)
            .Around(8, star => star.Box(new(0, 0, 0.55f), new(1.1f, 0.001f, 0.04f), bright));
    }

    /// <summary>A tube of light that thins out upwards.</summary>
    public static MeshBuilder Column(float radius, float height, Rgba color) =>
        new MeshBuilder()
            .Lathe(default, [new(radius, 0), new(radius, height)], color, 16)
            .Paint((point, paint) => paint.WithAlpha(0.5f * (1 - point.Y / height)));

    /// <summary>A jagged line from the sky down to the origin.</summary>
    public static MeshBuilder Bolt(float thickness, Rgba color)
    {
        Vector3[] path =
        [
            new(0.6f, 10, 0),
            new(-0.5f, 7.5f, 0.3f),
            new(0.6f, 6, -0.2f),
            new(-0.6f, 4.2f, 0.2f),
            new(0.4f, 3, -0.2f),
            new(-0.2f, 1.6f, 0),
            default,
        ];
        var shape = new MeshBuilder();
        foreach (var (from, to) in path.Zip(path.Skip(1)))
            shape.Cylinder(from, to, thickness, color, 4, endRadius: thickness * 0.6f);
        return shape;
    }

    /// <summary>A ball with a tail behind it that fades out, flying forward.</summary>
    public static MeshBuilder Comet(float radius, Rgba core, Rgba halo) =>
        new MeshBuilder()
            .Cone(default, new(0, 0, -5 * radius), radius, halo)
            .Paint((point, paint) => paint.WithAlpha(0.8f + 0.16f * point.Z / radius))
            .Sphere(default, radius, halo)
            .Sphere(default, 0.65f * radius, core);
}
