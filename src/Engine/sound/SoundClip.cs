namespace Evenstep.Engine;

/// <summary>A mono sound as samples from -1 to 1, at the mixer's <see cref="SoundMixer.SampleRate"/>.</summary>
public sealed class SoundClip(float[] samples)
{
    public ReadOnlySpan<float> Samples => samples;
}
