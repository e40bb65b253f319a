/*
 * Builds two short templates on the ground: a marker for a chosen spot, and a burst of coloured
 * paper made of one emitter per colour.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>Effects that answer the player rather than a skill.</summary>
internal static class ScreenEffects
{
    /// <summary>
    /// The ring shrinks from 1.2 to 0.45 while a cone with its tip down sinks onto the same spot,
    /// so both draw the eye inwards.
    /// </summary>
    public static SceneObject MoveMarker() =>
        new EffectBuilder(Seat.Ground, 0.6f)
            .Light(Glyphs.Wave(Azure), new() { Seconds = 0.55f, Grow = (1.2f, 0.45f) })
            .Light(
                new MeshBuilder().Cone(new(0, 0.5f, 0), default, 0.26f, Rgba.White, 4),
                new()
                {
                    Seconds = 0.55f,
                    Settles = 0.5f,
                    Spin = 180,
                    Travel = (Vector3.UnitY, Glyphs.AboveGround),
                }
            )
            .Build();

    public static SceneObject Confetti()
    {
        var effect = new EffectBuilder(Seat.Ground, 2.3f);
        foreach (Rgba color in new[] { Gold, Crimson, Azure, Life, Blush })
        {
            // Five colours of 16 pieces make 80. A piece lives up to 2.2 seconds, just under the
            // life of 2.3; a longer lifetime would cut it off in the air.
            ParticleEmitter paper = Sprays.Debris(color, count: 16, speed: 17);
            (paper.Gravity, paper.Drag, paper.Lifetime) = (5, 2.4f, (1.5f, 2.2f));
            effect.Emit(paper, height: 1);
        }
        return effect.Build();
    }
}
