using Raylib_cs;
using SkiaSharp;

namespace Evenstep.Desktop;

internal static class Screenshot
{
    /// <summary>Saves what has been drawn since the last swap as a PNG file.</summary>
    public static unsafe void Save(string path, int width, int height)
    {
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        using SKImage image = SKImage.FromPixelCopy(new(width, height, SKColorType.Rgba8888), (nint)pixels);
        Raylib.MemFree(pixels);
        using SKData png = image.Encode();
        File.WriteAllBytes(path, png.AsSpan());
    }
}
