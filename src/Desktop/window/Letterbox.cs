namespace Evenstep.Desktop;

/// <summary>The largest picture of the canvas's shape in the middle of a window, in pixels.</summary>
public readonly record struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight)
    {
        Height = Math.Max(1, Math.Min(windowHeight, windowWidth * Canvas.Height / Canvas.Width));
        Width = Math.Max(1, WidthFor(Height));
        Left = (windowWidth - Width) / 2;
        Top = (windowHeight - Height) / 2;
        Bottom = windowHeight - Height - Top;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The width of the bar on the left.</summary>
    public int Left { get; }

    /// <summary>The height of the bar above.</summary>
    public int Top { get; }

    /// <summary>The height of the bar below.</summary>
    public int Bottom { get; }

    public Vector2 Size => new(Width, Height);

    /// <summary>Pixels to a canvas unit.</summary>
    public float Scale => (float)Height / Canvas.Height;

    public static int WidthFor(int height) => (int)MathF.Round((float)height * Canvas.Width / Canvas.Height);

    /// <summary>Leaves room for title and task bars. A screen as narrow as the game is filled.</summary>
    public static int WindowHeightOn(Vector2 screen)
    {
        // Multiples of 16 make a whole width at 9:16.
        const int step = 16;
        float widthLimit = screen.X * Canvas.Height / Canvas.Width;
        float height = widthLimit <= screen.Y ? widthLimit : screen.Y * 0.9f;
        return (int)height / step * step;
    }

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - new Vector2(Left, Top)) / Size * Canvas.Extent;

    /// <summary>Where an area of the canvas lies in the picture.</summary>
    public Area ToPixels(Area area) => new(area.Position * Size / Canvas.Extent, area.Size * Size / Canvas.Extent);
}
