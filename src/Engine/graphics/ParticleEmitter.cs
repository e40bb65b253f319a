using System.Runtime.InteropServices;

namespace Evenstep.Engine;

/// <summary>Sends out particles and moves them in game time. Each fades away over the last part of its life.</summary>
public sealed class ParticleEmitter : Listed<ParticleEmitter>
{
    public const int MaxParticles = 500;

    private const float FadeFraction = 0.5f;

    private readonly List<Particle> particles = [];
    private float time;
    private float owed;
    private bool burstIsDue = true;

    /// <summary>Plays from the beginning whenever it is enabled, as a pooled effect should.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>The seconds of one round of emitting.</summary>
    public float Duration { get; set; } = 1;

    public bool Loops { get; set; }

    /// <summary>Particles at the beginning of each round.</summary>
    public int Burst { get; set; }

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; }

    public EmitterShape Shape { get; set; }

    public float Radius { get; set; }

    /// <summary>A fountain's widest angle from straight up, in degrees.</summary>
    public float Spread { get; set; } = 20;

    public (float Min, float Max) Lifetime { get; set; } = (0.4f, 0.8f);

    public (float Min, float Max) Speed { get; set; } = (1, 2);

    /// <summary>A particle's width at birth.</summary>
    public (float Min, float Max) Size { get; set; } = (0.2f, 0.4f);

    /// <summary>The factor on a particle's size at the end of its life.</summary>
    public float EndScale { get; set; } = 1;

    public Rgba StartColor { get; set; } = Rgba.White;

    /// <summary>When set, particles turn to this colour as they age.</summary>
    public Rgba? EndColor { get; set; }

    /// <summary>Downward acceleration; negative to rise.</summary>
    public float Gravity { get; set; }

    /// <summary>The rate per second at which particles lose speed.</summary>
    public float Drag { get; set; }

    /// <summary>Degrees a second.</summary>
    public float Spin { get; set; }

    public ParticleLook Look { get; set; }

    public bool Additive { get; set; } = true;

    public bool IsEmitting { get; private set; }

    public ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(particles);

    /// <summary>Emits from where the round stands, or from the beginning when it is over.</summary>
    public void Play()
    {
        if (time >= Duration)
            (time, burstIsDue) = (0, true);
        IsEmitting = true;
    }

    /// <summary>Stops emitting; the particles live on.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every particle and goes back to the beginning of the round.</summary>
    public void Rewind()
    {
        particles.Clear();
        (time, owed, burstIsDue) = (0, 0, true);
    }

    /// <summary>Sends out some particles now.</summary>
    public void Emit(int count)
    {
        for (; count > 0 && particles.Count < MaxParticles; count--)
            particles.Add(Spawn());
    }

    /// <summary>The width and colour that a particle has at its age.</summary>
    public (float Size, Rgba Color) Appearance(in Particle particle)
    {
        float age = particle.Age / particle.Lifetime;
        Rgba color = Rgba.Lerp(particle.Color, EndColor ?? particle.Color, age);
        float fade = Math.Min(1, (1 - age) / FadeFraction);
        return (particle.Size * float.Lerp(1, EndScale, Ease.Out.Apply(age)), color.WithAlpha(color.A * fade));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        IsEmitting |= PlayOnEnable;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
        Rewind();
    }

    private protected override void OnAnimate()
    {
        MoveParticles(Clock.FrameTime);
        if (IsEmitting)
            EmitDue(Clock.FrameTime);
    }

    private void MoveParticles(float seconds)
    {
        float keptSpeed = MathF.Exp(-Drag * seconds);
        foreach (ref Particle particle in CollectionsMarshal.AsSpan(particles))
        {
            particle.Age += seconds;
            particle.Velocity = (particle.Velocity - new Vector3(0, Gravity * seconds, 0)) * keptSpeed;
            particle.Position += particle.Velocity * seconds;
            particle.Angle += Spin * seconds;
        }
        particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
    }

    private void EmitDue(float seconds)
    {
        owed += Rate * (Loops ? seconds : Math.Min(seconds, Duration - time));
        Emit((int)owed + (burstIsDue ? Burst : 0));
        owed %= 1;
        time += seconds;
        burstIsDue = time >= Duration;
        if (burstIsDue && Loops)
            time = Duration > 0 ? time % Duration : 0;
        else if (burstIsDue)
            Stop();
    }

    private Particle Spawn()
    {
        Random random = GameLoop.Current.Looks;
        Vector3 direction = Shape switch
        {
            EmitterShape.Fountain => random.InCone(Spread),
            EmitterShape.Ring => random.OnCircle(),
            _ => random.InCone(180),
        };
        Vector3 offset = Shape switch
        {
            EmitterShape.Fountain => random.OnCircle() * MathF.Sqrt(random.NextSingle()),
            EmitterShape.Ring => direction,
            _ => direction * MathF.Cbrt(random.NextSingle()),
        };
        Matrix4x4 space = Owner.WorldMatrix;
        return new(
            Vector3.Transform(offset * Radius, space),
            Vector3.TransformNormal(direction * random.Between(Speed), space),
            random.Between(Size) * space.Y.Length(),
            Spin == 0 ? 0 : random.Between((0, 360)),
            random.Between(Lifetime),
            StartColor
        );
    }
}
