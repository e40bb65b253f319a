using Assets.Script.Com.Brontil.Module.Common;

namespace Evenstep.Client;

/// <summary>
/// The frame that both test scenes share: a header with the way back, and a footer with a status line.
/// </summary>
internal sealed class TestScreen
{
    private const float HeaderHeight = 148;
    private const float FooterTop = 744;
    private const float RippleSeconds = 0.5f;

    private readonly Label hint;
    private readonly Label englishHint;
    private readonly Label status;

    public TestScreen((string Chinese, string English) title)
    {
        Canvas = Canvas.Create(title.English);

        // Beneath the bars, so that whatever follows the action passes under them.
        Overlay = Canvas.Add(new Widget { Stretch = Vector2.One }, "overlay");
        AddBar(0, HeaderHeight, edge: HeaderHeight);
        AddBar(FooterTop, Canvas.Height - FooterTop, edge: FooterTop);

        Label heading = Canvas.AddLine("title", 36, 30, Look.Gold);
        (heading.Text, heading.Bold) = (title.Chinese, true);
        Canvas.AddLine("subtitle", 66, 13, Look.Mist).Text = title.English;
        hint = Canvas.AddLine("hint", 102, 19, Rgba.White);
        englishHint = Canvas.AddLine("englishHint", 127, 13, Look.Mist);
        status = Canvas.AddLine("status", FooterTop + 28, 15, Look.Mist);

        Button back = Canvas.AddButton("back", "返回", "Back · Esc", Look.Violet, fontSize: 19);
        (back.Anchor, back.Offset, back.Size, back.Key) = (Anchors.TopLeft, new(16, 18), new(92, 56), Key.Escape);
        back.Clicked += () => Scenes.Load(TestScenes.LobbyName);
    }

    public Canvas Canvas { get; }

    /// <summary>For widgets that belong to the action, placed from the centre of the screen.</summary>
    public Widget Overlay { get; }

    public void ShowHint(string text, string english) => (hint.Text, englishHint.Text) = (text, english);

    public void ShowStatus(string text) => status.Text = text;

    /// <summary>Centres a widget of the overlay on a point of the canvas.</summary>
    public static void MoveTo(Widget widget, Vector2 point) => widget.Offset = point - Canvas.Extent / 2;

    public Panel AddRing(string name, float diameter, Rgba color) =>
        Overlay.Add(
            new Panel
            {
                Size = new(diameter),
                Style = new(color.WithAlpha(0.22f))
                {
                    Radius = diameter,
                    Border = color,
                    BorderWidth = 3,
                },
            },
            name
        );

    /// <summary>Answers a press with a spreading ring.</summary>
    public void Ripple(Rgba color)
    {
        Panel ring = AddRing("ripple", 48, color);
        MoveTo(ring, Input.PointerPosition);
        float seconds = RippleSeconds * Clock.TimeScale;
        ring.Owner.Add(new KillUiEffect { _fExistTime = seconds });
        Tween.Over(seconds, progress => (ring.Scale, ring.Opacity) = (1 + progress, 1 - progress)).BoundTo(ring);
    }

    private void AddBar(float top, float height, float edge)
    {
        Panel bar = Canvas.Add(Strip(top, height, new(Rgba.Hex(0x2B2559)) { FillBottom = Rgba.Hex(0x1D1842) }));
        bar.BlocksPointer = true;
        Canvas.Add(Strip(edge - 1, 2, new(Look.Gold.WithAlpha(0.6f))));

        static Panel Strip(float top, float height, PanelStyle style) =>
            new()
            {
                Anchor = Anchors.Top,
                Offset = new(0, top),
                Size = new(Canvas.Width, height),
                Style = style,
            };
    }
}
