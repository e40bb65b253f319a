namespace Evenstep.Engine;

/// <summary>Plays sounds, the same from everywhere in the scene, for as long as it is running.</summary>
public sealed class SoundSource : Component
{
    public SoundClip? Clip { get; set; }

    /// <summary>Applies at once to all that this source is playing.</summary>
    public float Volume { get; set; } = 1;

    public bool Loops { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>Plays <see cref="Clip"/> from its beginning, in place of what was playing.</summary>
    public void Play()
    {
        Stop();
        if (IsRunning && Clip != null)
            SoundMixer.Start(this, Clip, 1, 1, Loops);
    }

    /// <summary>Plays a clip over whatever else is playing. A pitch of 2 is an octave higher.</summary>
    public void PlayOnce(SoundClip clip, float volume = 1, float pitch = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pitch);
        if (IsRunning)
            SoundMixer.Start(this, clip, volume, pitch, loops: false);
    }

    public void Stop() => SoundMixer.Stop(this);

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();
}
