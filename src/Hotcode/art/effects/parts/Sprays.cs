namespace Evenstep.Hotcode;

/// <summary>The kinds of particle spray from which effects are made.</summary>
internal static class Sprays
{
    /// <summary>One short bloom of light.</summary>
    public static ParticleEmitter Flash(Rgba color, float size, ParticleLook look = ParticleLook.Star) =>
        new()
        {
            Burst = 1,
            Look = look,
            Size = (size, size),
            EndScale = 1.4f,
            Speed = (0, 0),
            Lifetime = (0.18f, 0.18f),
            Spin = 120,
            StartColor = color.Lighter(0.7f),
            EndColor = color,
            Additive = false,
        };

    /// <summary>Streaks that fly off in all directions.</summary>
    public static ParticleEmitter Sparks(Rgba color, int count, float speed) =>
        new()
        {
            Burst = count,
            Look = ParticleLook.Streak,
            Size = (0.22f, 0.34f),
            Speed = (speed / 2, speed),
            Drag = 4,
            Gravity = 4,
            Lifetime = (0.25f, 0.45f),
            StartColor = color.Lighter(0.5f),
            EndColor = color,
            Additive = false,
        };

    /// <summary>Chips that are thrown up and fall back.</summary>
    public static ParticleEmitter Debris(Rgba color, int count, float speed) =>
        new()
        {
            Burst = count,
            Look = ParticleLook.Shard,
            Shape = EmitterShape.Fountain,
            Radius = 0.6f,
            Spread = 45,
            Size = (0.15f, 0.32f),
            Speed = (speed / 2, speed),
            Gravity = 18,
            Spin = 420,
            Lifetime = (0.5f, 0.8f),
            StartColor = color,
            Additive = false,
        };

    /// <summary>Round clouds that swell, cool from one colour to another, and drift up.</summary>
    public static ParticleEmitter Puffs(
        Rgba from,
        Rgba to,
        int count,
        float size,
        EmitterShape shape = EmitterShape.Sphere
    ) =>
        new()
        {
            Burst = count,
            Look = ParticleLook.Disc,
            Shape = shape,
            Radius = size / 2,
            Size = (0.6f * size, size),
            EndScale = 1.5f,
            Speed = (2 * size, 5 * size),
            Drag = 4,
            Gravity = -2.5f,
            Lifetime = (0.35f, 0.65f),
            StartColor = from,
            EndColor = to,
            Additive = false,
        };

    /// <summary>Specks that rise from a circle for some seconds.</summary>
    public static ParticleEmitter Rising(Rgba color, ParticleLook look, float radius, float seconds) =>
        new()
        {
            Burst = 4,
            Rate = 30,
            Duration = seconds,
            Look = look,
            Shape = EmitterShape.Fountain,
            Radius = radius,
            Spread = 4,
            Size = (0.3f, 0.55f),
            EndScale = 0.5f,
            Speed = (2, 4),
            Lifetime = (0.45f, 0.7f),
            StartColor = color.Lighter(0.5f),
            EndColor = color,
            Additive = false,
        };

    /// <summary>What a missile leaves behind.</summary>
    public static ParticleEmitter Trail(Rgba from, Rgba to, ParticleLook look, float size) =>
        new()
        {
            Rate = 50,
            Loops = true,
            Look = look,
            Radius = size / 3,
            Size = (0.6f * size, size),
            EndScale = 0.2f,
            Speed = (0.2f, 0.8f),
            Lifetime = (0.2f, 0.35f),
            StartColor = from,
            EndColor = to,
            Additive = false,
        };
}
