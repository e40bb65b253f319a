using Evenstep.Numerics;
using Oskarel.Entity;

namespace Oskarel.Utils;

/// <summary>Overlap tests in the plane. Shapes that only touch count as overlapping.</summary>
public static class Intersect2DUtils
{
    public static bool IntersectX(AABBEntity a, AABBEntity b) =>
        !(a.maxPos.x < b.minPos.x || b.maxPos.x < a.minPos.x || a.maxPos.y < b.minPos.y || b.maxPos.y < a.minPos.y);

    /// <summary>
    /// Compares the circles axis by axis, as if they were squares: circles that lie diagonally to each other can count
    /// as overlapping across a gap.
    /// </summary>
    public static bool IntersectX(SphereEntity a, SphereEntity b)
    {
        sfloat reach = a.radius + b.radius;
        return !(math.abs(a.pos.x - b.pos.x) > reach || math.abs(a.pos.y - b.pos.y) > reach);
    }

    public static bool IntersectX(SphereEntity sphere, AABBEntity box) =>
        GetSqrDistFromPointToAABB(sphere.pos, box) <= sphere.radius * sphere.radius;

    public static bool IntersectX(AABBEntity box, SphereEntity sphere) => IntersectX(sphere, box);

    /// <summary>The boxes overlap unless one of their four axes separates them.</summary>
    public static bool IntersectX(OBBEntity a, OBBEntity b)
    {
        foreach (float2 axis in (ReadOnlySpan<float2>)[a.xAxis, a.yAxis, b.xAxis, b.yAxis])
        {
            if (IsNotIntersectInAxis(a.vertexArray, b.vertexArray, axis))
                return false;
        }
        return true;
    }

    public static bool IntersectX(OBBEntity box, SphereEntity sphere)
    {
        float2 gap = box.DistancesTo(sphere.pos) - box.size;
        sfloat x = sfloat.Max(gap.x, sfloat.Zero);
        sfloat y = sfloat.Max(gap.y, sfloat.Zero);
        return x * x + y * y <= sphere.radius * sphere.radius;
    }

    public static bool IntersectX(SphereEntity sphere, OBBEntity box) => IntersectX(box, sphere);

    /// <summary>Whether the point lies in the box or on its outline.</summary>
    public static bool IntersectX(OBBEntity box, float2 pos)
    {
        float2 distances = box.DistancesTo(pos);
        return box.size.x >= distances.x && box.size.y >= distances.y;
    }

    /// <summary>The squared distance from a point to a box; zero inside it.</summary>
    public static sfloat GetSqrDistFromPointToAABB(float2 point, AABBEntity entity)
    {
        sfloat sum = sfloat.Zero;
        AddGap(point.x, entity.minPos.x);
        AddGap(entity.maxPos.x, point.x);
        AddGap(point.y, entity.minPos.y);
        AddGap(entity.maxPos.y, point.y);
        return sum;

        void AddGap(sfloat low, sfloat high)
        {
            if (low < high)
                sum += (high - low) * (high - low);
        }
    }

    /// <summary>Whether the projections of two sets of points onto an axis lie apart.</summary>
    public static bool IsNotIntersectInAxis(float2[] vertexArray, float2[] vertexArray2, float2 axis)
    {
        var first = Project(vertexArray, axis);
        var second = Project(vertexArray2, axis);
        return first.Max < second.Min || second.Max < first.Min;
    }

    /// <summary>
    /// The least and the greatest projection onto an axis; MaxValue and MinValue when there are no points.
    /// </summary>
    public static sfloat[] GetRange(float2[] vertexArray, float2 axis)
    {
        var (min, max) = Project(vertexArray, axis);
        return [min, max];
    }

    private static (sfloat Min, sfloat Max) Project(float2[] vertices, float2 axis)
    {
        sfloat min = sfloat.MaxValue;
        sfloat max = sfloat.MinValue;
        foreach (float2 vertex in vertices)
        {
            sfloat projection = math.dot(vertex, axis);
            min = math.min(min, projection);
            max = math.max(max, projection);
        }
        return (min, max);
    }
}
