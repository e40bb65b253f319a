namespace Evenstep.Engine;

/// <summary>
/// A text, aligned within its widget. With a size of zero it is aligned about that point and never limited.
/// </summary>
public sealed class Label : Widget
{
    /// <summary>A line feed begins a new line.</summary>
    public string Text { get; set; } = "";

    /// <summary>The height of a Chinese character, in canvas units.</summary>
    public float FontSize { get; set; } = 20;

    public Rgba Color { get; set; } = Rgba.White;

    public bool Bold { get; set; }

    public Rgba Outline { get; set; } = Rgba.Black;

    /// <summary>How far the outline reaches beyond the strokes; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>One of <see cref="Anchors"/>.</summary>
    public Vector2 Alignment { get; set; } = Anchors.Center;

    /// <summary>Breaks lines that are wider than the widget.</summary>
    public bool Wraps { get; set; }

    /// <summary>Makes the text smaller when it would not fit the widget.</summary>
    public bool ShrinksToFit { get; set; } = true;
}
