using Evenstep.Engine;
using Game.AIBehaviorTree;

namespace Evenstep.Battles;

/// <summary>An engine component that owns one battle and runs it from the engine's callbacks.</summary>
public abstract class BattleDriver<TBattle> : Component
    where TBattle : Battle, new()
{
    private protected const float NormalTimeScale = 1;

    /// <summary>Kept for the client code module: the driver neither reads nor changes it.</summary>
    public int m_mySelfIndex;

    /// <summary>The set-up that a live battle was started with.</summary>
    public BattleConfig? battleConfig;

    /// <summary>The battle; none once the driver has been stopped or destroyed.</summary>
    public TBattle? Battle { get; private set; } = new();

    /// <summary>Stops the driver for good. Called from inside a tick, it lets that tick run to its end.</summary>
    public virtual void SetDisableBattle()
    {
        Enabled = false;
        Battle = null;
    }

    protected override void OnDestroy()
    {
        Clock.TimeScale = NormalTimeScale;
        Battle = null;
    }

    private protected void RunTick()
    {
        try
        {
            Battle?.RunTick();
        }
        catch (TreeFileException)
        {
            // The tick was cut short. Going on would run its first half again, and fail again, at every step.
            SetDisableBattle();
            throw;
        }
    }
}
