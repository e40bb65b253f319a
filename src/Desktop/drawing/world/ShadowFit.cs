namespace Evenstep.Desktop;

/// <summary>Aims the shadow map at just the place where shadows can be seen, which keeps them sharp.</summary>
internal sealed class ShadowFit
{
    /// <summary>Room to grow: every change of the width makes the edges of all shadows jump a little.</summary>
    private const float Slack = 1.12f;

    /// <summary>A fraction of the width, kept free for the soft edges.</summary>
    private const float Margin = 0.02f;

    /// <summary>A fraction of the shadow distance. A smaller map would give a lone model hard edges.</summary>
    private const float LeastWidth = 0.25f;

    private static readonly Bounds Nothing = new(new(float.MaxValue), new(float.MinValue));

    private Matrix4x4 toSunSpace;
    private Bounds covered;
    private float width;

    /// <summary>Takes the world to the map's clip space.</summary>
    public Matrix4x4 ToClip { get; private set; }

    /// <summary>In world units.</summary>
    public float TexelSize { get; private set; }

    /// <summary>False when no shadow can be seen.</summary>
    public bool Cover(List<MeshInstance> casters, Bounds visible, Viewpoint viewpoint, int texels)
    {
        toSunSpace = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotations.Facing(Atmosphere.SunDirection)));
        Bounds seen = covered = SeenBetween(visible.Min.Y, visible.Max.Y, viewpoint);
        Bounds casting = Nothing;
        foreach (MeshInstance caster in casters)
        {
            if (Includes(caster.Bounds))
                casting = casting.Including(caster.Bounds.Transformed(toSunSpace));
        }
        Vector2 min = Vector3.Max(seen.Min, casting.Min).AsVector2();
        Vector2 max = Vector3.Min(seen.Max, casting.Max).AsVector2();
        if (!(min.X < max.X && min.Y < max.Y))
            return false;

        float needed = Math.Max(max.X - min.X, max.Y - min.Y) * (1 + Margin);
        needed = Math.Max(needed, LeastWidth * Atmosphere.ShadowDistance);
        if (needed > width || needed * Slack * Slack < width)
            width = needed * Slack;
        TexelSize = width / texels;
        // The map moves by whole texels, so that edges do not crawl as the camera moves.
        var corner = Vector2.Round((min + max - new Vector2(width)) / 2 / TexelSize) * TexelSize;
        var end = corner + new Vector2(width);
        var (near, far) = (casting.Min.Z - 1, casting.Max.Z + 1);
        ToClip =
            toSunSpace
            * Matrix4x4.CreateOrthographicOffCenterLeftHanded(corner.X, end.X, corner.Y, end.Y, near, far)
            * Viewpoint.ToSignedDepth;
        return true;
    }

    /// <summary>Whether something in this box of the world may cast a shadow into view.</summary>
    public bool Includes(Bounds bounds)
    {
        Bounds box = bounds.Transformed(toSunSpace);
        return Vector3.LessThanOrEqualAll(box.Min, covered.Max)
            && Vector2.GreaterThanOrEqualAll(box.Max.AsVector2(), covered.Min.AsVector2());
    }

    /// <summary>The box, in the sun's space, round what the camera sees between two heights.</summary>
    private Bounds SeenBetween(float low, float high, Viewpoint viewpoint)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < corners.Length; i++)
        {
            float depth = i < 4 ? viewpoint.Camera.Near : Atmosphere.ShadowDistance;
            corners[i] = viewpoint.PointAt((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, depth);
        }
        Bounds seen = Nothing;
        for (int i = 0; i < corners.Length; i++)
        {
            // Each corner has three edges. Where one enters the layer is a corner of what is left.
            for (int bit = 1; bit < corners.Length; bit *= 2)
            {
                var (from, to) = (corners[i], corners[i ^ bit]);
                float rise = Math.Clamp(from.Y, low, high) - from.Y;
                float along = rise == 0 ? 0 : rise / (to.Y - from.Y);
                if (along is not (>= 0 and <= 1))
                    continue;
                Vector3 point = Vector3.Transform(Vector3.Lerp(from, to, along), toSunSpace);
                seen = seen.Including(new(point, point));
            }
        }
        return seen;
    }
}
