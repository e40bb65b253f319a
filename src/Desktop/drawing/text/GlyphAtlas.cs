using System.Text;
using SkiaSharp;

namespace Evenstep.Desktop;

/// <summary>A character in pixels: its body, or with a width its outline, shifted by a part of a pixel.</summary>
internal readonly record struct GlyphKey(Rune Rune, bool IsBold, float Size, float OutlineWidth, float Shift);

/// <summary>Where a character lies in the atlas, and its pixels as measured from the pen on the baseline.</summary>
internal readonly record struct Glyph(Area Source, Area Pixels);

/// <summary>One texture of white characters, painted as they are needed. When it is full it starts again.</summary>
internal sealed class GlyphAtlas(Typefaces typefaces) : IDisposable
{
    private const int Size = 2048;

    /// <summary>Clear pixels round a character, so that smoothing never picks up its neighbour.</summary>
    private const int Padding = 2;

    private readonly GpuTexture texture = new(Size);
    private readonly Dictionary<GlyphKey, Glyph> glyphs = [];
    private SKPointI free;
    private int rowHeight;

    public uint Id => texture.Id;

    public Glyph this[in GlyphKey key] => glyphs.TryGetValue(key, out Glyph glyph) ? glyph : glyphs[key] = Paint(key);

    public void Dispose() => texture.Dispose();

    private Glyph Paint(GlyphKey key)
    {
        string text = key.Rune.ToString();
        using SKFont font = typefaces.FontFor(key.Rune, key.IsBold, key.Size);
        using SKPaint pen = Pens.Round(2 * key.OutlineWidth, SKColors.White);
        pen.Style = key.OutlineWidth > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        font.MeasureText(text, out SKRect ink, pen);
        SKRectI pixels = SKRectI.Ceiling(ink, outwards: true);
        pixels.Inflate(Padding, Padding);

        SKRectI region = Reserve(pixels.Size);
        texture.Paint(region, canvas =>
            canvas.DrawText(text, key.Shift - pixels.Left, -pixels.Top, SKTextAlign.Left, font, pen)
        );
        var size = new Vector2(pixels.Width, pixels.Height);
        return new(
            new(new Vector2(region.Left, region.Top) / Size, size / Size),
            new(new(pixels.Left, pixels.Top), size)
        );
    }

    private SKRectI Reserve(SKSizeI size)
    {
        if (free.X + size.Width > Size)
            (free, rowHeight) = (new(0, free.Y + rowHeight), 0);
        if (free.Y + size.Height > Size)
        {
            // The waiting quads still show what is about to be painted over.
            Quads.Flush();
            glyphs.Clear();
            (free, rowHeight) = (default, 0);
        }
        SKRectI region = SKRectI.Create(free, size);
        free.X += size.Width;
        rowHeight = Math.Max(rowHeight, size.Height);
        return region;
    }
}
