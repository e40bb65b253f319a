/*
 * Builds the lobby once, in OnCreate: the hero's stage on top, then a menu sheet with the volume
 * slider, the leave button, the battle modes and two test scenes. Clicks go out through the
 * UiManager or open a LevelDialog on the same canvas. Only the hero panel changes afterwards,
 * redrawn from the client's player whenever PlayerChanged fires. OnDestroy has to undo what
 * reaches beyond the screen: the event subscription and App.MayRest.
 */
using Evenstep.Client;

namespace Evenstep.Hotcode;

/// <summary>The lobby: the hero on its stand above, and everything that can be played below.</summary>
internal sealed class LobbyScreen(UiManager ui) : Component
{
    /// <summary>
    /// Both the top of the menu and the bottom of the region that keeps moving at rest, so the two
    /// stay in step.
    /// </summary>
    private const float MenuTop = 536;
    private const int Columns = 3;

    /// <summary>The hero breathes and the petals drift evenly enough at this rate.</summary>
    private const float RestingFramesPerSecond = 7.5f;

    private HeroPanel hero = null!;

    protected override void OnCreate()
    {
        var canvas = Canvas.Create("Lobby screen");
        hero = new HeroPanel(canvas, LobbyStage.Build(headY: 205, feetY: 452), ui.SelectHero);
        // The event only tells of later changes, so a player who is already known must be shown
        // here.
        ShowPlayer();
        ui.Client.PlayerChanged += ShowPlayer;

        // It reaches past three edges of the screen, so only its top border and corners show.
        Widget menu = canvas.AddGroup(new(0, MenuTop, Canvas.Width, Canvas.Height - MenuTop));
        menu.AddPanel(new(-2, 0, Canvas.Width + 4, menu.Size.Y + 30), Theme.Sheet with { Shadow = Rgba.Clear });
        menu.AddCaption(
            new(22, 12, 200, 50),
            new("选择战斗", "Choose a battle"),
            Theme.Title with
            {
                Size = 24,
            },
            Anchors.Left
        );
        AddVolume(menu);
        AddLeave(menu, canvas);
        AddModes(menu, canvas);
        AddTestScenes(menu);
        menu.SlideIn(0, 60);
        if (ui.LevelsToOpen is { } type)
        {
            // Cleared before the dialog opens, so the request is used once and the next lobby
            // starts without it.
            ui.LevelsToOpen = null;
            LevelDialog.Open(canvas, BattleMode.Of(type), ui);
        }
        // While nobody plays, only the scene above the menu moves, and slowly enough to be drawn less often.
        App.MayRest = true;
        App.RestingMotion = new(new(Vector2.Zero, new(Canvas.Width, MenuTop)), RestingFramesPerSecond);
    }

    protected override void OnDestroy()
    {
        // The client outlives this screen, and would go on calling into its hero panel.
        ui.Client.PlayerChanged -= ShowPlayer;
        App.MayRest = false;
    }

    private void ShowPlayer() => hero.Show(ui.Client.Player);

    private static void AddVolume(Widget menu)
    {
        menu.AddPicture(Box.Square(240, 25, 26), Icons.Speaker);
        menu.AddCaption(new(268, 16, 50, 44), new("音量", "Volume"), Theme.Note with { Size = 15 });
        var slider = Slider.Create(menu, "volume", new(322, 18, 134, 40), Preferences.GetFloat(AudioV.key, 1));
        slider.Released += volume =>
        {
            // The assignment also yields the value to store, so the live and the saved volume
            // agree. The click comes last, when the new volume is already set.
            Preferences.SetFloat(AudioV.key, AudioV.Audio = volume);
            Sounds.Play("click");
        };
    }

    /// <summary>The way out of the game, as the battle's is out of the battle: a question first.</summary>
    private static void AddLeave(Widget menu, Canvas canvas)
    {
        Button leave = menu.AddButton("leave game", Box.Square(474, 14, 50), Theme.Secondary, () => AskToLeave(canvas));
        leave.AddPicture(Box.Inside(leave, 12), Icons.Back);
        leave.Keyed(Key.Escape);
    }

    /// <summary>
    /// Escape opens this question and is bound to staying inside it, so pressing it repeatedly
    /// never quits; that takes Enter or a click.
    /// </summary>
    private static void AskToLeave(Canvas canvas)
    {
        Dialog dialog = Dialog.Saying(
            canvas,
            "leave question",
            new("离开游戏？", "Leave the game?"),
            new("游戏将会关闭，回放和设置都已保存", "The window closes. Replays and settings are kept.")
        );
        dialog.AddButton("stay", 0, 2, Theme.Secondary, dialog.Close).Captioned(new("留下", "Stay")).Keyed(Key.Escape);
        dialog.AddButton("quit", 1, 2, Theme.Primary, App.Quit).Captioned(new("离开", "Leave")).Keyed(Key.Enter);
    }

    private void AddModes(Widget menu, Canvas canvas)
    {
        var grid = new Box(Theme.Margin, 72, Theme.FullWidth, 260);
        foreach (var (index, mode) in BattleMode.All.Index())
        {
            // Fills row by row: index 4 lands in column 1 of row 1. The row count is a
            // whole-number division, so it fits when the number of modes is a multiple of Columns,
            // as 6 modes give 2 rows.
            Box box = grid.Column(index % Columns, Columns).Row(index / Columns, BattleMode.All.Count / Columns, 12);
            menu.AddButton(mode.Type.ToString(), box, Theme.Card, () => LevelDialog.Open(canvas, mode, ui))
                .Captioned(mode.Name, mode.Icon);
        }
    }

    private void AddTestScenes(Widget menu)
    {
        // Starts 18 below the mode grid, which ends at 72 + 260 = 332. Moving either box means
        // checking the other.
        var row = new Box(Theme.Margin, 350, Theme.FullWidth, 56);
        Add(0, TestScenes.QuadTreeName, TestScenes.QuadTreeTitle, Icons.Quadrants);
        Add(1, TestScenes.CrowdName, TestScenes.CrowdTitle, Icons.Crowd);

        void Add(int column, string scene, (string Chinese, string English) title, Icon icon) =>
            menu.AddButton(scene, row.Column(column, 2), Theme.Quiet, () => ui.OpenTestScene(scene))
                .Captioned(new(title.Chinese, title.English), icon, 17);
    }
}
