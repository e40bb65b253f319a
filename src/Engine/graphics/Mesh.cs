namespace Evenstep.Engine;

/// <summary>A flat face with a colour at each corner. Seen from the front, the corners run clockwise.</summary>
public readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Rgba ColorA, Rgba ColorB, Rgba ColorC)
{
    /// <summary>Points out of the front; its length is twice the area.</summary>
    public Vector3 Normal => Vector3.Cross(B - A, C - A);

    /// <summary>The same face seen from behind.</summary>
    public Triangle Flipped => new(A, C, B, ColorA, ColorC, ColorB);
}

/// <summary>An unchanging set of triangles, made by a <see cref="MeshBuilder"/> and freely shared.</summary>
public sealed class Mesh
{
    private readonly Triangle[] triangles;

    internal Mesh(Triangle[] triangles)
    {
        this.triangles = triangles;
        Vector3 min = triangles.Length > 0 ? triangles[0].A : Vector3.Zero;
        Vector3 max = min;
        foreach (Triangle t in triangles)
        {
            min = Vector3.Min(Vector3.Min(min, t.A), Vector3.Min(t.B, t.C));
            max = Vector3.Max(Vector3.Max(max, t.A), Vector3.Max(t.B, t.C));
        }
        Bounds = new(min, max);
    }

    public ReadOnlySpan<Triangle> Triangles => triangles;

    public Bounds Bounds { get; }
}
