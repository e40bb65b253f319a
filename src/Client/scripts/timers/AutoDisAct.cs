using GameD;

namespace Evenstep.Client;

/// <summary>Returns an effect to the <see cref="PoolEffect"/> some time after each enabling.</summary>
public sealed class AutoDisAct : Component
{
    /// <summary>With this <see cref="DlayTime"/> or less, the effect stays until someone else puts it away.</summary>
    public const float Never = -1;

    /// <summary>The seconds for which the effect stays.</summary>
    public float DlayTime = 1;

    /// <summary>The seconds that are left.</summary>
    public float RunEndTime = 1;

    /// <summary>The effect's name in the pool.</summary>
    public string NameX = "";

    protected override void OnEnable() => RunEndTime = DlayTime;

    protected override void OnFrame()
    {
        if (DlayTime <= Never)
            return;
        RunEndTime -= Clock.FrameTime;
        if (RunEndTime < 0)
        {
            Owner.SetParent(null);
            Owner.Active = false;
            PoolEffect.PusGameObject(NameX, Owner);
        }
    }
}
