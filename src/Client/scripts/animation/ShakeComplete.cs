namespace Evenstep.Client;

/// <summary>Starts and stops the shaking of an animated object. Without an animator it does nothing.</summary>
public sealed class ShakeComplete : Component
{
    private const float StopBlendFraction = 0.2f;

    /// <summary>The object's own animator, unless another is set.</summary>
    public Animator? animator;

    public void RePlay() => animator?.SetBool("bShake", true);

    public void ArenaPlay() => animator?.SetBool("bArena", true);

    public void Stop() => animator?.CrossFade("Idle", StopBlendFraction);

    /// <summary>Clips may carry an event of this name, which has no effect.</summary>
    public void OnShakeComplete() { }

    protected override void OnCreate() => animator ??= Owner.Get<Animator>();
}
