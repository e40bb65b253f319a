namespace Evenstep.Engine;

/// <summary>The look of a rounded rectangle. Lengths are in canvas units.</summary>
public readonly record struct PanelStyle(Rgba Fill)
{
    /// <summary>When set, the fill runs from <see cref="Fill"/> at the top to this at the bottom.</summary>
    public Rgba? FillBottom { get; init; }

    /// <summary>Of the corners; half the shorter side or more makes a pill or a circle.</summary>
    public float Radius { get; init; }

    public Rgba Border { get; init; }

    /// <summary>The border lies inside the rectangle.</summary>
    public float BorderWidth { get; init; }

    /// <summary>The colour of a shadow, or of a glow, around the rectangle.</summary>
    public Rgba Shadow { get; init; }

    /// <summary>How far the shadow fades out; 0 gives a hard edge.</summary>
    public float ShadowBlur { get; init; }

    /// <summary>How far down the shadow lies.</summary>
    public float ShadowDrop { get; init; }
}

/// <summary>Which part of a graphic its <see cref="Graphic.FillAmount"/> shows.</summary>
public enum FillMode
{
    /// <summary>From the left edge.</summary>
    Horizontal,

    /// <summary>Anticlockwise from twelve o'clock: a falling amount clears clockwise, as a cooldown does.</summary>
    Radial,
}

/// <summary>A widget that shows a shape, or a part of it. Tint and fill are cheap to change every frame.</summary>
public abstract class Graphic : Widget
{
    /// <summary>Multiplies the graphic's own colours.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>From 0 for nothing to 1 for all.</summary>
    public float FillAmount { get; set; } = 1;

    public FillMode FillMode { get; set; }

    /// <summary>Degrees clockwise about the centre. Children and the pointer ignore it.</summary>
    public float Angle { get; set; }
}

/// <summary>A rounded rectangle: a backdrop, a bar or a disc.</summary>
public class Panel : Graphic
{
    public PanelStyle Style { get; set; } = new(Rgba.White);
}

/// <summary>An icon, as large as fits the widget while staying square.</summary>
public sealed class Picture : Graphic
{
    public Icon? Icon { get; set; }
}
