namespace Evenstep.Engine;

public sealed partial class MeshBuilder
{
    /// <summary>A box of 12 triangles, or of 44 when its edges are cut back by a bevel.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Rgba color, float bevel = 0)
    {
        Vector3 outer = size / 2;
        var inner = Vector3.Max(outer - new Vector3(bevel), Vector3.Zero);
        for (int axis = 0; axis < 3; axis++)
        {
            var (u, v, w) = (Unit(axis), Unit((axis + 1) % 3), Unit((axis + 2) % 3));
            foreach (var side in (ReadOnlySpan<Vector3>)[u, -u])
            {
                Face(On(u, side - v - w), On(u, side + v - w), On(u, side + v + w), On(u, side - v + w));
                foreach (var edge in (ReadOnlySpan<Vector3>)[side + v, side - v])
                    Face(On(u, edge - w), On(u, edge + w), On(v, edge + w), On(v, edge - w));
            }
        }
        for (int i = 0; i < 8; i++)
        {
            var signs = new Vector3(i & 1, (i >> 1) & 1, i >> 2) * 2 - Vector3.One;
            Facet(On(Vector3.UnitX, signs), On(Vector3.UnitY, signs), On(Vector3.UnitZ, signs));
        }
        return this;

        static Vector3 Unit(int axis) => Vector3.Zero.WithElement(axis, 1);

        // The point of the face across an axis that is nearest to the corner with the given signs.
        Vector3 On(Vector3 axis, Vector3 signs) => signs * Vector3.Lerp(inner, outer, axis);

        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            Facet(a, b, c);
            Facet(a, c, d);
        }

        void Facet(Vector3 a, Vector3 b, Vector3 c)
        {
            var triangle = new Triangle(center + a, center + b, center + c, color, color, color);
            Add(Vector3.Dot(triangle.Normal, a) < 0 ? triangle.Flipped : triangle);
        }
    }

    public MeshBuilder Sphere(Vector3 center, float radius, Rgba color, int sides = 8) =>
        Sphere(center, new Vector3(radius), color, sides);

    /// <summary>A ball with a radius for each axis.</summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, Rgba color, int sides = 8)
    {
        int bands = Math.Max(2, sides * 2 / 3);
        Vector2[] profile = Profile(bands, t => new(float.SinPi(t), -float.CosPi(t)));
        return Revolve(Rotations.Compose(center, Quaternion.Identity, radii), profile, color, color, sides);
    }

    /// <summary>A closed rod between two points; with an end radius, a tapering one.</summary>
    public MeshBuilder Cylinder(
        Vector3 from,
        Vector3 to,
        float radius,
        Rgba color,
        int sides = 8,
        float? endRadius = null
    )
    {
        float length = Vector3.Distance(from, to);
        Quaternion upright = Rotations.Facing(to - from) * Rotations.FromEuler(new(90, 0, 0));
        ReadOnlySpan<Vector2> profile = [new(0, 0), new(radius, 0), new(endRadius ?? radius, length), new(0, length)];
        return Revolve(Rotations.Compose(from, upright, Vector3.One), profile, color, color, sides);
    }

    public MeshBuilder Cone(Vector3 foot, Vector3 tip, float radius, Rgba color, int sides = 8) =>
        Cylinder(foot, tip, radius, color, sides, endRadius: 0);

    /// <summary>An outline of (radius, height) points, from bottom to top, turned about the vertical.</summary>
    public MeshBuilder Lathe(Vector3 center, ReadOnlySpan<Vector2> profile, Rgba color, int sides = 8) =>
        Revolve(Matrix4x4.CreateTranslation(center), profile, color, color, sides);

    /// <summary>A level hoop.</summary>
    public MeshBuilder Torus(Vector3 center, float radius, float tubeRadius, Rgba color, int sides = 12)
    {
        const int tubeSides = 5;
        Vector2[] profile = Profile(tubeSides, t =>
            new(radius + tubeRadius * float.CosPi(2 * t), tubeRadius * float.SinPi(2 * t))
        );
        return Lathe(center, profile, color, sides);
    }

    /// <summary>A level disc that faces up, its colour running to <paramref name="rim"/> if that is given.</summary>
    public MeshBuilder Disc(Vector3 center, float radius, Rgba color, int sides = 24, Rgba? rim = null) =>
        Ring(center, 0, radius, color, rim ?? color, sides);

    /// <summary>
    /// A level band that faces up: a whole ring, or an arc of some degrees whose middle lies forward.
    /// </summary>
    public MeshBuilder Ring(
        Vector3 center,
        float innerRadius,
        float outerRadius,
        Rgba inner,
        Rgba outer,
        int sides = 24,
        float degrees = 360
    ) =>
        Revolve(
            Matrix4x4.CreateTranslation(center),
            [new(outerRadius, 0), new(innerRadius, 0)],
            outer,
            inner,
            sides,
            degrees
        );

    /// <summary>
    /// An outline in the xy plane with a thickness along z. The mean of its points must see them all.
    /// </summary>
    public MeshBuilder Slab(Vector3 center, ReadOnlySpan<Vector2> outline, float thickness, Rgba color)
    {
        Vector2 mean = Vector2.Zero;
        foreach (Vector2 point in outline)
            mean += point / outline.Length;
        var hub = center + new Vector3(mean, 0);
        var half = new Vector3(0, 0, thickness / 2);
        for (int i = 0; i < outline.Length; i++)
        {
            var a = center + new Vector3(outline[i], 0);
            var b = center + new Vector3(outline[(i + 1) % outline.Length], 0);
            if (Vector3.Cross(a - hub, b - hub).Z < 0)
                (a, b) = (b, a);
            Triangle(hub + half, a + half, b + half, color);
            Triangle(hub - half, b - half, a - half, color);
            Quad(a - half, b - half, b + half, a + half, color);
        }
        return this;
    }

    private static Vector2[] Profile(int steps, Func<float, Vector2> point) =>
        [.. Enumerable.Range(0, steps + 1).Select(step => point(step / (float)steps))];

    private MeshBuilder Revolve(
        in Matrix4x4 transform,
        ReadOnlySpan<Vector2> profile,
        Rgba first,
        Rgba last,
        int sides,
        float degrees = 360
    )
    {
        for (int band = 1; band < profile.Length; band++)
        {
            Rgba low = Rgba.Lerp(first, last, (band - 1f) / (profile.Length - 1));
            Rgba high = Rgba.Lerp(first, last, band / (profile.Length - 1f));
            for (int side = 0; side < sides; side++)
            {
                var (a, b) = (Turned(profile[band - 1], side), Turned(profile[band - 1], side + 1));
                var (c, d) = (Turned(profile[band], side + 1), Turned(profile[band], side));
                Add(new Triangle(a, b, c, low, low, high), transform);
                Add(new Triangle(a, c, d, low, high, high), transform);
            }
        }
        return this;

        Vector3 Turned(Vector2 point, int side)
        {
            var (sin, cos) = float.SinCosPi((side / (float)sides - 0.5f) * degrees / 180);
            return new(point.X * sin, point.Y, point.X * cos);
        }
    }
}
