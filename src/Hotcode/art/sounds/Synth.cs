namespace Evenstep.Hotcode;

/// <summary>Makes sounds out of voices that glide in pitch, swell quickly and die away.</summary>
internal static class Synth
{
    private const float Rate = SoundMixer.SampleRate;
    private const float Peak = 0.9f;

    /// <summary>Just long enough not to click.</summary>
    private const float SharpAttack = 0.004f;

    public static Voice Tone(float seconds, float fromHertz, float toHertz, float attack = SharpAttack) =>
        new(seconds, fromHertz, toHertz, attack, Oscillator(phase => float.SinPi(2 * phase)));

    public static Voice Growl(float seconds, float fromHertz, float toHertz) =>
        new(seconds, fromHertz, toHertz, Attack: 0.1f, Oscillator(phase => phase - 0.5f));

    /// <summary>A hiss without what lies above its pitch.</summary>
    public static Voice Noise(float seconds, float fromHertz, float toHertz, float attack = SharpAttack)
    {
        var random = new Random(1);
        float level = 0;
        return new(seconds, fromHertz, toHertz, attack, Next);

        float Next(float hertz)
        {
            float openness = 1 - MathF.Exp(-MathF.Tau * hertz / Rate);
            level += openness * (2 * random.NextSingle() - 1 - level);
            // A narrow filter lets little through, which is made up for here.
            return level / MathF.Sqrt(openness);
        }
    }

    /// <summary>Notes that ring one after another, some seconds apart.</summary>
    public static Voice[] Chimes(float gap, params float[] notes) =>
        [.. notes.Select((hertz, index) => Tone(0.3f + 2 * gap, hertz, hertz) with { Start = index * gap })];

    /// <summary>Adds voices up, as loud as they can be without clipping.</summary>
    public static SoundClip Mix(params Voice[] voices)
    {
        var samples = new float[voices.Max(voice => voice.FirstSample + voice.SampleCount)];
        foreach (Voice voice in voices)
            voice.AddTo(samples.AsSpan(voice.FirstSample, voice.SampleCount));
        float gain = Peak / samples.Max(Math.Abs);
        return new([.. samples.Select(sample => sample * gain)]);
    }

    private static Func<float, float> Oscillator(Func<float, float> wave)
    {
        float phase = 0;
        return hertz => wave(phase = (phase + hertz / Rate) % 1);
    }

    /// <param name="Next">Gives the next sample, at a pitch in hertz.</param>
    internal sealed record Voice(float Seconds, float FromHertz, float ToHertz, float Attack, Func<float, float> Next)
    {
        public float Start { get; init; }

        public int FirstSample => (int)(Start * Rate);

        public int SampleCount => (int)(Seconds * Rate);

        public void AddTo(Span<float> samples)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                float progress = i / (float)samples.Length;
                float envelope = Math.Min(1, i / Rate / Attack) * (1 - progress) * (1 - progress);
                samples[i] += envelope * Next(FromHertz * MathF.Pow(ToHertz / FromHertz, progress));
            }
        }
    }
}
