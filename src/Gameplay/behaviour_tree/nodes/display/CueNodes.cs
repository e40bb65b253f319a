using Evenstep.Battles;

namespace Game.AIBehaviorTree;

/// <summary>Plays an animation of the caster, and a sound with it if one is named.</summary>
[Action("播放动作")]
public sealed class PlayAnim : BNode
{
    [FieldAction("播放动作")]
    public AnimaIndex animaIndex;

    [FieldAction("声音名字")]
    public string? strAudio;

    public override ActionResult Excute(BInput input)
    {
        input.Caster.PlayAnim(animaIndex);
        if (!string.IsNullOrEmpty(strAudio))
            PlayAudio.CallPlayAudio?.Invoke(strAudio);
        return ActionResult.SUCCESS;
    }
}

/// <summary>Plays a sound after a delay.</summary>
[Action("播放声音")]
public sealed class PlayAudio : DlayAction
{
    /// <summary>Plays the sound of that name. The client installs it.</summary>
    public static Action<string?>? CallPlayAudio;

    [FieldAction("声音名字")]
    public string? strAudio;

    public override void DoAction(BInput input) => CallPlayAudio?.Invoke(strAudio);
}

/// <summary>Floats a text over the caster. It fails, so that a selector goes on to its next child.</summary>
[Action("飘子")]
public sealed class ShowBattleText : BNode
{
    /// <summary>The text.</summary>
    [FieldAction("飘文字")]
    public string? animaIndex;

    public override ActionResult Excute(BInput input)
    {
        input.Caster.ShowComonText(animaIndex ?? "");
        return ActionResult.FAILURE;
    }
}
