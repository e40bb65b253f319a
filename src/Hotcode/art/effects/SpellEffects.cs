/*
 * Builds spell templates from EffectBuilder chains. Cast, FrostNova and Summon open with a magic
 * circle moved by the shared Unfolding flourish, and Stroke and Icicles make the meshes for
 * Lightning and FrostNova. The layers of a chain run side by side from the start unless given a
 * start of their own, so each must end within the seconds passed to the constructor.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>Magic other than fire.</summary>
internal static class SpellEffects
{
    public static SceneObject Cast() =>
        new EffectBuilder(Seat.Feet, 1.2f)
            .Light(Glyphs.MagicCircle(1.25f, Arcane), Unfolding(0.9f))
            .Emit(Sprays.Rising(Arcane, ParticleLook.Star, radius: 1, seconds: 0.5f))
            .Build();

    /// <summary>
    /// The icicles vanish at 0.7 seconds, being solid, while the circle runs to 0.95 of the full
    /// second.
    /// </summary>
    public static SceneObject FrostNova() =>
        new EffectBuilder(Seat.Ground, 1)
            .Light(Glyphs.MagicCircle(2.8f, Azure), Unfolding(0.95f))
            .Shockwave(Azure, radius: 4.2f)
            .Solid(
                Icicles(),
                new()
                {
                    Seconds = 0.7f,
                    Settles = 0.25f,
                    Ease = Ease.Overshoot,
                    Grow = (0.2f, 1),
                }
            )
            .Emit(Sprays.Debris(Ice, 18, speed: 10))
            .Emit(Sprays.Puffs(Rgba.White, Ice, 14, 0.9f, EmitterShape.Ring), height: 0.4f)
            .Build();

    /// <summary>
    /// The first stroke ends at 0.14 seconds and the second runs from 0.17 to 0.39. The short gap
    /// makes the light flicker, and the turn of 150 degrees keeps the second from looking like the
    /// first.
    /// </summary>
    public static SceneObject Lightning() =>
        new EffectBuilder(Seat.Ground, 0.6f)
            .Light(Stroke(), new() { Seconds = 0.14f, Fades = 0.2f })
            .Light(Stroke(), new() { Start = 0.17f, Seconds = 0.22f }, tilt: new(0, 150, 0))
            .Shockwave(Spark, radius: 2.2f)
            .Emit(Sprays.Sparks(Spark, 14, speed: 13), height: 1.2f)
            .Build();

    public static SceneObject PoisonCloud()
    {
        // A burst of 8 is followed by 14 a second for 0.8 seconds, about 19 puffs in all. The last
        // can start at 0.8 and live for 1, so the cloud is gone by 1.8, within the life of 1.9.
        // Negative gravity makes it drift upwards.
        ParticleEmitter fumes = Sprays.Puffs(
            Arcane.WithAlpha(0.8f),
            Arcane.Darker(0.4f).WithAlpha(0.6f),
            count: 8,
            size: 1,
            EmitterShape.Ring
        );
        (fumes.Rate, fumes.Duration, fumes.Lifetime, fumes.Gravity) = (14, 0.8f, (0.7f, 1), -2);
        return new EffectBuilder(Seat.Ground, 1.9f)
            .Shockwave(Arcane, radius: 2.6f)
            .Emit(fumes, height: 0.5f)
            .Emit(Sprays.Rising(Venom, ParticleLook.Ring, radius: 1.5f, seconds: 1))
            .Build();
    }

    public static SceneObject Summon() =>
        new EffectBuilder(Seat.Feet, 1.3f)
            .Light(Glyphs.MagicCircle(1.4f, Azure), Unfolding(1.1f))
            .Light(
                Glyphs.Column(1, 3.2f, Ice),
                new()
                {
                    Seconds = 0.8f,
                    Grow = (0.4f, 1),
                    Settles = 0.3f,
                }
            )
            .Emit(Sprays.Rising(Azure, ParticleLook.Star, radius: 1.1f, seconds: 0.5f))
            .Build();

    /// <summary>
    /// The gem is modelled around the origin, so it spins on its own axis while it rises by one
    /// unit.
    /// </summary>
    public static SceneObject GemSpark() =>
        new EffectBuilder(Seat.Surface, 0.8f)
            .Light(
                new MeshBuilder().Crystal(new(0, -0.4f, 0), new(0, 0.35f, 0), 0.34f, Crimson),
                new()
                {
                    Seconds = 0.7f,
                    Spin = 400,
                    Grow = (0.3f, 1),
                    Travel = (default, Vector3.UnitY),
                    Settles = 0.5f,
                }
            )
            .Emit(Sprays.Flash(Blush, 1.7f, ParticleLook.Ring))
            .Emit(Sprays.Sparks(Blush, 10, speed: 8))
            .Build();

    /// <summary>
    /// Only the length differs between callers. It must stay below the life of the effect, as 0.9
    /// does in 1.2 for Cast, or the fade at the end is cut short.
    /// </summary>
    private static Flourish Unfolding(float seconds) =>
        new()
        {
            Seconds = seconds,
            Settles = 0.25f,
            Grow = (0.3f, 1),
            Spin = 110,
            Fades = 0.35f,
        };

    /// <summary>
    /// The narrow white core is added after the wide, half-clear gold bolt, giving a bright line
    /// with a glow around it.
    /// </summary>
    private static MeshBuilder Stroke() =>
        Glyphs.Bolt(0.26f, Gold.WithAlpha(0.5f)).Add(Glyphs.Bolt(0.11f, Rgba.White).Build());

    /// <summary>
    /// Eight pairs make 16 crystals. Each leans outwards, the tall one from 1.2 to 2 along z, and
    /// starts 0.1 below the origin so that its base is hidden. The smaller one stands to the side
    /// and fills the space between neighbours.
    /// </summary>
    private static MeshBuilder Icicles() =>
        new MeshBuilder().Around(8, pair =>
            pair.Crystal(new(0, -0.1f, 1.2f), new(0, 1.7f, 2), 0.3f, Azure.Lighter(0.35f))
                .Crystal(new(0.75f, -0.1f, 1.8f), new(1.1f, 0.8f, 2.6f), 0.2f, Ice)
        );
}
