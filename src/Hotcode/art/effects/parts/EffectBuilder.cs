using Evenstep.Client;

namespace Evenstep.Hotcode;

/// <summary>Stacks shapes and particles into an effect that returns to the pool after some seconds.</summary>
internal sealed class EffectBuilder
{
    // Added light turns white on grass and snow, so colours are laid on instead.
    private static readonly Material Luminous = new() { Lit = false, Blend = Blend.Alpha };
    private static readonly Material Matte = new();

    private readonly SceneObject root = SceneObject.CreateTemplate("Effect");

    public EffectBuilder(Seat seat, float seconds)
    {
        root.Add(new EffectSeat { Seat = seat });
        root.Add(new AutoDisAct { DlayTime = seconds });
    }

    /// <summary>An effect that stays until its bullet or its actor puts it away.</summary>
    public static EffectBuilder Lasting() => new(Seat.Free, AutoDisAct.Never);

    /// <summary>Adds a shining, see-through shape, whose motion is tilted by some Euler angles.</summary>
    public EffectBuilder Light(MeshBuilder shape, Flourish motion, Vector3 tilt = default) =>
        Shape(shape, Luminous, motion, tilt);

    /// <summary>Adds a solid shape. It does not fade, but vanishes at the end of its motion.</summary>
    public EffectBuilder Solid(MeshBuilder shape, Flourish motion, Vector3 tilt = default) =>
        Shape(shape, Matte, motion, tilt);

    /// <summary>Adds particles at a height, beginning some seconds into the effect.</summary>
    public EffectBuilder Emit(ParticleEmitter emitter, float height = 0, float start = 0)
    {
        emitter.PlayOnEnable = start == 0;
        SceneObject source = root.AddChild("Particles", new(0, height, 0));
        source.Add(emitter);
        if (start > 0)
            source.Add(new LateStart { Seconds = start });
        return this;
    }

    /// <summary>Adds a ring that races outwards over the ground.</summary>
    public EffectBuilder Shockwave(Rgba color, float radius, float start = 0) =>
        Light(
            Glyphs.Wave(color),
            new()
            {
                Start = start,
                Seconds = 0.45f,
                Grow = (0.2f * radius, radius),
            }
        );

    public SceneObject Build() => root;

    private EffectBuilder Shape(MeshBuilder shape, Material material, Flourish motion, Vector3 tilt)
    {
        SceneObject mount = root.AddChild("Mount");
        mount.LocalEuler = tilt;
        SceneObject layer = mount.AddChild("Shape");
        layer.Add(
            new MeshView
            {
                Mesh = shape.Build(),
                Material = material,
                CastsShadow = false,
            }
        );
        layer.Add(motion);
        return this;
    }
}
