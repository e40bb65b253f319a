namespace Evenstep.Engine;

/// <summary>A mono sound as samples from -1 to 1.</summary>
public sealed class SoundClip(float[] samples, int sampleRate = SoundMixer.SampleRate)
{
    public ReadOnlySpan<float> Samples => samples;

    public int SampleRate { get; } = sampleRate;

    /// <summary>Samples a function of the time in seconds.</summary>
    public static SoundClip Synthesize(float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * SoundMixer.SampleRate)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = wave(i / (float)SoundMixer.SampleRate);
        return new(samples);
    }
}
