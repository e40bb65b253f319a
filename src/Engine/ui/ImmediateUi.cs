using System.Runtime.InteropServices;

namespace Evenstep.Engine;

/// <summary>An immediate-mode button, or a label when it has no state.</summary>
public readonly record struct ImmediateItem(string Text, Area Area, float FontSize, ButtonState? State);

/// <summary>
/// Buttons and labels for tools: declared anew every frame, stacked in a column, drawn over every canvas.
/// </summary>
public sealed class ImmediateUi
{
    private const float Gap = 8;
    private const float DefaultFontSize = 16;

    private readonly List<ImmediateItem> items = [];

    /// <summary>The top left corner of the next item. Each frame begins at the top left of the screen.</summary>
    public Vector2 Cursor { get; set; }

    /// <summary>For the items that follow in this frame.</summary>
    public float FontSize { get; set; }

    public ReadOnlySpan<ImmediateItem> Items => CollectionsMarshal.AsSpan(items);

    /// <summary>Shows a button; true in the frame in which a click on it ends.</summary>
    public bool Button(string text, float width, float height)
    {
        Area area = Take(width, height);
        bool isOver = area.Contains(Input.PointerPosition);
        bool hasPress = isOver && area.Contains(Input.PressPosition);
        ButtonState state =
            hasPress && Input.PointerHeld ? ButtonState.Pressed
            : isOver ? ButtonState.Hovered
            : ButtonState.Normal;
        items.Add(new(text, area, FontSize, state));
        return hasPress && Input.PointerReleased;
    }

    public void Label(string text, float width, float height) =>
        items.Add(new(text, Take(width, height), FontSize, null));

    internal void BeginFrame()
    {
        items.Clear();
        (Cursor, FontSize) = (new(Gap), DefaultFontSize);
    }

    internal bool Covers(Vector2 point)
    {
        foreach (ImmediateItem item in items)
        {
            if (item.State != null && item.Area.Contains(point))
                return true;
        }
        return false;
    }

    private Area Take(float width, float height)
    {
        var area = new Area(Cursor, new(width, height));
        Cursor += new Vector2(0, height + Gap);
        return area;
    }
}
