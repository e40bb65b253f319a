/*
 * Each public method builds a new template by chaining calls on an EffectBuilder, and the private
 * ones supply shapes and a motion that several share. Heal, PowerUp, Shield and Roar have a fixed
 * life, and their motions must end within it, or the pool would take the effect away in
 * mid-movement. Dizzy and SuperArmor come from Lasting and loop until they are put away.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>Effects that a fighter wears. They are drawn for a hero and take the size of their bearer.</summary>
internal static class AuraEffects
{
    /// <summary>
    /// The crosses rise for 1 second and the column lasts 0.9, both inside the life of 1.3.
    /// </summary>
    public static SceneObject Heal() =>
        new EffectBuilder(Seat.Feet, 1.3f)
            .Shockwave(Life, radius: 1.5f)
            .Light(Glyphs.Column(0.85f, 2, Life), new() { Seconds = 0.9f })
            .Light(new MeshBuilder().Around(4, Cross), Ascending(spin: 140))
            .Emit(Sprays.Rising(Life, ParticleLook.Star, radius: 0.9f, seconds: 0.6f))
            .Build();

    public static SceneObject PowerUp() =>
        new EffectBuilder(Seat.Feet, 1.3f)
            .Shockwave(Flame, radius: 1.5f)
            .Light(new MeshBuilder().Around(4, Arrow), Ascending(spin: 60))
            .Emit(Sprays.Rising(Flame, ParticleLook.Streak, radius: 0.9f, seconds: 0.6f))
            .Build();

    public static SceneObject Shield() =>
        new EffectBuilder(Seat.Middle, 1.3f)
            .Light(
                Bubble(),
                new()
                {
                    Seconds = 1.25f,
                    Settles = 0.2f,
                    Ease = Ease.Overshoot,
                    Grow = (0.4f, 1),
                    Spin = 90,
                    Fades = 0.3f,
                }
            )
            .Build();

    public static SceneObject Roar()
    {
        var effect = new EffectBuilder(Seat.Middle, 0.8f);
        // Rings start at 0, 0.13 and 0.26 seconds. Each takes 0.45, so the last ends at 0.71,
        // within the life of 0.8. More waves or a wider gap need a longer life.
        for (int wave = 0; wave < 3; wave++)
            effect.Shockwave(Crimson, radius: 2.2f, start: 0.13f * wave);
        return effect.Build();
    }

    /// <summary>Stars that circle a stunned head.</summary>
    public static SceneObject Dizzy() =>
        EffectBuilder
            .Lasting()
            .Light(
                new MeshBuilder()
                    .Torus(default, 0.62f, 0.02f, Cream.WithAlpha(0.6f))
                    .Around(3, star => star.At(new(0, 0, 0.62f), new(-60, 0, 0)).Star(default, 0.3f, Gold)),
                new()
                {
                    Seconds = 0.9f,
                    Loops = true,
                    Spin = 360,
                },
                tilt: new(0, 0, 8)
            )
            .Build();

    /// <summary>A toothed ring under one whom blows do not interrupt.</summary>
    public static SceneObject SuperArmor() =>
        EffectBuilder
            .Lasting()
            .Light(
                new MeshBuilder()
                    .Ring(default, 0.7f, 0.95f, Gold.WithAlpha(0), Gold.WithAlpha(0.55f))
                    .Ring(default, 0.95f, 1, Spark, Gold)
                    .Around(8, tooth =>
                        tooth.Triangle(new(-0.12f, 0, 1.02f), new(0, 0, 1.2f), new(0.12f, 0, 1.02f), Gold)
                    ),
                new()
                {
                    Seconds = 6,
                    Loops = true,
                    Spin = 360,
                    Travel = (Glyphs.AboveGround / 2, Glyphs.AboveGround / 2),
                }
            )
            .Build();

    /// <summary>
    /// Lifts a shape by 1.6 units in one second while it turns. A caller needs a life of at least
    /// that second.
    /// </summary>
    private static Flourish Ascending(float spin) =>
        new()
        {
            Seconds = 1,
            Spin = spin,
            Travel = (new(0, 0.3f, 0), new(0, 1.9f, 0)),
        };

    /// <summary>
    /// Two crossed bars, set 0.85 out along z, so that Around spreads the copies in a circle about
    /// the bearer and not on top of each other.
    /// </summary>
    private static void Cross(MeshBuilder shape) =>
        shape
            .Box(new(0, 0, 0.85f), new(0.5f, 0.16f, 0.1f), Life.Lighter(0.6f))
            .Box(new(0, 0, 0.85f), new(0.16f, 0.5f, 0.1f), Life.Lighter(0.6f));

    /// <summary>
    /// Shaft and head meet at y = 0, which makes an arrow 0.55 tall pointing up. Four sides are
    /// enough at this size.
    /// </summary>
    private static void Arrow(MeshBuilder shape) =>
        shape
            .Cylinder(new(0, -0.25f, 0.85f), new(0, 0, 0.85f), 0.08f, Flame, 4)
            .Cone(new(0, 0, 0.85f), new(0, 0.3f, 0.85f), 0.2f, Gold, 4);

    /// <summary>
    /// Paint is called before the rings are added, so they keep their own colours. It lightens the
    /// upper half only: at the top, y = 1.2 gives 0.6, and from the middle down Math.Max gives 0.
    /// The rings have a radius of 1.21 against 1.2, which keeps them from sinking into the sphere.
    /// </summary>
    private static MeshBuilder Bubble() =>
        new MeshBuilder()
            .Sphere(default, 1.2f, Azure, 14)
            .Paint((point, color) => color.Lighter(Math.Max(0, point.Y) / 2).WithAlpha(0.2f))
            .Torus(default, 1.21f, 0.025f, Ice, 14)
            .At(euler: new(60, 0, 0))
            .Torus(default, 1.21f, 0.02f, Ice.WithAlpha(0.6f), 14);
}
