using Evenstep.Engine;

namespace Evenstep.Battles;

/// <summary>Drives the live battle: one tick per fixed step, and the engine sped up while frames are waiting.</summary>
public class LocalGame : BattleDriver<Battle>
{
    private const float CatchUpTimeScale = 4;

    /// <summary>The live driver in the scene.</summary>
    public static LocalGame? Ins { get; private set; }

    /// <summary>Keeps the set-up, starts recording and sets the battle up. Call it once, before the first frame.</summary>
    public void InitGame(BattleConfig battleConfig)
    {
        Battle battle = Battle ?? throw new InvalidOperationException("The driver has been stopped.");
        this.battleConfig = battleConfig;
        battle.InitSaveReplay();
        battle.InitGame(battleConfig);
    }

    public override void SetDisableBattle()
    {
        base.SetDisableBattle();

        // No further step will end a catch-up that is under way.
        if (Clock.TimeScale == CatchUpTimeScale)
            Clock.TimeScale = NormalTimeScale;
    }

    /// <summary>Does nothing: <see cref="InitGame"/> takes the set-up.</summary>
    public void OnDo(BattleConfig battleConfig) { }

    /// <summary>Not supported: the client code module knows when it has loaded.</summary>
    public bool IsLoadingFinish() => throw new NotImplementedException();

    protected override void OnCreate() => Ins = this;

    protected override void OnStart() => Battle?.StartTitck();

    protected override void OnFixedStep()
    {
        RunTick();

        // The result callback may have stopped the driver during that tick.
        if (Battle is not null)
            Clock.TimeScale = Battle.NeedAdd() ? CatchUpTimeScale : NormalTimeScale;
    }

    protected override void OnFrame() => ApplyArrivedFrame();

    protected override void OnAfterFrame() => ApplyArrivedFrame();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Ins == this)
            Ins = null;
    }

    /// <summary>
    /// A frame that arrives between two fixed steps is applied at once; its second tick waits for a step.
    /// </summary>
    private void ApplyArrivedFrame()
    {
        if (Battle is { bIsMsg: true })
            RunTick();
    }
}
