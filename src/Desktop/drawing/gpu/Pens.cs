/*
 * Makes the Skia paint shared by icon strokes and glyph outlines. The caller disposes of it and
 * may change its style first.
 */
using SkiaSharp;

namespace Evenstep.Desktop;

internal static class Pens
{
    /// <summary>Strokes with round ends and corners.</summary>
    public static SKPaint Round(float width, SKColor color) =>
        new()
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
}
