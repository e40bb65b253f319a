namespace Evenstep.Engine;

/// <summary>Looks along its object's z axis and fills the canvas with what it sees.</summary>
public sealed class Camera : Listed<Camera>
{
    private const float Aspect = (float)Canvas.Width / Canvas.Height;

    /// <summary>The camera that is shown: of those that are running, the one enabled first.</summary>
    public static Camera? Main => Running.IsEmpty ? null : Running[0];

    /// <summary>From top to bottom, in degrees.</summary>
    public float FieldOfView { get; set; } = 50;

    /// <summary>When set, the camera has no perspective and sees this many units from top to bottom.</summary>
    public float? OrthographicHeight { get; set; }

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 300;

    /// <summary>What shows where nothing is drawn.</summary>
    public Rgba Background { get; set; } = Rgba.Hex(0x1B2233);

    /// <summary>
    /// When set, the background runs from this at the top of the screen to its own colour half way down.
    /// </summary>
    public Rgba? SkyTop { get; set; }

    /// <summary>Takes the world into the camera's space. The object's scale takes no part.</summary>
    public Matrix4x4 View =>
        Matrix4x4.CreateTranslation(-Owner.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Owner.Rotation));

    /// <summary>Takes the camera's space to x and y from -1 to 1 and depth from 0 to 1.</summary>
    public Matrix4x4 Projection =>
        OrthographicHeight is { } height
            ? Matrix4x4.CreateOrthographicLeftHanded(height * Aspect, height, Near, Far)
            : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(float.DegreesToRadians(FieldOfView), Aspect, Near, Far);

    /// <summary>Where a point appears on the canvas; none when it lies behind the camera.</summary>
    public Vector2? WorldToCanvas(Vector3 point)
    {
        Vector3 seen = Vector3.Transform(point, View);
        if (seen.Z <= 0)
            return null;
        Vector4 clip = Vector4.Transform(seen, Projection);
        return (new Vector2(clip.X, -clip.Y) / clip.W + Vector2.One) / 2 * Canvas.Extent;
    }

    /// <summary>The ray from the camera through a point of the canvas.</summary>
    public Ray CanvasToRay(Vector2 point)
    {
        Matrix4x4 projection = Projection;
        Vector2 clip = point / Canvas.Extent * 2 - Vector2.One;
        Vector3 across = Vector3.Transform(new(clip.X / projection.M11, -clip.Y / projection.M22, 0), Owner.Rotation);
        return OrthographicHeight == null
            ? new(Owner.Position, Vector3.Normalize(Owner.Forward + across))
            : new(Owner.Position + across, Owner.Forward);
    }
}
