namespace Evenstep.Engine;

/// <summary>The light and air of the scene. Loading a scene resets it.</summary>
public static class Atmosphere
{
    static Atmosphere() => Reset();

    /// <summary>The way that the sunlight travels.</summary>
    public static Vector3 SunDirection { get; set; }

    public static Rgba SunColor { get; set; }

    /// <summary>The light on faces that look up, sun or no sun.</summary>
    public static Rgba AmbientSky { get; set; }

    /// <summary>The light on faces that look down.</summary>
    public static Rgba AmbientGround { get; set; }

    /// <summary>The fraction of the sunlight that a shadow takes away; 0 turns shadows off.</summary>
    public static float ShadowStrength { get; set; }

    /// <summary>How far from the camera shadows are drawn. The nearer, the sharper they are.</summary>
    public static float ShadowDistance { get; set; }

    public static Fog Fog { get; set; }

    public static IReadOnlyList<LightMap> LightMaps { get; set; } = [];

    public static LightMapMode LightMapMode { get; set; }

    internal static void Reset()
    {
        SunDirection = new(0.55f, -1, 0.45f);
        SunColor = new(0.62f, 0.56f, 0.45f);
        AmbientSky = new(0.56f, 0.6f, 0.72f);
        AmbientGround = new(0.4f, 0.36f, 0.4f);
        ShadowStrength = 0.9f;
        ShadowDistance = 60;
        Fog = new(false, FogMode.Linear, Rgba.White, 0, 100);
        LightMaps = [];
        LightMapMode = LightMapMode.Directional;
    }
}

/// <summary>Fades what is far from the camera into a colour, between two distances.</summary>
public readonly record struct Fog(bool Enabled, FogMode Mode, Rgba Color, float Start, float End);

/// <summary>How fog thickens between its start and its end.</summary>
public enum FogMode
{
    Linear,

    /// <summary>Quickly at first.</summary>
    Exponential,
}
