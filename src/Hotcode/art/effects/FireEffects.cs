/*
 * Builds fire templates from EffectBuilder chains. Explosion and Meteor share the Blast extension,
 * which adds smoke, flames, sparks and a flash in one call. Breath and Burn instead take a
 * ready-made spray and overwrite some of its settings before emitting it.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>Things that burn and burst.</summary>
internal static class FireEffects
{
    /// <summary>Skill trees start a meteor this long before its damage.</summary>
    private const float MeteorFallSeconds = 0.5f;

    public static SceneObject Explosion() => new EffectBuilder(Seat.Surface, 0.8f).Blast(size: 0.9f).Build();

    public static SceneObject Meteor()
    {
        // Where the comet starts, relative to the point of impact. Its mesh is turned to face the
        // opposite way, so it points along its fall.
        var sky = new Vector3(5, 11, -1);
        var comet = new MeshBuilder()
            .At(euler: Rotations.ToEuler(Rotations.Facing(-sky)))
            .Add(Glyphs.Comet(1, Spark, Ember).Build());
        // The circle shows at once as a warning. The ring, debris and blast all start at
        // MeteorFallSeconds, the moment the comet lands, so a change to that constant moves them
        // together. The ring ends at 0.95 seconds, well inside the life of 1.5.
        return new EffectBuilder(Seat.Ground, 1.5f)
            .Light(
                Glyphs.MagicCircle(2.6f, Ember),
                new()
                {
                    Seconds = 0.8f,
                    Settles = 0.3f,
                    Grow = (0.3f, 1),
                    Spin = 70,
                    Fades = 0.3f,
                }
            )
            .Light(
                comet,
                new()
                {
                    Seconds = MeteorFallSeconds,
                    Ease = Ease.In,
                    Travel = (sky, Vector3.UnitY),
                    Fades = 0.01f,
                }
            )
            .Shockwave(Flame, radius: 4.8f, MeteorFallSeconds)
            .Emit(Sprays.Debris(Smoke, 16, speed: 12), start: MeteorFallSeconds)
            .Blast(size: 1.6f, height: 1.2f, MeteorFallSeconds)
            .Build();
    }

    /// <summary>Flies from a mouth to a target and leaves its flames along the way.</summary>
    public static SceneObject Breath()
    {
        // No burst is asked for, because the flames must be strung out along the flight: 130 a
        // second for 0.5 seconds makes about 65.
        ParticleEmitter flames = Sprays.Puffs(Spark, Ember, count: 0, size: 0.7f);
        (flames.Rate, flames.Duration, flames.EndScale) = (130, 0.5f, 1.9f);
        return new EffectBuilder(Seat.Surface, 1.2f).Emit(flames).Build();
    }

    public static SceneObject Burn()
    {
        // Flames start almost at rest and the negative gravity lifts them, while the end scale of
        // 0.1 shrinks them to tips.
        ParticleEmitter flames = Sprays.Rising(Ember, ParticleLook.Disc, radius: 0.55f, seconds: 0.9f);
        (flames.Shape, flames.Size, flames.Gravity) = (EmitterShape.Ring, (0.45f, 0.7f), -7);
        (flames.StartColor, flames.Speed, flames.EndScale) = (Flame, (0, 0.3f), 0.1f);
        return new EffectBuilder(Seat.Feet, 1.6f).Emit(flames, height: 0.4f).Build();
    }

    /// <summary>
    /// Size scales everything: 1.6 gives smoke of 1.6, flames of 1.36, sparks at speed 20.8 and a
    /// flash of 4.16. With a start of 0 the particles play as soon as the effect is enabled.
    /// </summary>
    private static EffectBuilder Blast(this EffectBuilder effect, float size, float height = 0, float start = 0) =>
        effect
            .Emit(Sprays.Puffs(Ember, Smoke, 8, size), height, start)
            .Emit(Sprays.Puffs(Spark, Ember, 12, 0.85f * size), height, start)
            .Emit(Sprays.Sparks(Flame, 12, speed: 13 * size), height, start)
            .Emit(Sprays.Flash(Spark, 2.6f * size), height, start);
}
