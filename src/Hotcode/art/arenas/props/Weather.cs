namespace Evenstep.Hotcode;

/// <summary>Specks that drift over a whole arena.</summary>
internal static class Weather
{
    private const float Lifetime = 5;

    /// <param name="count">How many are in the air at a time.</param>
    /// <param name="fall">Their speed downwards; negative for those that rise.</param>
    public static ParticleEmitter Drift(Rgba color, ParticleLook look, int count, float fall) =>
        new()
        {
            Loops = true,
            Rate = count / Lifetime,
            Lifetime = (0.8f * Lifetime, 1.2f * Lifetime),
            Shape = EmitterShape.Fountain,
            Radius = 20,
            Spread = 90,
            Speed = (0.5f, 2.5f),
            Drag = 1,
            Gravity = fall,
            Size = (0.1f, 0.2f),
            Spin = 90,
            Look = look,
            StartColor = color,
            Additive = false,
        };
}
