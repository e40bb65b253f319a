/*
 * Holds a recipe for each named sound and plays them through one speaker that outlives scene
 * changes. Play fetches the speaker, drops a repeat that comes too soon, notes the time and then
 * looks up the clip. The speaker is made on first use and again whenever it no longer exists,
 * which also forgets the noted times.
 */
using Evenstep.Client;
using static Evenstep.Hotcode.Synth;

namespace Evenstep.Hotcode;

/// <summary>Plays the game's sounds by name. Each is a few tones and noises, synthesised when first heard.</summary>
internal static class Sounds
{
    /// <summary>
    /// Pitches in hertz. Halving one lowers it by an octave, so G5 / 2 is about 392.
    /// </summary>
    private const float C5 = 523.25f;
    private const float E5 = 659.25f;
    private const float G5 = 783.99f;
    private const float C6 = 1046.5f;

    /// <summary>Leaves room for several sounds at once.</summary>
    private const float Loudness = 0.45f;

    /// <summary>A sound that is asked for again within these seconds would only be louder.</summary>
    private const double LeastGap = 0.06;

    /// <summary>
    /// The time at which each name was last let through, in seconds of Clock.RealTime.
    /// </summary>
    private static readonly Dictionary<string, double> lastPlayed = [];
    private static SoundSource? speaker;

    /// <summary>
    /// Entries are functions because voices keep a running phase or noise level and must be made
    /// afresh for each mix. Mix brings every clip to the same peak, so only the balance within a
    /// recipe matters. Near-equal pitches throb: the growls at 125 and 131 hertz beat about six
    /// times a second. In "victory" the long tone starts at 0.6 seconds, together with the sixth
    /// chime, as 5 * 0.12 is 0.6.
    /// </summary>
    public static Catalogue<SoundClip> Clips { get; } =
        new("sound")
        {
            ["swing"] = () => Mix(Noise(0.18f, 900, 4500, attack: 0.07f)),
            ["hit"] = () => Mix(Tone(0.12f, 260, 90), Noise(0.07f, 5000, 1200)),
            ["heavy_hit"] = () => Mix(Tone(0.32f, 150, 42), Noise(0.2f, 2400, 250)),
            ["cast"] = () => Mix(Tone(0.28f, 380, 1150, attack: 0.08f), Tone(0.28f, 570, 1725, attack: 0.14f)),
            ["fire"] = () => Mix(Noise(0.45f, 2200, 450, attack: 0.08f), Tone(0.3f, 170, 90, attack: 0.05f)),
            ["frost"] = () => Mix([Noise(0.25f, 9000, 5000), .. Chimes(0.04f, 2 * C6, 2 * G5, 4 * E5, 2 * E5)]),
            ["thunder"] = () => Mix(Noise(0.1f, 9000, 4000), Noise(0.8f, 1300, 90), Tone(0.6f, 75, 38)),
            ["explosion"] = () => Mix(Noise(0.65f, 2200, 90), Tone(0.45f, 115, 32)),
            ["heal"] = () => Mix(Chimes(0.07f, C5, E5, G5, C6)),
            ["shield"] = () => Mix(Tone(0.45f, 220, 330, attack: 0.06f), Tone(0.45f, 442, 664, attack: 0.1f)),
            ["parry"] = () => Mix(Noise(0.04f, 9000, 6000), Tone(0.4f, 1480, 1470), Tone(0.3f, 2310, 2300)),
            ["roar"] = () => Mix(Growl(0.7f, 125, 70), Growl(0.7f, 131, 75), Noise(0.7f, 1000, 350, attack: 0.12f)),
            ["summon"] = () => Mix([Tone(0.45f, 160, 640, attack: 0.2f), .. Chimes(0.1f, G5 / 2, C5, G5)]),
            ["click"] = () => Mix(Tone(0.06f, 880, 620)),
            ["refused"] = () => Mix(Tone(0.07f, 240, 200), Tone(0.07f, 240, 200) with { Start = 0.1f }),
            ["victory"] = () => Mix([.. Chimes(0.12f, C5, E5, G5, C6, G5, C6), Tone(1, E5, E5) with { Start = 0.6f }]),
            ["defeat"] = () => Mix(Chimes(0.24f, G5 / 2, E5 / 2, C5 / 2, G5 / 4)),
        };

    public static void Play(string? name)
    {
        // A null name would make the dictionary lookup throw.
        if (string.IsNullOrEmpty(name))
            return;

        // Comes before the check on repeats, because making a new speaker clears the times that
        // the check reads.
        SoundSource source = Speaker();
        if (lastPlayed.TryGetValue(name, out double last) && Clock.RealTime - last < LeastGap)
            return;
        // A dropped repeat does not renew the time. After a sound at 0, one at 0.05 is dropped but
        // one at 0.07 plays.
        lastPlayed[name] = Clock.RealTime;
        // An unknown name finds no clip and stays silent.
        if (Clips.Find(name) is { } clip)
            source.PlayOnce(clip);
    }

    private static SoundSource Speaker()
    {
        if (speaker.Exists())
            return speaker;

        lastPlayed.Clear();
        var owner = new SceneObject("Speaker") { KeepAcrossScenes = true };
        owner.Add(new AudioV { audiox = Loudness });
        // Silent until the volume script has read the player's choice.
        return speaker = owner.Add(new SoundSource { Volume = 0 });
    }
}
