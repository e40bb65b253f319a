namespace Evenstep.Hotcode;

/// <summary>Where a widget lies, from the top left corner of its parent.</summary>
internal readonly record struct Box(float X, float Y, float Width, float Height)
{
    public static Box Screen => new(0, 0, Canvas.Width, Canvas.Height);

    public static Box Square(float x, float y, float side) => new(x, y, side, side);

    public static Box Around(float centerX, float centerY, float width, float height) =>
        new(centerX - width / 2, centerY - height / 2, width, height);

    /// <summary>All of a widget, for a child of it.</summary>
    public static Box Inside(Widget parent, float padding = 0) =>
        new(padding, padding, parent.Size.X - 2 * padding, parent.Size.Y - 2 * padding);

    /// <summary>One of some equal columns, a gap apart.</summary>
    public Box Column(int index, int count, float gap = Theme.Gap)
    {
        float width = (Width - gap * (count - 1)) / count;
        return this with { X = X + index * (width + gap), Width = width };
    }

    /// <summary>One of some equal rows, a gap apart.</summary>
    public Box Row(int index, int count, float gap = Theme.Gap)
    {
        float height = (Height - gap * (count - 1)) / count;
        return this with { Y = Y + index * (height + gap), Height = height };
    }
}
