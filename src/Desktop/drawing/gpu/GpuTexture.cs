using Raylib_cs;
using SkiaSharp;

namespace Evenstep.Desktop;

/// <summary>A picture in the graphics card's memory, with premultiplied alpha, painted with Skia.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private Texture2D texture;

    /// <summary>Makes a square whose pixels are undefined until they are painted.</summary>
    public GpuTexture(int size)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        texture = new()
        {
            Id = Rlgl.LoadTexture(null, size, size, format, 1),
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = format,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public uint Id => texture.Id;

    /// <summary>Replaces a region with what is painted on a clear canvas of its size.</summary>
    public void Paint(SKRectI region, Action<SKCanvas> paint)
    {
        using var bitmap = new SKBitmap(region.Width, region.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        paint(canvas);
        Raylib.UpdateTextureRec(
            texture,
            new(region.Left, region.Top, region.Width, region.Height),
            (void*)bitmap.GetPixels()
        );
    }

    /// <summary>Keeps what has been painted smooth when it is drawn much smaller.</summary>
    public void MakeMipmaps()
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    }

    public void Dispose() => Raylib.UnloadTexture(texture);
}
