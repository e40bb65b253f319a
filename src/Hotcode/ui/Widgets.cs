/*
 * Builds widgets from a Box and a style, and returns them so that calls can be chained. The Add
 * methods for single widgets go through Place, which sets the geometry and adds the child to its
 * parent. Captioned and Keyed then add children to a button and measure them from its size at that
 * moment, so the button must have its size first.
 */
namespace Evenstep.Hotcode;

/// <summary>Puts themed widgets into other widgets.</summary>
internal static class Widgets
{
    private const float LargestIcon = 50;

    /// <summary>
    /// Pins the child to the top left corner, the point from which a Box is measured, and returns
    /// it under its own type.
    /// </summary>
    public static T Place<T>(this Widget parent, T child, Box box, string? name = null)
        where T : Widget
    {
        (child.Anchor, child.Offset, child.Size) = (Anchors.TopLeft, new(box.X, box.Y), new(box.Width, box.Height));
        return parent.Add(child, name);
    }

    public static Widget AddGroup(this Widget parent, Box box, string? name = null) =>
        parent.Place(new Widget(), box, name);

    public static Panel AddPanel(this Widget parent, Box box, PanelStyle style, string? name = null) =>
        parent.Place(new Panel { Style = style }, box, name);

    public static Picture AddPicture(this Widget parent, Box box, Icon? icon) =>
        parent.Place(new Picture { Icon = icon }, box);

    public static Label AddText(this Widget parent, Box box, string text, TextStyle style, Vector2? alignment = null)
    {
        var label = new Label
        {
            Text = text,
            FontSize = style.Size,
            Color = style.Color,
            Bold = style.Bold,
            Outline = Theme.Ink,
            OutlineWidth = style.Outline,
            Alignment = alignment ?? Anchors.Center,
        };
        return parent.Place(label, box);
    }

    public static Caption AddCaption(
        this Widget parent,
        Box box,
        Words words,
        TextStyle style,
        Vector2? align = null,
        int chineseLines = 1
    ) => new(parent, box, words, style, align, chineseLines);

    /// <summary>A blank button that swells under the pointer and clicks aloud.</summary>
    public static Button AddButton(this Widget parent, string name, Box box, PanelStyle style, Action click)
    {
        Button button = parent.Place(new Button { Style = style }, box, name);
        button.Owner.Add(new ButtonFeel(button));
        button.Clicked += click;
        return button;
    }

    /// <summary>Fills a button with its words, after an icon if it has one.</summary>
    public static Button Captioned(this Button button, Words words, Icon? icon = null, float size = 20)
    {
        const float padding = 10;
        // Only the sides are inset; the height stays whole. On a 200 by 60 button with an icon,
        // the icon is 40 wide at 10, and the words run from 54 to 190.
        Box box = Box.Inside(button) with { X = padding, Width = button.Size.X - 2 * padding };
        if (icon != null)
        {
            float side = Math.Min(box.Height - 2 * padding, LargestIcon);
            button.AddPicture(Box.Square(padding, (box.Height - side) / 2, side), icon);
            box = box with { X = box.X + side + 4, Width = box.Width - side - 4 };
        }
        button.AddCaption(box, words, Theme.Heading with { Size = size });
        return button;
    }

    /// <summary>Gives a button a key, and shows that key on its upper right corner.</summary>
    public static Button Keyed(this Button button, Key key)
    {
        button.Key = key;
        // The cast gives a readable sign only for keys whose number is their character code, so
        // Escape, Enter and Space are spelled out.
        string name = key switch
        {
            Key.Escape => "Esc",
            Key.Enter or Key.Space => key.ToString(),
            _ => ((char)key).ToString(),
        };
        float width = 13 + 7 * name.Length;
        var style = new PanelStyle(Theme.Ink)
        {
            Radius = 6,
            Border = Theme.Mist.WithAlpha(0.7f),
            BorderWidth = 1,
        };
        // Overhangs the button by 4 on the right and 8 at the top. "Esc" makes it 34 wide, a
        // single letter 20.
        Panel cap = button.AddPanel(new(button.Size.X - width + 4, -8, width, 19), style);
        cap.AddText(Box.Inside(cap), name, new(12, Rgba.White, Bold: true));
        return button;
    }
}
