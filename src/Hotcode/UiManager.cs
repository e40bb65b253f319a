using Evenstep.Battles;
using Evenstep.Client;
using Evenstep.Protocol;
using static System.FormattableString;

namespace Evenstep.Hotcode;

/// <summary>
/// Leads from screen to screen once the player is logged in, and shows the messages that outlast a screen.
/// </summary>
public sealed class UiManager : Component
{
    internal const string LobbyScene = "Lobby";
    internal const string BattleScene = "Battle";
    internal const string ReplayScene = "Replay";

    /// <summary>A replay passes through this scene on its way to the lobby.</summary>
    private const string EmptyScene = "Empty";
    private const string HeroPreference = "hero";
    private const int OverlayOrder = 100;
    private const float CurtainSeconds = 0.4f;
    private const float ToastSeconds = 2.5f;

    /// <summary>Long enough to be read after the lobby has faded in.</summary>
    private const float UpdateToastSeconds = 5;

    private Canvas overlay = null!;
    private Panel curtain = null!;
    private Panel waiting = null!;
    private Panel? toast;
    private Dialog? message;

    internal ClientSocketConponet Client { get; private set; } = null!;

    /// <summary>The hero that the player chose last: 0 or 1.</summary>
    internal static byte Hero => (byte)Math.Clamp(Preferences.GetInt(HeroPreference), 0, 1);

    internal void SelectHero(byte hero)
    {
        Preferences.SetInt(HeroPreference, hero);
        Client.SelectHero(hero);
    }

    /// <summary>Asks the server for a battle, whose screen opens as soon as it is set up.</summary>
    internal void Enter(BattleChoice choice)
    {
        BattleSession session = Client.Enter(choice);
        session.SetUp += () => Open(BattleScene, () => new SceneObject(BattleScene).Add(new LiveScreen(this, session)));

        // Any other room starts within moments, too soon to be worth showing.
        if (session.Seats > 1)
            RoomDialog.Open(session, onLeave: ReturnFromBattle);
    }

    /// <summary>Plays the level's replay, or refuses it and withdraws its offer. False when it was refused.</summary>
    internal bool PlayReplay(int level)
    {
        if (!Rehearsal.EndsAsRecorded(level))
        {
            ReplayOffers.Withdraw(level);
            ShowMessage(
                new(
                    "回放已过期或损坏，请重新通关",
                    "The replay is from before an update, or damaged. Win the level again."
                )
            );
            return false;
        }
        Client.Session?.Leave();
        Open(ReplayScene, () => new SceneObject(ReplayScene).Add(new ReplayScreen(this, level)));
        return true;
    }

    internal void OpenTestScene(string name)
    {
        Client.Session?.Leave();
        Load(name);
        LiftCurtain();
    }

    internal void ShowLobby()
    {
        Client.Session?.Leave();
        Scenes.Load(LobbyScene);
    }

    /// <summary>The lobby with the levels of a type open, as they were when a replay was chosen from them.</summary>
    internal void ShowLevels(BattleType type)
    {
        LevelsToOpen = type;
        ShowLobby();
    }

    /// <summary>What the next lobby opens first, once.</summary>
    internal BattleType? LevelsToOpen { get; set; }

    /// <summary>Tells the player what has gone wrong, in place of any earlier message.</summary>
    internal void ShowMessage(Words text)
    {
        message?.Close();
        Dialog dialog = message = Dialog.Saying(overlay, "message", new("提示", "Notice"), text);
        dialog.AddButton("ok", 0, 1, Theme.Primary, dialog.Close).Captioned(new("确定", "OK")).Keyed(Key.Enter);
    }

    /// <summary>Mentions something in the lobby for a moment, without asking for a click.</summary>
    internal void ShowToast(Words text, float seconds = ToastSeconds)
    {
        toast = AddToast("toast", text);
        toast.ShowFor(seconds);
    }

    protected override void OnStart()
    {
        Owner.KeepAcrossScenes = true;
        overlay = Canvas.Create("Overlay", OverlayOrder, Owner);
        curtain = overlay.AddPanel(Box.Screen, new(Theme.Ink));
        waiting = AddToast("waiting", new("等待服务器…", "Waiting for the server"));
        waiting.Opacity = 0;

        Client = ClientSocketConponet.Ins!;
        Client.Failed += OnFailure;
        Client.LogIn(ClientApp.Settings.PlayerName, Hero);

        Scenes.Register(EmptyScene, () => { });
        Open(LobbyScene, () => new SceneObject(LobbyScene).Add(new LobbyScreen(this)));
        if (UpdateNews.Installed is { } version)
        {
            ShowToast(
                new(Invariant($"已安装更新 {version}"), Invariant($"Update {version} checked and installed")),
                UpdateToastSeconds
            );
        }
    }

    protected override void OnFrame() => waiting.Fade(Client.IsKeptWaiting);

    private Panel AddToast(string name, Words text)
    {
        Panel panel = overlay.AddPanel(Box.Around(Canvas.Width / 2f, 490, 240, 60), Theme.Sheet, name);
        panel.AddCaption(Box.Inside(panel, 6), text, Theme.Heading);
        return panel;
    }

    private void Open(string scene, Action build)
    {
        Scenes.Register(scene, build + LiftCurtain);
        Load(scene);
    }

    private void Load(string scene)
    {
        toast?.Owner.Destroy();
        toast = null;
        Scenes.Load(scene);
    }

    private void LiftCurtain() => curtain.Animate(CurtainSeconds, Ease.Smooth, t => curtain.Opacity = 1 - t);

    private void OnFailure(NetworkFailure failure)
    {
        ShowMessage(new(failure.Text, failure.English));
        ReturnFromBattle();
    }

    /// <summary>Replays and test scenes need no server, so they go on.</summary>
    private void ReturnFromBattle()
    {
        if (Scenes.Current == BattleScene)
            ShowLobby();
    }
}
