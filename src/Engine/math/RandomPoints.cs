namespace Evenstep.Engine;

/// <summary>Random values for looks, never for the simulation.</summary>
internal static class RandomPoints
{
    /// <summary>Each coordinate from -1 to 1.</summary>
    public static Vector3 InCube(this Random random) =>
        new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2 - Vector3.One;

    /// <summary>A direction within an angle, in degrees, of straight up.</summary>
    public static Vector3 InCone(this Random random, float degrees)
    {
        float y = float.Lerp(1, MathF.Cos(float.DegreesToRadians(degrees)), random.NextSingle());
        return random.OnCircle() * MathF.Sqrt(Math.Max(0, 1 - y * y)) + new Vector3(0, y, 0);
    }

    /// <summary>A level direction.</summary>
    public static Vector3 OnCircle(this Random random)
    {
        var (sin, cos) = MathF.SinCos(random.NextSingle() * MathF.Tau);
        return new(sin, 0, cos);
    }

    public static float Between(this Random random, (float Min, float Max) range) =>
        float.Lerp(range.Min, range.Max, random.NextSingle());
}
