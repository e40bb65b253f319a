namespace Evenstep.Client;

/// <summary>Hides an animated piece of the interface when it leaves the state that carries this script.</summary>
public sealed class UiActionMachineBehaviour : StateScript
{
    public void EnterState(Animator animator, AnimType animType) => Log(animType);

    public void ExitState(Animator animator, AnimType animType) => Log(animType);

    public override void OnExit(Animator animator, AnimationState state) => animator.Owner.Active = false;

    private static void Log(AnimType animType) => EngineLog.Info($"ui+{animType}");
}
