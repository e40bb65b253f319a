namespace Evenstep.Engine;

/// <summary>Plays sounds, the same from everywhere in the scene, for as long as it is running.</summary>
public sealed class SoundSource : Component
{
    /// <summary>Applies at once to all that this source is playing.</summary>
    public float Volume { get; set; } = 1;

    /// <summary>Plays a clip over whatever else is playing.</summary>
    public void PlayOnce(SoundClip clip)
    {
        if (IsRunning)
            SoundMixer.Start(this, clip);
    }

    protected override void OnDisable() => SoundMixer.Stop(this);
}
