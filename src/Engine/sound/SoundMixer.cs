namespace Evenstep.Engine;

/// <summary>
/// Sums the playing sounds for a host, which may ask from its audio thread. Unheard sounds just wait.
/// </summary>
public static class SoundMixer
{
    public const int SampleRate = 44100;

    /// <summary>One more sound replaces the oldest.</summary>
    public const int MaxVoices = 24;

    private static readonly List<Voice> voices = [];
    private static readonly Lock gate = new();

    /// <summary>Fills a buffer with the next mono samples.</summary>
    public static void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                if (!voices[i].AddTo(output))
                    voices.RemoveAt(i);
            }
        }
        foreach (ref float sample in output)
            sample = Math.Clamp(sample, -1, 1);
    }

    internal static void Start(SoundSource source, SoundClip clip)
    {
        lock (gate)
        {
            if (voices.Count == MaxVoices)
                voices.RemoveAt(0);
            voices.Add(new(source, clip));
        }
    }

    internal static void Stop(SoundSource source)
    {
        lock (gate)
            voices.RemoveAll(voice => voice.Source == source);
    }

    private sealed class Voice(SoundSource source, SoundClip clip)
    {
        private int position;

        public SoundSource Source => source;

        /// <summary>False when the clip has run out.</summary>
        public bool AddTo(Span<float> output)
        {
            ReadOnlySpan<float> samples = clip.Samples;
            for (int i = 0; i < output.Length && position < samples.Length; i++)
                output[i] += source.Volume * samples[position++];
            return position < samples.Length;
        }
    }
}
