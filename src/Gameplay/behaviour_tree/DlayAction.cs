using System.Runtime.CompilerServices;

namespace Game.AIBehaviorTree;

/// <summary>Waits for <see cref="m_DlayTime"/>, then acts once and succeeds.</summary>
[Action("延时")]
public class DlayAction : BNode
{
    /// <summary>The delay in 1/10000 s. Up to one tick's time acts in the first run.</summary>
    [FieldAction("延时执行")]
    public int m_DlayTime = 1000;

    private int m_RunDlayTime;

    public override void OnEnter(BInput input) => m_RunDlayTime = m_DlayTime;

    public override ActionResult Excute(BInput input)
    {
        m_RunDlayTime -= BInput.FrameTime;
        if (m_RunDlayTime > 0)
            return ActionResult.RUNNING;

        DoAction(input);
        return ActionResult.SUCCESS;
    }

    public override void OnExit(BInput input) => m_RunDlayTime = 0;

    public override void Reset()
    {
        base.Reset();
        m_RunDlayTime = 0;
    }

    public virtual void DoAction(BInput input) { }

    /// <summary>
    /// The node runs, and its next execution will only count down and wait on: it executes as a plain delay does, and
    /// what is left of its delay outlasts one more tick.
    /// </summary>
    internal bool WaitsAnotherTick
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => IsPlainDelay && m_eState == ActionResult.RUNNING && m_RunDlayTime - BInput.FrameTime > 0;
    }

    /// <summary>Does what the execution would do while <see cref="WaitsAnotherTick"/> holds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void CountDown() => m_RunDlayTime -= BInput.FrameTime;
}
