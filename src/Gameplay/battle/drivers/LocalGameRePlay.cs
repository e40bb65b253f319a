using Evenstep.Engine;

namespace Evenstep.Battles;

/// <summary>Plays a level's saved replay at normal speed, and returns to the lobby when its frames run out.</summary>
public class LocalGameRePlay : BattleDriver<BattleRePlay>
{
    /// <summary>The level whose replay is played. Set it before the component starts.</summary>
    public int scenelvl = 1;

    /// <summary>The replay driver in the scene.</summary>
    public static LocalGameRePlay? Ins { get; private set; }

    /// <summary>Leaves the replay for the lobby.</summary>
    public void EndGame()
    {
        Scenes.Load("Empty");
        Scenes.Load("Lobby");
    }

    protected override void OnCreate() => Ins = this;

    protected override void OnStart()
    {
        Battle?.LoadData(scenelvl);
        Battle?.InitConfig();
        Battle?.StartTitck();
    }

    protected override void OnFixedStep() => RunTick();

    protected override void OnFrame()
    {
        if (Battle is not null && !Battle.HaveMsg())
        {
            Enabled = false;

            // The last frame's second tick may still be due.
            RunTick();
            EndGame();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Ins == this)
            Ins = null;
    }
}
