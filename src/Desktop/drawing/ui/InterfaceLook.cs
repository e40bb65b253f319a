namespace Evenstep.Desktop;

/// <summary>
/// What the interface looks like, in everything that drawing it reads: a resting screen is drawn again only when this
/// changes. It compares values, not a digest of them, so no change can pass unseen.
/// </summary>
internal sealed class InterfaceLook
{
    private readonly List<PlacedWidget> placed = [];
    private List<WidgetLook> drawn = [];
    private List<WidgetLook> now = [];
    private ImmediateItem[] drawnItems = [];
    private Letterbox drawnPicture;

    /// <summary>
    /// Whether the interface differs from when this was last asked, which it then takes as drawn: the first answer after
    /// a while unasked may be a change that has already been drawn, which costs one frame more.
    /// </summary>
    public bool HasChanged(ImmediateUi immediate, Letterbox picture)
    {
        now.Clear();
        Canvas.Arrange(placed);
        foreach (PlacedWidget place in placed)
            now.Add(WidgetLook.Of(place));
        placed.Clear();

        bool isSame = picture == drawnPicture && now.SequenceEqual(drawn) && immediate.Items.SequenceEqual(drawnItems);
        (drawn, now) = (now, drawn);
        if (!isSame)
            (drawnItems, drawnPicture) = (immediate.Items.ToArray(), picture);
        return !isSame;
    }

    /// <summary>The widget itself and every value of it that the painters read.</summary>
    private readonly record struct WidgetLook(
        Widget Widget,
        Area Area,
        float Scale,
        float Opacity,
        ButtonState? State,
        string? Text,
        float FontSize,
        Rgba Color,
        bool Bold,
        Rgba Outline,
        float OutlineWidth,
        Vector2 Alignment,
        bool Wraps,
        bool ShrinksToFit,
        Rgba Tint,
        float FillAmount,
        FillMode FillMode,
        float Angle,
        PanelStyle? Style,
        Icon? Icon
    )
    {
        public static WidgetLook Of(in PlacedWidget place)
        {
            var look = new WidgetLook
            {
                Widget = place.Widget,
                Area = place.Area,
                Scale = place.Scale,
                Opacity = place.Opacity,
                State = place.Button?.State,
            };
            if (place.Widget is Label label)
            {
                look = look with
                {
                    Text = label.Text,
                    FontSize = label.FontSize,
                    Color = label.Color,
                    Bold = label.Bold,
                    Outline = label.Outline,
                    OutlineWidth = label.OutlineWidth,
                    Alignment = label.Alignment,
                    Wraps = label.Wraps,
                    ShrinksToFit = label.ShrinksToFit,
                };
            }
            if (place.Widget is Graphic graphic)
            {
                look = look with
                {
                    Tint = graphic.Tint,
                    FillAmount = graphic.FillAmount,
                    FillMode = graphic.FillMode,
                    Angle = graphic.Angle,
                };
            }
            return place.Widget switch
            {
                Panel panel => look with { Style = panel.Style },
                Picture picture => look with { Icon = picture.Icon },
                _ => look,
            };
        }
    }
}
