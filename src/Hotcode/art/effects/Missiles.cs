/*
 * Each public method pairs a mesh with a trail and hands both to one of two finishers. Shining
 * makes a see-through, pulsing shape for magic, and Thrown makes a solid, tumbling one for
 * objects. Both use Lasting, so no missile ends by its own timer. Meshes are modelled with their
 * front towards positive z, and a new one must keep to that.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>What bullets look like. They fly along their z axis until the bullet puts them away.</summary>
internal static class Missiles
{
    /// <summary>Turns the axis of a spin from the vertical to the side, so that a thing tumbles forward.</summary>
    private static readonly Vector3 Tumbling = new(0, 0, -70);

    public static SceneObject Fireball() =>
        Shining(Glyphs.Comet(0.34f, Spark, Flame), Sprays.Trail(Flame, Ember, ParticleLook.Disc, 0.55f));

    public static SceneObject ArcaneBolt() =>
        Shining(Glyphs.Comet(0.27f, Rgba.White, Arcane), Sprays.Trail(Rgba.White, Arcane, ParticleLook.Star, 0.6f));

    /// <summary>
    /// The crystal lies along z from -0.5 to 0.65, so its longer point leads the flight.
    /// </summary>
    public static SceneObject FrostBolt() =>
        Shining(
            Glyphs.Comet(0.18f, Ice, Azure).Crystal(new(0, 0, -0.5f), new(0, 0, 0.65f), 0.22f, Ice),
            Sprays.Trail(Rgba.White, Azure, ParticleLook.Shard, 0.3f)
        );

    /// <summary>
    /// The crescent is set back by 1 so that the arc lies nearer the missile's position, and rolled
    /// by 18 degrees so that it does not fly flat.
    /// </summary>
    public static SceneObject SwordWave() =>
        Shining(
            new MeshBuilder().At(new(0, 0, -1), new(0, 0, 18)).Add(Glyphs.Crescent(1.5f, 0.8f, 130, Gold).Build()),
            Sprays.Trail(Rgba.White, Gold, ParticleLook.Star, 0.6f)
        );

    /// <summary>
    /// The spikes begin 0.22 from the centre, inside the ball of radius 0.3, so they leave no gap.
    /// </summary>
    public static SceneObject Spore() =>
        Thrown(
            new MeshBuilder()
                .Sphere(default, 0.3f, Arcane)
                .Around(6, spike => spike.Cone(new(0, 0, 0.22f), new(0, 0.1f, 0.52f), 0.11f, Venom, 4)),
            Sprays.Trail(Venom, Arcane, ParticleLook.Disc, 0.4f)
        );

    /// <summary>
    /// Each end gets a knob at x = 0.1 and its mirror image at -0.1, four in all.
    /// </summary>
    public static SceneObject ThrownBone() =>
        Thrown(
            new MeshBuilder()
                .Cylinder(new(0, 0, -0.45f), new(0, 0, 0.45f), 0.09f, Bone, 6)
                .Around(2, end => end.Sphere(new(0.1f, 0, 0.48f), 0.15f, Bone, 6).MirrorX()),
            Sprays.Trail(Cream.WithAlpha(0.6f), Arcane, ParticleLook.Disc, 0.3f)
        );

    public static SceneObject Rock() =>
        Thrown(
            new MeshBuilder().Sphere(default, 0.6f, Stone, 6).Roughen(0.1f),
            Sprays.Trail(Dust, Dust, ParticleLook.Disc, 0.55f)
        );

    /// <summary>
    /// The shape shrinks from 1.1 to 0.95 every 0.12 seconds and jumps back, which reads as a
    /// flicker.
    /// </summary>
    private static SceneObject Shining(MeshBuilder shape, ParticleEmitter trail) =>
        EffectBuilder
            .Lasting()
            .Light(
                shape,
                new()
                {
                    Seconds = 0.12f,
                    Loops = true,
                    Grow = (1.1f, 0.95f),
                }
            )
            .Emit(trail)
            .Build();

    /// <summary>
    /// The trail is added to the root and not to the tilted, spinning mount, so the tumbling does
    /// not swing it about.
    /// </summary>
    private static SceneObject Thrown(MeshBuilder shape, ParticleEmitter trail) =>
        EffectBuilder
            .Lasting()
            .Solid(
                shape,
                new()
                {
                    Seconds = 0.45f,
                    Loops = true,
                    Spin = 360,
                },
                Tumbling
            )
            .Emit(trail)
            .Build();
}
