using static System.FormattableString;
using static Evenstep.Client.Look;

namespace Evenstep.Client;

/// <summary>The first scene: the title screen, with the widgets that <see cref="LoadDll"/> drives.</summary>
public static class StartScene
{
    public const string Name = "Start";

    internal static void Build()
    {
        Canvas canvas = Canvas.Create(Name);
        // Nothing on it moves: it is drawn again only when a text on it changes.
        App.MayRest = true;
        StartBackdrop.Paint(canvas);
        AddTitle(canvas);
        Label progress = canvas.AddLine("progress", 822, 20, Mist);
        canvas.Owner.Add(new VersionLine(canvas.AddLine("version", 934, 13, Mist.WithAlpha(0.5f))));

        canvas.Owner.Add(new NoAnswerHint(canvas, progress));
        canvas.Owner.Add(new ProgressCaption(canvas, progress));

        // Under the notice panel, so that once a notice is up its quit button takes the same key.
        Button leave = AddLeave(canvas);

        // The panel hides the progress label, whose last text means nothing once a notice is up.
        Panel panel = AddNoticePanel(canvas);
        Button join = AddButton(panel, "join", -108, "加QQ群", "Copy group number", Amber);
        Button quit = AddButton(panel, "quit", 108, "退出", "Quit · Esc", Violet);
        quit.Key = Key.Escape;

        // Over the panel, not in it: news of a download shows while the panel is hidden.
        Label notice = canvas.AddLine("notice", 770, 20, Rgba.White);
        notice.Size = new(440, 76);
        notice.Wraps = true;
        AddLeaveQuestion(canvas, leave, panel);
        canvas.Owner.Add(new UpdateNews(canvas, notice));

        new SceneObject(nameof(LoadDll)).Add(
            new LoadDll
            {
                webUrl = ClientApp.Settings.WebUrl,
                button = quit,
                btnAddQq = join,
                text = notice,
                txtProgress = progress,
            }
        );
    }

    private static void AddTitle(Canvas canvas)
    {
        Label title = canvas.AddLine("title", 168, 84, Gold);
        (title.Text, title.Bold) = ("同步远征", true);
        (title.Outline, title.OutlineWidth) = (Ink, 5);
        canvas.AddLine("subtitle", 246, 26, Rgba.White).Text = "E V E N S T E P";

        foreach (float side in (float[])[-1, 1])
        {
            canvas.Add(
                new Panel
                {
                    Anchor = Anchors.Top,
                    Offset = new(side * 145, 246),
                    Size = new(48, 2),
                    Style = new(Gold),
                }
            );
        }
    }

    /// <summary>A way out while the start-up waits, which asks first, as the lobby's does.</summary>
    private static Button AddLeave(Canvas canvas)
    {
        Button leave = canvas.AddButton("leave game", "离开", "Leave · Esc", Violet, fontSize: 17);
        (leave.Anchor, leave.Pivot, leave.Offset, leave.Size) = (
            Anchors.TopRight,
            Anchors.TopRight,
            new(-16, 16),
            new(112, 52)
        );
        leave.Key = Key.Escape;
        return leave;
    }

    private static void AddLeaveQuestion(Canvas canvas, Button leave, Panel notice)
    {
        Panel question = AddNoticePanel(canvas, "leave question");
        question.Add(
            new Label
            {
                Text = "离开游戏？",
                FontSize = 26,
                Bold = true,
                Offset = new(0, -58),
            }
        );
        question.Add(
            new Label
            {
                Text = "Leave the game?",
                FontSize = 15,
                Offset = new(0, -30),
            },
            "leave english"
        );
        Button stay = AddButton(question, "stay", -108, "留下", "Stay · Esc", Violet);
        stay.Key = Key.Escape;
        Button quit = AddButton(question, "quit", 108, "离开", "Leave · Enter", Amber);
        quit.Key = Key.Enter;

        leave.Clicked += () => question.Visible = true;
        stay.Clicked += () => question.Visible = false;
        quit.Clicked += App.Quit;
        canvas.Owner.Add(new WhileWaiting(leave, notice, question));
    }

    private static Panel AddNoticePanel(Canvas canvas, string name = "noticePanel")
    {
        var panel = new Panel
        {
            Anchor = Anchors.Bottom,
            Offset = new(0, -40),
            Size = new(476, 196),
            Style = new(Rgba.Hex(0x342C68))
            {
                FillBottom = Rgba.Hex(0x211B47),
                Radius = 20,
                Border = Gold.WithAlpha(0.8f),
                BorderWidth = 2,
                Shadow = Rgba.Black.WithAlpha(0.6f),
                ShadowBlur = 18,
                ShadowDrop = 6,
            },
        };
        canvas.Add(panel, name).Visible = false;
        return panel;
    }

    /// <summary>The app's version, and the version of its resources once the start-up has read it.</summary>
    private sealed class VersionLine(Label line) : Component
    {
        private int shown = -1;

        protected override void OnFrame()
        {
            if (LoadDll.curvsion == shown)
                return;
            shown = LoadDll.curvsion;
            line.Text = shown > 0 ? Invariant($"v{App.Version} · 资源 {shown} · resources {shown}") : $"v{App.Version}";
        }
    }

    /// <summary>The way out shows only while neither a notice nor its question is up.</summary>
    private sealed class WhileWaiting(Button leave, Panel notice, Panel question) : Component
    {
        protected override void OnFrame() => leave.Visible = !notice.Visible && !question.Visible;
    }

    private static Button AddButton(Panel panel, string name, float x, string caption, string english, Rgba color)
    {
        Button button = panel.AddButton(name, caption, english, color);
        (button.Anchor, button.Offset, button.Size) = (Anchors.Bottom, new(x, -22), new(196, 64));
        return button;
    }
}
