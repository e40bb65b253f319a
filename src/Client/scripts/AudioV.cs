namespace Evenstep.Client;

/// <summary>Keeps the volume of its object's sound source at its share of the global volume.</summary>
public sealed class AudioV : Component
{
    /// <summary>The global volume. Every instance reads it anew from the preferences when it starts.</summary>
    public static float Audio;

    /// <summary>The name of the preference.</summary>
    public static string key = "Audio";

    /// <summary>This source's factor on the global volume.</summary>
    public float audiox = 1;

    public SoundSource? AudioSource;

    protected override void OnStart()
    {
        AudioSource = Owner.Get<SoundSource>();
        Audio = Preferences.GetFloat(key, fallback: 1);
    }

    protected override void OnFrame() => AudioSource?.Volume = Audio * audiox;
}
