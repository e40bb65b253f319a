global using Beat = (float Time, Evenstep.Hotcode.Stance Stance);

namespace Evenstep.Hotcode;

/// <summary>
/// The twelve animations of one kind of body, each as stances at times in seconds. An animation begins and ends at
/// rest unless it has a beat of its own there. Skill trees deal their damage at the times named here.
/// </summary>
internal sealed class Repertoire
{
    public const string IdleState = "Idle_C";
    public const string FrolicState = "CuteA";
    public const string BowState = "Rei";

    /// <summary>A loop that ends with its last beat.</summary>
    public Beat[] Idle { get; init; } = CommonMoves.Breathe;

    /// <inheritdoc cref="Idle"/>
    public Beat[] Walk { get; init; } = CommonMoves.Run;

    /// <summary>The basic attack: lands at 0.3 of 0.7 seconds.</summary>
    public required Beat[] Strike { get; init; }

    /// <summary>The quick skill: lands at 0.4 of 0.9 seconds.</summary>
    public Beat[] Sweep { get; init; } = CommonMoves.Whirl;

    /// <summary>The big skill: lands at 0.7 of 1.2 seconds.</summary>
    public required Beat[] Smash { get; init; }

    /// <summary>A guard, a roar or a spell on oneself: peaks at 0.4 of 0.9 seconds.</summary>
    public Beat[] Rally { get; init; } = CommonMoves.Roar;

    /// <summary>Lasts 0.9 seconds; the last stance is held.</summary>
    public Beat[] Die { get; init; } = CommonMoves.FallBackwards;

    public AnimationGraph Graph =>
        field ??= new(
            Looping(IdleState, Idle),
            Once("Atk1", 0.7f, Strike),
            Once("Atk2", 0.9f, Sweep),
            Once("Atk3", 1.2f, Smash),
            Once("Atk4", 0.9f, Rally),
            Once(FrolicState, 1.3f, CommonMoves.Frolic),
            Once(BowState, 1.2f, CommonMoves.Bow),
            new(Clip("Dead", 0.9f, Die, loops: false)),
            Looping("sWalk", Walk),
            Once("sJump", 0.8f, CommonMoves.Jump),
            Looping("sWin", CommonMoves.Cheer),
            Once("Hit", 0.3f, CommonMoves.Flinch)
        );

    private static AnimationState Looping(string name, Beat[] beats) =>
        new(Clip(name, beats[^1].Time, beats, loops: true));

    private static AnimationState Once(string name, float seconds, Beat[] beats) =>
        new(Clip(name, seconds, beats, loops: false)) { Next = IdleState, SpeedParameter = "mySpeed" };

    private static AnimationClip Clip(string name, float seconds, Beat[] beats, bool loops)
    {
        if (beats[0].Time > 0)
            beats = [(0, default), .. beats];
        if (beats[^1].Time < seconds)
            beats = [.. beats, (seconds, default)];

        var clip = new AnimationClip(name, seconds, loops)
            .Move(nameof(BodyPart.Figure), Keys(stance => stance.Shift))
            .Resize(nameof(BodyPart.Figure), Keys(stance => stance.Scale));
        foreach (BodyPart part in Enum.GetValues<BodyPart>())
            clip.Turn(part.ToString(), Keys(stance => stance.TurnOf(part)));
        return clip;

        Keyframe[] Keys(Func<Stance, Vector3> value) =>
            [.. beats.Select(beat => new Keyframe(beat.Time, value(beat.Stance)))];
    }
}
