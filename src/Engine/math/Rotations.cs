namespace Evenstep.Engine;

/// <summary>Rotations in the engine's left-handed space: x right, y up, z forward.</summary>
public static class Rotations
{
    private const float Tiny = 1e-12f;

    /// <summary>
    /// Rolls about z, then pitches about x (positive looks down), then yaws about y (positive turns right).
    /// </summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        Vector3 radians = Vector3.DegreesToRadians(degrees);
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    /// <summary>
    /// The inverse of <see cref="FromEuler"/>, with pitch within ±90 and yaw and roll within ±180 degrees.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        float level = MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33);
        float pitch = MathF.Atan2(-m.M32, level);
        // Looking straight up or down, yaw and roll turn about the same axis: yaw takes it all.
        var radians =
            level < 1e-4f
                ? new Vector3(pitch, MathF.Atan2(-m.M13, m.M11), 0)
                : new Vector3(pitch, MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22));
        return Vector3.RadiansToDegrees(radians);
    }

    /// <summary>The rotation without roll that points z along a direction; none for a zero direction.</summary>
    public static Quaternion Facing(Vector3 direction)
    {
        if (!IsDirection(direction))
            return Quaternion.Identity;
        float level = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        return Quaternion.CreateFromYawPitchRoll(
            MathF.Atan2(direction.X, direction.Z),
            MathF.Atan2(-direction.Y, level),
            0
        );
    }

    internal static bool IsDirection(Vector3 vector) => vector.LengthSquared() > Tiny;

    internal static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Matrix4x4 matrix = Matrix4x4.CreateFromQuaternion(rotation);
        matrix.X *= scale.X;
        matrix.Y *= scale.Y;
        matrix.Z *= scale.Z;
        matrix.Translation = position;
        return matrix;
    }
}
