/*
 * Converts colours for the two consumers: premultiplied values for blending on the graphics card,
 * and Skia's own type for painting.
 */
using SkiaSharp;

namespace Evenstep.Desktop;

internal static class Colors
{
    public static Rgba Premultiplied(this Rgba color) =>
        new(color.R * color.A, color.G * color.A, color.B * color.A, color.A);

    public static SKColor ToSkia(this Rgba color) => (SKColor)new SKColorF(color.R, color.G, color.B, color.A);
}
