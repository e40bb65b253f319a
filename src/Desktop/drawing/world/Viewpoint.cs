namespace Evenstep.Desktop;

/// <summary>A camera as it stands in one frame.</summary>
internal sealed class Viewpoint
{
    private readonly Vector4[] planes = new Vector4[6];
    private Matrix4x4 placement;

    /// <summary>Follows a projection: its depth runs from 0 to 1, OpenGL's from -1.</summary>
    public static Matrix4x4 ToSignedDepth => Matrix4x4.Identity with { M33 = 2, M43 = -1 };

    public Camera Camera { get; private set; } = null!;

    /// <summary>Takes the world to OpenGL's clip space.</summary>
    public Matrix4x4 ToClip { get; private set; }

    public Vector3 Position => placement.Translation;
    public Vector3 Right => placement.X.AsVector3();
    public Vector3 Up => placement.Y.AsVector3();
    public Vector3 Forward => placement.Z.AsVector3();

    /// <summary>Its dot product with a point is how far ahead of the camera that lies.</summary>
    public Vector4 DepthPlane => new(Forward, -Vector3.Dot(Forward, Position));

    public void MoveTo(Camera camera)
    {
        Camera = camera;
        Matrix4x4.Invert(camera.View, out placement);
        ToClip = camera.View * camera.Projection * ToSignedDepth;
        Matrix4x4 rows = Matrix4x4.Transpose(ToClip);
        for (int axis = 0; axis < 3; axis++)
            (planes[2 * axis], planes[2 * axis + 1]) = (rows.W + rows[axis], rows.W - rows[axis]);
    }

    public float DepthOf(Vector3 point) => Vector4.Dot(DepthPlane, new(point, 1));

    public float FarthestDepthOf(Bounds bounds) => Reach(DepthPlane, bounds);

    /// <summary>False only for a box that is surely out of view.</summary>
    public bool MaySee(Bounds bounds)
    {
        foreach (Vector4 plane in planes)
        {
            if (!(Reach(plane, bounds) >= 0))
                return false;
        }
        return true;
    }

    /// <summary>The point at a depth that appears at x and y, each from -1 to 1.</summary>
    public Vector3 PointAt(float x, float y, float depth)
    {
        Matrix4x4 projection = Camera.Projection;
        float spread = Camera.OrthographicHeight == null ? depth : 1;
        return Vector3.Transform(new(x * spread / projection.M11, y * spread / projection.M22, depth), placement);
    }

    private static float Reach(Vector4 plane, Bounds bounds) =>
        Vector4.Dot(plane, new(bounds.Center, 1)) + Vector3.Dot(Vector3.Abs(plane.AsVector3()), bounds.Size / 2);
}
