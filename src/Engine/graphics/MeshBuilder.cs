using System.Runtime.InteropServices;

namespace Evenstep.Engine;

/// <summary>Gathers coloured shapes into one mesh.</summary>
public sealed partial class MeshBuilder
{
    private const float NoArea = 1e-16f;

    private readonly List<Triangle> triangles = [];
    private Matrix4x4 placement = Matrix4x4.Identity;

    public Mesh Build() => new([.. triangles]);

    /// <summary>Moves, turns (in degrees) and scales the shapes that follow. Without arguments it ends that.</summary>
    public MeshBuilder At(Vector3 position = default, Vector3 euler = default, Vector3? scale = null)
    {
        placement = Rotations.Compose(position, Rotations.FromEuler(euler), scale ?? Vector3.One);
        return this;
    }

    public MeshBuilder Add(Triangle triangle) => Add(triangle, Matrix4x4.Identity);

    public MeshBuilder Add(Mesh mesh) => Add(mesh, Matrix4x4.Identity);

    public MeshBuilder Add(Mesh mesh, in Matrix4x4 transform)
    {
        foreach (Triangle triangle in mesh.Triangles)
            Add(triangle, transform);
        return this;
    }

    /// <summary>A face whose corners run clockwise when seen from the front.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Rgba color) =>
        Add(new Triangle(a, b, c, color, color, color));

    /// <summary>A face whose corners run clockwise when seen from the front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color) =>
        Triangle(a, b, c, color).Triangle(a, c, d, color);

    /// <summary>Adds the mirror image, from left to right, of all that is there so far.</summary>
    public MeshBuilder MirrorX()
    {
        var mirror = new Vector3(-1, 1, 1);
        foreach (Triangle t in triangles.ToArray())
            triangles.Add((t with { A = t.A * mirror, B = t.B * mirror, C = t.C * mirror }).Flipped);
        return this;
    }

    /// <summary>Recolours every corner so far, from its position and its colour.</summary>
    public MeshBuilder Paint(Func<Vector3, Rgba, Rgba> paint)
    {
        foreach (ref Triangle t in CollectionsMarshal.AsSpan(triangles))
            t = t with { ColorA = paint(t.A, t.ColorA), ColorB = paint(t.B, t.ColorB), ColorC = paint(t.C, t.ColorC) };
        return this;
    }

    /// <summary>
    /// Moves every corner so far at random by up to a distance on each axis. Corners that met still meet.
    /// </summary>
    public MeshBuilder Roughen(float distance, int seed = 0)
    {
        const float weldsPerUnit = 512;
        var random = new Random(seed);
        var moved = new Dictionary<Vector3, Vector3>();
        foreach (ref Triangle t in CollectionsMarshal.AsSpan(triangles))
            t = t with { A = Shift(t.A), B = Shift(t.B), C = Shift(t.C) };
        return this;

        Vector3 Shift(Vector3 corner)
        {
            // Adding zero turns -0 into 0, so that both give one key.
            Vector3 key = Vector3.Round(corner * weldsPerUnit) + Vector3.Zero;
            if (!moved.TryGetValue(key, out Vector3 target))
                moved[key] = target = corner + random.InCube() * distance;
            return target;
        }
    }

    private MeshBuilder Add(Triangle t, in Matrix4x4 transform)
    {
        Matrix4x4 matrix = transform * placement;
        t = t with
        {
            A = Vector3.Transform(t.A, matrix),
            B = Vector3.Transform(t.B, matrix),
            C = Vector3.Transform(t.C, matrix),
        };
        if (t.Normal.LengthSquared() > NoArea)
            triangles.Add(matrix.GetDeterminant() < 0 ? t.Flipped : t);
        return this;
    }
}
