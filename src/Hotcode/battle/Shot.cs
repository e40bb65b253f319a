namespace Evenstep.Hotcode;

/// <summary>
/// Finds the nearest place from which a camera of a fixed direction sees some balls within an area of the canvas.
/// </summary>
/// <remarks>
/// In the camera's space each edge of the area is a plane of a known slope through the camera. Every plane is pushed
/// out until it touches a ball; two opposite planes then meet at the nearest depth from which both hold.
/// </remarks>
internal struct Shot
{
    private readonly Quaternion rotation;

    // For x and y: the slopes of the lower and the upper plane, and where they cross depth 0.
    private readonly Vector2 lowSlope;
    private readonly Vector2 highSlope;
    private Vector2 low = new(float.PositiveInfinity);
    private Vector2 high = new(float.NegativeInfinity);
    private float depthSum;
    private int count;

    public Shot(float fieldOfView, Quaternion rotation, Area area)
    {
        this.rotation = rotation;
        float slopePerUnit = 2 * MathF.Tan(float.DegreesToRadians(fieldOfView / 2)) / Canvas.Height;
        Vector2 middle = Canvas.Extent / 2;
        lowSlope = new Vector2(area.Position.X - middle.X, middle.Y - area.End.Y) * slopePerUnit;
        highSlope = new Vector2(area.End.X - middle.X, middle.Y - area.Position.Y) * slopePerUnit;
    }

    public readonly bool IsEmpty => count == 0;

    public void Include(Vector3 center, float radius)
    {
        var seen = Vector3.Transform(center, Quaternion.Inverse(rotation));
        low = Vector2.Min(low, seen.AsVector2() - new Vector2(radius) - lowSlope * seen.Z);
        high = Vector2.Max(high, seen.AsVector2() + new Vector2(radius) - highSlope * seen.Z);
        depthSum += seen.Z;
        count++;
    }

    /// <summary>
    /// The point to look at, level in depth with the balls, and how far back from it the camera stands.
    /// </summary>
    public readonly (Vector3 Focus, float Distance) Solve(float nearest, float farthest)
    {
        Vector2 meeting = (low - high) / (highSlope - lowSlope);
        float depth = depthSum / count;
        float distance = Math.Clamp(depth - Math.Min(meeting.X, meeting.Y), nearest, farthest);
        Vector2 across = (low + high + (lowSlope + highSlope) * (depth - distance)) / 2;
        return (Vector3.Transform(new(across, depth), rotation), distance);
    }
}
