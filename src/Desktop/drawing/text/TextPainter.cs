using System.Text;

namespace Evenstep.Desktop;

/// <summary>Draws labels character by character from the atlas, so a changing text costs nothing extra.</summary>
internal sealed class TextPainter(Typefaces typefaces) : IDisposable
{
    /// <summary>From the top of a Chinese character down to the baseline, as a fraction of the font size.</summary>
    private const float Ascent = 0.86f;

    /// <summary>In pixels. Larger text is magnified.</summary>
    private const float LargestGlyph = 256;

    /// <summary>Sizes and pen positions are rounded to this many steps in a pixel.</summary>
    private const float PixelSteps = 4;

    private readonly GlyphAtlas atlas = new(typefaces);
    private readonly TextLayout layout = new(typefaces.Advance);

    public void Draw(Label label, in Spot spot)
    {
        if (string.IsNullOrEmpty(label.Text) || !(label.FontSize * spot.Scale >= 1))
            return;
        layout.Arrange(label, spot.Area.Size / spot.Scale);
        // All outlines go first, so that none covers the character before it.
        // They fade faster than the text, through which they would otherwise show as a stain.
        if (label.OutlineWidth > 0)
        {
            DrawLayer(
                label,
                spot,
                label.Outline * Rgba.White.WithAlpha(spot.Tint.A),
                label.OutlineWidth / label.FontSize
            );
        }

        DrawLayer(label, spot, label.Color, relativeOutline: 0);
    }

    public void Dispose() => atlas.Dispose();

    private static float RoundToStep(float pixels) => MathF.Round(pixels * PixelSteps) / PixelSteps;

    private void DrawLayer(Label label, in Spot spot, Rgba color, float relativeOutline)
    {
        float size = layout.FontSize * spot.Scale;
        bool isExact = spot.IsAtRest && size <= LargestGlyph;
        float paintedSize = isExact ? RoundToStep(size) : Math.Min(Spot.StepUp(size), LargestGlyph);
        float zoom = isExact ? 1 : size / paintedSize;
        float outline = RoundToStep(Math.Min(relativeOutline, 1) * paintedSize);
        color = (color * spot.Tint).Premultiplied();

        float baseline = Ascent * size;
        foreach (TextLine line in layout.Lines)
        {
            var spare = spot.Area.Size - new Vector2(line.Width * size, layout.Height * spot.Scale);
            var pen = spot.Area.Position + spare * label.Alignment + new Vector2(0, baseline);
            if (isExact)
                pen = Vector2.Round(pen);
            foreach (Rune rune in label.Text.AsSpan(line.Range).EnumerateRunes())
            {
                if (!Rune.IsWhiteSpace(rune))
                {
                    Vector2 origin = isExact ? pen with { X = MathF.Floor(pen.X) } : pen;
                    Glyph glyph = atlas[new(rune, label.Bold, paintedSize, outline, RoundToStep(pen.X - origin.X))];
                    var area = new Area(origin + glyph.Pixels.Position * zoom, glyph.Pixels.Size * zoom);
                    Quads.Add(atlas.Id, glyph.Source, Quad.Over(area), color);
                }
                pen.X += typefaces.Advance(rune, label.Bold) * size;
            }
            baseline += TextLayout.LinePitch * size;
        }
    }
}
