namespace Evenstep.Engine;

/// <summary>Sums the playing sounds for a host, which may ask from its audio thread. Unheard sounds just wait.</summary>
public static class SoundMixer
{
    public const int SampleRate = 44100;

    /// <summary>One more sound replaces the oldest that does not loop.</summary>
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

    internal static void Start(SoundSource source, SoundClip clip, float volume, float pitch, bool loops)
    {
        if (clip.Samples.IsEmpty)
            return;
        lock (gate)
        {
            if (voices.Count == MaxVoices)
                voices.RemoveAt(Math.Max(0, voices.FindIndex(voice => !voice.Loops)));
            voices.Add(new(source, clip, volume, (double)pitch * clip.SampleRate / SampleRate, loops));
        }
    }

    internal static void Stop(SoundSource source)
    {
        lock (gate)
            voices.RemoveAll(voice => voice.Source == source);
    }

    private sealed record Voice(SoundSource Source, SoundClip Clip, float Volume, double Stride, bool Loops)
    {
        private double position;

        /// <summary>False when the clip has run out.</summary>
        public bool AddTo(Span<float> output)
        {
            var samples = Clip.Samples;
            float gain = Volume * Source.Volume;
            foreach (ref float sum in output)
            {
                if (position >= samples.Length)
                {
                    if (!Loops)
                        return false;
                    position %= samples.Length;
                }
                int index = (int)position;
                float next = samples[Math.Min(index + 1, samples.Length - 1)];
                sum += gain * float.Lerp(samples[index], next, (float)(position - index));
                position += Stride;
            }
            return true;
        }
    }
}
