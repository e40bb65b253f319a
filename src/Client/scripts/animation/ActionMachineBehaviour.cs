namespace Evenstep.Client;

/// <summary>A debugging aid: logs the animation states that an animator enters and leaves.</summary>
public sealed class ActionMachineBehaviour : StateScript
{
    public void EnterState(Animator animator, AnimType animType) => EngineLog.Info(animType);

    public void ExitState(Animator animator, AnimType animType) => EngineLog.Info(animType);

    public override void OnEnter(Animator animator, AnimationState state)
    {
        if (TypeOf(state) is { } type)
            EnterState(animator, type);
    }

    public override void OnExit(Animator animator, AnimationState state)
    {
        if (TypeOf(state) is { } type and not AnimType.Idle)
            ExitState(animator, type);
    }

    private static AnimType? TypeOf(AnimationState state) =>
        state.FullName switch
        {
            "Base Layer.sIdle" => AnimType.Idle,
            "Base Layer.sAtk1" => AnimType.Atk1,
            "Base Layer.sAtk2" => AnimType.Atk2,
            "Base Layer.sAtk3" => AnimType.Atk3,
            "Base Layer.sSmall1" => AnimType.Small1,
            "Base Layer.sSmall2" => AnimType.Small2,
            "Base Layer.sSmall3" => AnimType.Small3,
            "Base Layer.sJump" => AnimType.Jump,
            "Base Layer.sHurt" => AnimType.Hurt,
            "Base Layer.sDeath" => AnimType.Death,
            _ => null,
        };
}
