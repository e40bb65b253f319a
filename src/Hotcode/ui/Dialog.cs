namespace Evenstep.Hotcode;

/// <summary>A sheet in the middle of a dimmed screen. Nothing behind it takes the pointer or a key.</summary>
internal sealed class Dialog
{
    private const float Padding = 20;

    /// <summary>Where the content begins, under the title.</summary>
    private const float ContentTop = 92;

    private const float Width = 492;
    private const float ButtonHeight = 60;

    private readonly Panel shade;

    /// <param name="contentHeight">The room between the title and the row of buttons.</param>
    public Dialog(Widget layer, string name, Words title, float contentHeight)
    {
        shade = layer.AddPanel(Box.Screen, new(Theme.Ink.WithAlpha(0.66f)), name);
        shade.BlocksPointer = true;
        shade.Animate(0.16f, Ease.Out, t => shade.Tint = Rgba.White.WithAlpha(t));

        Content = new(Padding, ContentTop, Width - 2 * Padding, contentHeight);
        float height = ContentTop + contentHeight + ButtonHeight + 2 * Padding + 4;
        Sheet = shade.AddPanel(Box.Around(Canvas.Width / 2f, Canvas.Height / 2f, Width, height), Theme.Sheet);
        Sheet.AddCaption(Content with { Y = 24, Height = 58 }, title, Theme.Title);
        Sheet.PopIn();
    }

    public Panel Sheet { get; }

    /// <summary>The part of <see cref="Sheet"/> that is left for the caller.</summary>
    public Box Content { get; }

    /// <summary>A dialog that says one thing.</summary>
    public static Dialog Saying(Widget layer, string name, Words title, Words text)
    {
        var dialog = new Dialog(layer, name, title, 76);
        Panel well = dialog.Sheet.AddPanel(dialog.Content, Theme.Well);
        well.AddCaption(Box.Inside(well, Theme.Gap), text, Theme.Heading with { Bold = false });
        return dialog;
    }

    /// <summary>Sets a round picture on the top edge.</summary>
    public void AddMedal(Icon icon)
    {
        Panel medal = Sheet.AddPanel(Box.Around(Width / 2, -20, 76, 76), Theme.Round(Theme.Gold));
        medal.AddPicture(Box.Inside(medal, 3), icon);
    }

    /// <summary>Adds the button at a position in the bottom row.</summary>
    public Button AddButton(string name, int index, int count, PanelStyle style, Action click)
    {
        Box row = Content with { Y = Content.Y + Content.Height + Padding, Height = ButtonHeight };
        Box box = count == 1 ? row with { X = (Width - 220) / 2, Width = 220 } : row.Column(index, count, Theme.Margin);
        return Sheet.AddButton(name, box, style, click);
    }

    public void Close()
    {
        shade.Visible = false;
        shade.Owner.Destroy();
    }
}
