namespace Evenstep.Hotcode;

/// <summary>Plays the emitter of its object some time after every enabling.</summary>
internal sealed class LateStart : Component
{
    private float time;

    public float Seconds { get; set; }

    protected override void OnEnable() => time = 0;

    protected override void OnFrame()
    {
        bool wasEarly = time < Seconds;
        time += Clock.FrameTime;
        if (wasEarly && time >= Seconds)
            Owner.Get<ParticleEmitter>()!.Play();
    }
}
