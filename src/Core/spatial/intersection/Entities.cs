using Evenstep.Numerics;

namespace Oskarel.Entity;

/// <summary>An axis-aligned box.</summary>
public struct AABBEntity
{
    public float2 minPos;
    public float2 maxPos;

    /// <summary>The centre.</summary>
    public float2 pos;

    /// <summary>The half extents.</summary>
    public float2 size;

    /// <param name="posx">The centre.</param>
    /// <param name="Size">The full extents.</param>
    public AABBEntity(float2 posx, float2 Size)
    {
        pos = posx;
        size = new float2(Size.x / 2, Size.y / 2);
        minPos = pos - size;
        maxPos = pos + size;
    }
}

/// <summary>A box turned by a rotation. It is unusable until <see cref="Init"/> has run.</summary>
public struct OBBEntity
{
    /// <summary>The centre.</summary>
    public float2 pos;

    /// <summary>The half extents along the box's own axes.</summary>
    public float2 size;
    public quaternion rot;
    public float2 xAxis;
    public float2 yAxis;

    /// <summary>The four corners.</summary>
    public float2[] vertexArray;

    public void Init(float2 pos, float2 size, quaternion rot)
    {
        this.pos = pos;
        this.size = size;
        this.rot = rot;
        xAxis = Rotate(rot, new float2(sfloat.One, sfloat.Zero));
        yAxis = Rotate(rot, new float2(sfloat.Zero, sfloat.One));

        float2 across = xAxis * size.x;
        float2 along = yAxis * size.y;
        vertexArray = [pos + across + along, pos + across - along, pos - across + along, pos - across - along];
    }

    /// <summary>How far a point is from the centre along each of the box's own axes.</summary>
    internal readonly float2 DistancesTo(float2 point)
    {
        float2 local = Rotate(Inverse(rot), pos - point);
        return new float2(math.abs(local.x), math.abs(local.y));
    }

    private static float2 Rotate(quaternion rotation, float2 v)
    {
        float3 turned = math.rotate(rotation, new float3(v.x, v.y, sfloat.Zero));
        return new float2(turned.x, turned.y);
    }

    private static quaternion Inverse(quaternion q)
    {
        sfloat scale = sfloat.One / (q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w);
        return new quaternion(scale * q.x * -1, scale * q.y * -1, scale * q.z * -1, scale * q.w * 1);
    }
}

/// <summary>A circle.</summary>
public struct SphereEntity
{
    public float2 pos;
    public sfloat radius;
}
