using Evenstep.Client;

namespace Evenstep.Hotcode;

/// <summary>The lobby: the hero on its stand above, and everything that can be played below.</summary>
internal sealed class LobbyScreen(UiManager ui) : Component
{
    private const float MenuTop = 536;
    private const int Columns = 3;

    private HeroPanel hero = null!;

    protected override void OnCreate()
    {
        var canvas = Canvas.Create("Lobby screen");
        hero = new HeroPanel(canvas, LobbyStage.Build(headY: 205, feetY: 452), ui.SelectHero);
        ShowPlayer();
        ui.Client.PlayerChanged += ShowPlayer;

        // It reaches past three edges of the screen, so only its top border and corners show.
        Widget menu = canvas.AddGroup(new(0, MenuTop, Canvas.Width, Canvas.Height - MenuTop));
        menu.AddPanel(new(-2, 0, Canvas.Width + 4, menu.Size.Y + 30), Theme.Sheet with { Shadow = Rgba.Clear });
        menu.AddCaption(
            new(22, 12, 240, 50),
            new("选择战斗", "Choose a battle"),
            Theme.Title with
            {
                Size = 24,
            },
            Anchors.Left
        );
        AddVolume(menu);
        AddModes(menu, canvas);
        AddTestScenes(menu);
        menu.SlideIn(0, 60);
        // Its hero and pets move slowly enough to be drawn less often while nobody plays.
        App.MayRest = true;
    }

    protected override void OnDestroy()
    {
        ui.Client.PlayerChanged -= ShowPlayer;
        App.MayRest = false;
    }

    private void ShowPlayer() => hero.Show(ui.Client.Player);

    private static void AddVolume(Widget menu)
    {
        menu.AddPicture(Box.Square(300, 25, 26), Icons.Speaker);
        menu.AddCaption(new(328, 16, 50, 44), new("音量", "Volume"), Theme.Note with { Size = 15 });
        var slider = Slider.Create(menu, "volume", new(382, 18, 142, 40), Preferences.GetFloat(AudioV.key, 1));
        slider.Released += volume =>
        {
            Preferences.SetFloat(AudioV.key, AudioV.Audio = volume);
            Sounds.Play("click");
        };
    }

    private void AddModes(Widget menu, Canvas canvas)
    {
        var grid = new Box(Theme.Margin, 72, Theme.FullWidth, 260);
        foreach (var (index, mode) in BattleMode.All.Index())
        {
            Box box = grid.Column(index % Columns, Columns).Row(index / Columns, BattleMode.All.Count / Columns, 12);
            menu.AddButton(mode.Type.ToString(), box, Theme.Card, () => LevelDialog.Open(canvas, mode, ui))
                .Captioned(mode.Name, mode.Icon);
        }
    }

    private void AddTestScenes(Widget menu)
    {
        var row = new Box(Theme.Margin, 350, Theme.FullWidth, 56);
        Add(0, "TestQuadTree", new("四叉树测试", "Quadtree test"), Icons.Quadrants);
        Add(1, "World", new("群体寻路测试", "Crowd test"), Icons.Crowd);

        void Add(int column, string scene, Words words, Icon icon) =>
            menu.AddButton(scene, row.Column(column, 2), Theme.Quiet, () => ui.OpenTestScene(scene))
                .Captioned(words, icon, 17);
    }
}
