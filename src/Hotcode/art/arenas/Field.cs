namespace Evenstep.Hotcode;

/// <summary>The flat, open ground on which battles are fought, and the directions from which it is watched.</summary>
internal static class Field
{
    /// <summary>The camera looks from the players' side, at least this far down and at most this far round.</summary>
    public const float LeastPitch = 35;
    public const float MostYaw = 30;

    private const float CornerRadius = 4;

    /// <summary>Where scenery is placed around.</summary>
    public static readonly Vector3 Center = new(0, 0, 7);

    // The players' formations spread wider than the rest of the field needs to be.
    private static readonly Bounds Length = new(new(-10, 0, -11), new(10, 0, 25));
    private static readonly Bounds PlayersEnd = new(new(-13, 0, -11), new(13, 0, 1));

    /// <summary>The point of the field that is nearest to a given one.</summary>
    public static Vector3 Clamp(Vector3 point)
    {
        point.Y = 0;
        var (first, second) = (NearestIn(Length, point), NearestIn(PlayersEnd, point));
        return Vector3.Distance(first, point) <= Vector3.Distance(second, point) ? first : second;
    }

    /// <summary>How far outside the field a point lies; 0 within it.</summary>
    public static float DistanceTo(Vector3 point) => Vector3.Distance(Clamp(point), point with { Y = 0 });

    /// <summary>Whether a thing of a radius, with its top at a point, could hide the field from a camera.</summary>
    public static bool CouldBeHiddenBy(Vector3 top, float radius)
    {
        float reach = top.Y / MathF.Tan(float.DegreesToRadians(LeastPitch));
        foreach (float yaw in (ReadOnlySpan<float>)[-MostYaw, 0, MostYaw])
        {
            for (float along = 0; along <= 1; along += 0.25f)
            {
                if (DistanceTo(top + Sculpting.Heading(yaw) * reach * along) < radius)
                    return true;
            }
        }
        return false;
    }

    private static Vector3 NearestIn(Bounds area, Vector3 point)
    {
        var inset = new Vector3(CornerRadius, 0, CornerRadius);
        var core = Vector3.Clamp(point, area.Min + inset, area.Max - inset);
        float distance = Vector3.Distance(core, point);
        return distance <= CornerRadius ? point : Vector3.Lerp(core, point, CornerRadius / distance);
    }
}
