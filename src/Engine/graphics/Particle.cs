namespace Evenstep.Engine;

/// <summary>One speck of an emitter, in the world: it stays behind when its emitter moves on.</summary>
public record struct Particle(Vector3 Position, Vector3 Velocity, float Size, float Angle, float Lifetime, Rgba Color)
{
    public float Age { get; set; }
}

/// <summary>What each particle is drawn as, always facing the camera.</summary>
public enum ParticleLook
{
    /// <summary>A soft spot of light or smoke.</summary>
    Glow,
    Disc,
    Ring,

    /// <summary>A four-pointed twinkle.</summary>
    Star,

    /// <summary>A square chip.</summary>
    Shard,

    /// <summary>A spark drawn out along its way.</summary>
    Streak,
}

/// <summary>Where particles are born and which way they fly, in the emitter's own space.</summary>
public enum EmitterShape
{
    /// <summary>Within the radius, flying outwards.</summary>
    Sphere,

    /// <summary>On a level disc of the radius, flying up within the spread.</summary>
    Fountain,

    /// <summary>On a level circle of the radius, flying outwards.</summary>
    Ring,
}
