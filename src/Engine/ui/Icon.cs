namespace Evenstep.Engine;

/// <summary>
/// A vector picture: layers, from back to front, in a square of <paramref name="extent"/> units with y down.
/// </summary>
public sealed class Icon(float extent, params IconLayer[] layers)
{
    public float Extent { get; } = extent;

    public IReadOnlyList<IconLayer> Layers { get; } = layers;
}

/// <summary>A shape in SVG path data, filled by the even-odd rule and then stroked with round ends.</summary>
public sealed record IconLayer(string Path, Rgba Fill = default)
{
    /// <summary>When set, the fill runs from <see cref="Fill"/> at the shape's top to this at its bottom.</summary>
    public Rgba? FillBottom { get; init; }

    public Rgba Stroke { get; init; }

    public float StrokeWidth { get; init; }

    /// <summary>The path data of a circle.</summary>
    public static string Circle(float x, float y, float radius) =>
        FormattableString.Invariant(
            $"M{x - radius} {y}a{radius} {radius} 0 1 0 {2 * radius} 0a{radius} {radius} 0 1 0 {-2 * radius} 0Z"
        );
}
