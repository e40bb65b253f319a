/*
 * Builds the templates for strikes, each a short-lived EffectBuilder chain of shapes, particles or
 * both. The private methods make the meshes that Slash, Whirl and Impact set in motion. The seat
 * chosen in the constructor is the origin for all heights and offsets in the chain, so changing a
 * seat means checking those numbers again.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>What blades, fists and hooves leave in the air.</summary>
internal static class BlowEffects
{
    /// <summary>Shown with every hit, so it stays small. Its colour tells which side was hit.</summary>
    public static SceneObject Hit(Rgba color) =>
        new EffectBuilder(Seat.Surface, 0.5f)
            .Emit(Sprays.Flash(color, 1.15f))
            .Emit(Sprays.Sparks(color, 7, speed: 11))
            .Build();

    /// <summary>
    /// The tilt is on the mount above the spinning shape, so the cut sweeps in a slanted plane
    /// instead of a level one.
    /// </summary>
    public static SceneObject Slash() =>
        new EffectBuilder(Seat.Surface, 0.4f)
            .Light(
                Cut(),
                new()
                {
                    Seconds = 0.3f,
                    Spin = -70,
                    Grow = (0.7f, 1.15f),
                },
                tilt: new(-25, 25, 35)
            )
            .Build();

    /// <summary>
    /// The seat is at the middle of the body, hence the negative height that brings the dust down
    /// towards the feet.
    /// </summary>
    public static SceneObject Whirl() =>
        new EffectBuilder(Seat.Middle, 0.7f)
            .Light(
                Blades(),
                new()
                {
                    Seconds = 0.5f,
                    Spin = -600,
                    Grow = (0.6f, 1),
                    Settles = 0.4f,
                }
            )
            .Emit(Sprays.Puffs(Dust, Dust, 12, 0.6f, EmitterShape.Ring), height: -0.7f)
            .Build();

    /// <summary>
    /// The slabs start 0.6 below their place and thrust up through the ground. Being solid they
    /// vanish at 0.6 seconds, while the effect lives on to 0.9 for its particles. The ring grows
    /// from 0.84 to 4.2.
    /// </summary>
    public static SceneObject Impact() =>
        new EffectBuilder(Seat.Ground, 0.9f)
            .Shockwave(Gold, radius: 4.2f)
            .Solid(
                Rubble(),
                new()
                {
                    Seconds = 0.6f,
                    Settles = 0.3f,
                    Ease = Ease.Overshoot,
                    Grow = (0.5f, 1),
                    Travel = (new(0, -0.6f, 0), default),
                }
            )
            .Emit(Sprays.Puffs(Dust, Dust, 16, 1, EmitterShape.Ring), height: 0.4f)
            .Emit(Sprays.Debris(Wood, 14, speed: 9))
            .Build();

    public static SceneObject KickedDust() =>
        new EffectBuilder(Seat.Ground, 0.7f)
            .Emit(Sprays.Puffs(Dust, Dust, 10, 0.7f, EmitterShape.Ring), height: 0.3f)
            .Build();

    public static SceneObject Parry() =>
        new EffectBuilder(Seat.Surface, 0.5f)
            .Emit(Sprays.Flash(Azure, 1.5f, ParticleLook.Ring))
            .Emit(Sprays.Flash(Spark, 1.4f))
            .Emit(Sprays.Sparks(Gold, 16, speed: 13))
            .Build();

    /// <summary>An arc that passes through the origin.</summary>
    private static MeshBuilder Cut() =>
        new MeshBuilder().At(new(0, 0, -1.3f)).Add(Glyphs.Crescent(1.8f, 0.95f, 140, Azure).Build());

    /// <summary>
    /// Unlike the cut, these arcs are not moved to the origin, so the pair sweeps around the
    /// bearer.
    /// </summary>
    private static MeshBuilder Blades() =>
        new MeshBuilder().Around(2, blade => blade.Add(Glyphs.Crescent(2.3f, 0.8f, 165, Azure).Build()));

    /// <summary>
    /// Each slab leans outwards, from 1.7 at the foot to 2.2 at the tip, with its foot 0.1 below
    /// the origin so that no gap shows. Roughen comes after Around and so works on all nine slabs,
    /// not on one that is then repeated.
    /// </summary>
    private static MeshBuilder Rubble() =>
        new MeshBuilder()
            .Around(9, slab => slab.Cone(new(0, -0.1f, 1.7f), new(0, 0.75f, 2.2f), 0.45f, Stone, 4))
            .Roughen(0.14f);
}
