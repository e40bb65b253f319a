using System.Runtime.InteropServices;
using SkiaSharp;

namespace Evenstep.Windowed;

/// <summary>What the X server had on its screen, as 0xRRGGBB from the top left.</summary>
public sealed class Photo(uint[] pixels)
{
    /// <summary>Leaves room for a gradient, and for the light on a button under the pointer.</summary>
    private const float Tolerance = 0.1f;

    /// <summary>Whether the button's colour fills a good part of its place.</summary>
    public bool ShowsButton(Mark? button) => button != null && Share(button.Area, button.Color) > 0.25f;

    /// <summary>Whether the text's colour is in its place as strokes are: neither missing nor everywhere.</summary>
    public bool ShowsText(Mark? text) => text != null && Share(text.Area, text.Color) is > 0.002f and < 0.6f;

    /// <summary>The fraction of an area that has about this colour.</summary>
    public float Share(Area area, Rgba color) => Share(area, seen => AreAlike(seen, color));

    public float Share(Area area, Func<Rgba, bool> counts) => ShareOfPixels(area, index => counts(At(index)));

    /// <summary>The fraction of an area that plainly differs from another photo.</summary>
    public float Change(Area area, Photo other) => ShareOfPixels(area, index => !AreAlike(At(index), other.At(index)));

    public void Save(string path)
    {
        var format = new SKImageInfo(Canvas.Width, Canvas.Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        using var image = SKImage.FromPixelCopy(format, MemoryMarshal.AsBytes(pixels.AsSpan()));
        using var png = image.Encode();
        File.WriteAllBytes(path, png.AsSpan());
    }

    private static bool AreAlike(Rgba a, Rgba b) =>
        Vector3.LessThanAll(Vector4.Abs(a.ToVector() - b.ToVector()).AsVector3(), new(Tolerance));

    private static float ShareOfPixels(Area area, Func<int, bool> counts)
    {
        var (corner, end) = (Vector2.Max(area.Position, Vector2.Zero), Vector2.Min(area.End, Canvas.Extent));
        (int counted, int all) = (0, 0);
        for (int y = (int)corner.Y; y < (int)end.Y; y++)
        {
            for (int x = (int)corner.X; x < (int)end.X; x++, all++)
                counted += counts(y * Canvas.Width + x) ? 1 : 0;
        }
        return (float)counted / Math.Max(1, all);
    }

    private Rgba At(int index) => Rgba.Hex(pixels[index]);
}
