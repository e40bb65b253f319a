namespace Evenstep.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, float Distance);

/// <summary>A shape that rays can hit, centred in the local space of its object.</summary>
public abstract class Collider : Listed<Collider>
{
    /// <summary>
    /// The nearest hit within a distance, on objects of one layer or of all. A ray that starts inside a shape
    /// misses it.
    /// </summary>
    public static RayHit? Raycast(Ray ray, float maxDistance = float.PositiveInfinity, string? layer = null)
    {
        ray = ray with { Direction = Vector3.Normalize(ray.Direction) };
        RayHit? nearest = null;
        foreach (Collider collider in Running)
        {
            if (layer != null && collider.Owner.Layer != layer)
                continue;
            if (!Matrix4x4.Invert(collider.Owner.WorldMatrix, out Matrix4x4 toLocal))
                continue;
            // The local direction keeps its scaled length, so distances along it are those of the world.
            Vector3 origin = Vector3.Transform(ray.Origin, toLocal);
            float distance = collider.Entry(new(origin, Vector3.TransformNormal(ray.Direction, toLocal)));
            if (distance >= 0 && distance <= maxDistance)
                (nearest, maxDistance) = (new(collider, ray.At(distance), distance), distance);
        }
        return nearest;
    }

    /// <summary>How far along a ray in local space the shape begins; negative or NaN for a miss.</summary>
    private protected abstract float Entry(Ray ray);
}

/// <summary>A box; with a size of 0 on one axis, a flat rectangle.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    private protected override float Entry(Ray ray)
    {
        float enter = float.NegativeInfinity;
        float leave = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            var (half, origin, direction) = (Size[axis] / 2, ray.Origin[axis], ray.Direction[axis]);
            if (direction == 0)
            {
                if (Math.Abs(origin) > half)
                    return float.NaN;
                continue;
            }
            var (first, second) = ((-half - origin) / direction, (half - origin) / direction);
            enter = Math.Max(enter, Math.Min(first, second));
            leave = Math.Min(leave, Math.Max(first, second));
        }
        return enter <= leave ? enter : float.NaN;
    }
}
