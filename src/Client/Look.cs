namespace Evenstep.Client;

/// <summary>The colours of the app, and the widgets of the screens that it builds without its code module.</summary>
public static class Look
{
    public static readonly Rgba Ink = Rgba.Hex(0x161230);
    public static readonly Rgba Gold = Rgba.Hex(0xFFD98A);
    public static readonly Rgba Mist = Rgba.Hex(0xCFC8F0);
    public static readonly Rgba Amber = Rgba.Hex(0xE8963A);
    public static readonly Rgba Violet = Rgba.Hex(0x5F5A9E);

    /// <summary>A centred label, at a distance from the top.</summary>
    internal static Label AddLine(this Canvas canvas, string name, float y, float fontSize, Rgba color) =>
        canvas.Add(
            new Label
            {
                Anchor = Anchors.Top,
                Pivot = Anchors.Center,
                Offset = new(0, y),
                FontSize = fontSize,
                Color = color,
            },
            name
        );

    /// <summary>A button with a caption, for the caller to size and place.</summary>
    internal static Button AddButton(
        this Widget parent,
        string name,
        string caption,
        string english,
        Rgba color,
        float fontSize = 23
    )
    {
        var button = parent.Add(new Button { Style = ButtonStyle(color) }, name);
        button.AddCaption(caption, english, fontSize);
        return button;
    }

    /// <summary>A Chinese line with a small English one under it, in the middle of a widget.</summary>
    internal static void AddCaption(this Widget parent, string caption, string english, float fontSize)
    {
        parent.Add(
            new Label
            {
                Text = caption,
                FontSize = fontSize,
                Bold = true,
                Offset = new(0, -9),
            }
        );
        parent.Add(
            new Label
            {
                Text = english,
                FontSize = 13,
                Offset = new(0, fontSize / 2 + 5.5f),
            }
        );
    }

    internal static PanelStyle ButtonStyle(Rgba color) =>
        new(color.Lighter(0.1f))
        {
            FillBottom = color.Darker(0.2f),
            Radius = 16,
            Shadow = color.Darker(0.6f),
            ShadowDrop = 4,
        };
}
