/*
 * Puts one frame of the interface on the picture: Draw sets a flat projection, then sends the
 * arranged widgets and after them the immediate items to the two painters, and flushes the quads
 * last. Both kinds of item pass through SpotOf, which turns canvas units into pixels with the
 * letterbox kept in a field, so that field has to be set before anything is placed.
 */
namespace Evenstep.Desktop;

/// <summary>Draws the canvases, then the immediate-mode items.</summary>
internal sealed class UiRenderer(IconTextures icons, Typefaces typefaces) : IDisposable
{
    /// <summary>How far a pressed button sinks, in canvas units.</summary>
    private const float PressDepth = 2;

    private static readonly PanelStyle ImmediateButton = new(Rgba.Hex(0x46557A, 0.95f))
    {
        FillBottom = Rgba.Hex(0x2C3654, 0.95f),
        Radius = 8,
        Border = Rgba.White.WithAlpha(0.3f),
        BorderWidth = 1,
        Shadow = Rgba.Black.WithAlpha(0.4f),
        ShadowBlur = 4,
        ShadowDrop = 2,
    };

    private readonly GraphicPainter graphics = new(icons);
    private readonly TextPainter text = new(typefaces);
    private readonly List<PlacedWidget> placed = [];
    /// <summary>
    /// Shared by all immediate items: each draw overwrites its text, size, alignment and outline,
    /// so nothing carries over from the item before.
    /// </summary>
    private readonly Label caption = new() { Wraps = true };
    private Letterbox picture;

    public void Draw(ImmediateUi immediate, Letterbox into)
    {
        picture = into;
        Quads.ProjectFlat(picture.Size);
        Canvas.Arrange(placed);
        foreach (PlacedWidget place in placed)
            Draw(place);
        foreach (ImmediateItem item in immediate.Items)
            Draw(item);
        Quads.Flush();
    }

    public void Dispose()
    {
        graphics.Dispose();
        text.Dispose();
    }

    private void Draw(in PlacedWidget place)
    {
        // A graphic filled to 0 is skipped here, before any work is spent on its place.
        if (place.Widget is not (Label or Graphic { FillAmount: > 0 }))
            return;
        Spot spot = SpotOf(place.Area, place.Scale, place.Opacity, place.Button?.State);
        if (place.Widget is Label label)
            text.Draw(label, spot);
        else if (place.Widget is Panel panel)
            graphics.DrawPanel(panel.Style, spot, panel);
        else if (place.Widget is Picture icon)
            graphics.DrawPicture(icon, spot);
    }

    private void Draw(in ImmediateItem item)
    {
        Spot spot = SpotOf(item.Area, scale: 1, opacity: 1, item.State);
        // An item with a state is a button: its panel goes first so that the centred caption lies
        // on top. Without one it is bare text, set left and outlined.
        if (item.State != null)
            graphics.DrawPanel(ImmediateButton, spot);
        (caption.Text, caption.FontSize) = (item.Text, item.FontSize);
        (caption.Alignment, caption.OutlineWidth) = item.State != null ? (Anchors.Center, 0) : (Anchors.Left, 1.5f);
        text.Draw(caption, spot);
    }

    private Spot SpotOf(Area area, float scale, float opacity, ButtonState? state)
    {
        float shade = state switch
        {
            ButtonState.Hovered => 1.12f,
            ButtonState.Pressed => 0.85f,
            ButtonState.Disabled => 0.55f,
            _ => 1,
        };
        // The shift is made before the change to pixels, so it grows with the picture. The
        // widget's own area stays as it was.
        if (state == ButtonState.Pressed)
            area = area with { Position = area.Position + new Vector2(0, PressDepth) };
        var tint = new Rgba(shade, shade, shade, Math.Min(opacity, 1));
        // Only the item's own scale decides whether it is at rest. A large window magnifies the
        // picture too, but does not count.
        return new(picture.ToPixels(area), scale * picture.Scale, scale == 1, tint, picture.Size);
    }
}
