using Evenstep.Battles;
using Game.AIBehaviorTree;

namespace Evenstep.Hotcode;

/// <summary>
/// A battle that is being fought through the server: the view, the player's controls, and the result.
/// </summary>
internal sealed class LiveScreen(UiManager ui, BattleSession session) : Component
{
    /// <summary>Time to see the last blow before the result covers part of the screen.</summary>
    private const float ResultDelay = 1.1f;

    private BattleView view = null!;
    private Controls? controls;
    private Dialog? question;

    protected override void OnCreate()
    {
        try
        {
            view = new BattleView(session.Choice, BattleMode.Of(session.Choice.Type).Name.English, AskToLeave);
            session.Begin(Owner);
        }
        catch (TreeFileException error)
        {
            EngineLog.Error(error.Message);
            LeaveDamagedBattle();
            return;
        }
        if (session is not { Phase: SessionPhase.Playing, Battle: { } battle, Hero: { } hero })
        {
            // The connection went between the set-up and this scene. The message is up already.
            ui.ShowLobby();
            return;
        }

        controls = new Controls(view, session, battle, hero);
        session.Decided += () => OnDecided(battle, hero);
        session.PartnerLeft += TellOfDeparture;
        Owner.Add(new ViewDriver(view, battle, hero));
    }

    protected override void OnFrame()
    {
        if (session is not { Phase: SessionPhase.Playing, Result: null })
            return;

        // The driver lets go of a battle whose tick has failed.
        if (Owner.Get<LocalGame>() is { Battle: null })
            LeaveDamagedBattle();
        else
            controls?.Refresh();
    }

    protected override void OnDestroy()
    {
        session.PartnerLeft -= TellOfDeparture;
        Battle.ShowBuffSelectUi = null;
    }

    private void TellOfDeparture(string name) =>
        controls?.Tell(new($"{name} 已离开，其英雄继续战斗", $"{name} has left. Their hero fights on."));

    private void LeaveDamagedBattle()
    {
        ui.ShowMessage(new("战斗数据异常", "The battle's files are damaged"));
        ui.ShowLobby();
    }

    private void AskToLeave()
    {
        Dialog dialog = question = Dialog.Saying(
            view.Canvas,
            "leave question",
            new("离开战斗？", "Leave the battle?"),
            new("战斗仍在进行，离开即为放弃", "The fight goes on. Leaving gives it up.")
        );
        dialog
            .AddButton("stay", 0, 2, Theme.Secondary, dialog.Close)
            .Captioned(new("继续战斗", "Stay"))
            .Keyed(Key.Escape);
        dialog.AddButton("give up", 1, 2, Theme.Primary, ui.ShowLobby).Captioned(new("离开", "Leave")).Keyed(Key.Enter);
    }

    private void OnDecided(Battle battle, BattleActor hero)
    {
        question?.Close();
        view.Settle(battle);
        if (session.IsWon)
            Effects.Spawn("confetti", Fighter.ShownPlaceOf(hero));
        After(ResultDelay, () => ResultPanel.Open(view.Canvas, session, battle, ui));
    }
}
