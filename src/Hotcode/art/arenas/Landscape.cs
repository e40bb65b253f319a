namespace Evenstep.Hotcode;

/// <summary>All that makes one arena differ from another.</summary>
internal sealed class Landscape
{
    public required Daylight Daylight { get; init; }

    /// <summary>The colour of the fog, and of what lies beyond it.</summary>
    public required Rgba Haze { get; init; }

    public required Soil Soil { get; init; }

    /// <summary>Strewn at random, in this order.</summary>
    public required Planting[] Plantings { get; init; }

    /// <summary>Placed by hand, outside the field.</summary>
    public required Placement[] Landmarks { get; init; }

    /// <summary>Makes what drifts in the air.</summary>
    public required Func<ParticleEmitter> Weather { get; init; }
}

/// <summary>The sun, and the light that comes from above and from below.</summary>
internal readonly record struct Daylight(Rgba Sun, Rgba Sky, Rgba Bounce)
{
    /// <summary>From over the camera's left shoulder, so that faces are lit and shadows fall to one side.</summary>
    private static readonly Vector3 SunDirection = new(0.72f, -1, 0.55f);

    public void Apply()
    {
        Atmosphere.SunDirection = SunDirection;
        Atmosphere.SunColor = Sun;
        Atmosphere.AmbientSky = Sky;
        Atmosphere.AmbientGround = Bounce;
        Atmosphere.ShadowDistance = 75;
    }
}

/// <summary>The ground: mottled between two colours, with a trodden way, paving, and wilder land around.</summary>
internal readonly record struct Soil(Rgba Dark, Rgba Light, Rgba Trail, Rgba Paving, Rgba Wilds);

/// <summary>A prop, strewn so many to the hundred square units over a band of distances from the field.</summary>
internal readonly record struct Planting(Prop Prop, float Density, float Nearest, float Farthest)
{
    /// <summary>On the field too, which only suits what is low enough to walk over.</summary>
    public static Planting Underfoot(Prop prop, float density) => new(prop, density, 0, 2);

    public static Planting AtTheEdge(Prop prop, float density) => new(prop, density, 0.5f, 5);

    public static Planting InTheWilds(Prop prop, float density) => new(prop, density, 1, 24);
}

/// <summary>A prop at a place, turned by some degrees.</summary>
internal readonly record struct Placement(Prop Prop, Vector3 Position, float Yaw = 0, float Scale = 1)
{
    public float Radius => Prop.Radius * Scale;

    public Matrix4x4 Matrix =>
        Matrix4x4.CreateScale(Scale)
        * Matrix4x4.CreateRotationY(float.DegreesToRadians(Yaw))
        * Matrix4x4.CreateTranslation(Position);
}
