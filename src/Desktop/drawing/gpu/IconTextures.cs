/*
 * Turns vector icons into textures through a FrameCache keyed by icon, size and mipmaps. AtSize
 * gives a texture for one exact size and AtAnySize one with mipmaps that can be drawn at many. A
 * missing texture is made by Make, which paints the icon's layers in order, later ones on top.
 * EndFrame must be called once a frame, or nothing idle is released.
 */
using SkiaSharp;

namespace Evenstep.Desktop;

/// <summary>Icons, painted at the sizes in which they are being shown.</summary>
internal sealed class IconTextures : IDisposable
{
    private const int IdleFrames = 120;
    private const int LargestSize = 2048;
    private const int SpriteSize = 256;

    private readonly FrameCache<(Icon Icon, int Size, bool HasMipmaps), GpuTexture> textures = new(IdleFrames, Make);

    /// <summary>
    /// The clamp keeps the size valid: 0 becomes 1, and 5000 becomes 2048, which the card then
    /// magnifies.
    /// </summary>
    public GpuTexture AtSize(Icon icon, int pixels) => textures[(icon, Math.Clamp(pixels, 1, LargestSize), false)];

    /// <summary>For a picture in the world, whose size changes with its distance.</summary>
    public GpuTexture AtAnySize(Icon icon) => textures[(icon, SpriteSize, true)];

    public void EndFrame() => textures.EndFrame();

    public void Dispose() => textures.Dispose();

    private static GpuTexture Make((Icon Icon, int Size, bool HasMipmaps) key)
    {
        var texture = new GpuTexture(key.Size);
        texture.Paint(SKRectI.Create(key.Size, key.Size), canvas =>
        {
            // Layers are drawn in the icon's own units: an extent of 64 at 256 pixels gives a
            // scale of 4.
            canvas.Scale(key.Size / key.Icon.Extent);
            foreach (IconLayer layer in key.Icon.Layers)
                Paint(canvas, layer);
        });
        // Mipmaps are reduced from the painted pixels, so this must come after painting.
        if (key.HasMipmaps)
            texture.MakeMipmaps();
        return texture;
    }

    private static void Paint(SKCanvas canvas, IconLayer layer)
    {
        using SKPath path = SKPath.ParseSvgPathData(layer.Path);
        // One unreadable layer is logged and skipped, and the others are still painted.
        if (path == null)
        {
            EngineLog.Error($"An icon's path cannot be read: {layer.Path}");
            return;
        }
        path.FillType = SKPathFillType.EvenOdd;
        using SKShader gradient = SKShader.CreateLinearGradient(
            new(0, path.TightBounds.Top),
            new(0, path.TightBounds.Bottom),
            [layer.Fill.ToSkia(), (layer.FillBottom ?? layer.Fill).ToSkia()],
            SKShaderTileMode.Clamp
        );
        using var fill = new SKPaint { IsAntialias = true, Shader = gradient };
        canvas.DrawPath(path, fill);
        if (layer.StrokeWidth <= 0)
            return;
        using SKPaint stroke = Pens.Round(layer.StrokeWidth, layer.Stroke.ToSkia());
        canvas.DrawPath(path, stroke);
    }
}
