using SkiaSharp;

namespace Evenstep.Desktop;

/// <summary>One texture with a white picture of every <see cref="ParticleLook"/>.</summary>
internal sealed class ParticleSheet : IDisposable
{
    private const int Columns = 3;
    private const int CellSize = 64;

    private readonly GpuTexture texture = new(Columns * CellSize);

    public ParticleSheet() => texture.Paint(SKRectI.Create(Columns * CellSize, Columns * CellSize), PaintAll);

    public uint Id => texture.Id;

    public static Area AreaOf(ParticleLook look) =>
        new(new Vector2((int)look % Columns, (int)look / Columns) / Columns, Vector2.One / Columns);

    public void Dispose() => texture.Dispose();

    private static void PaintAll(SKCanvas canvas)
    {
        var pixels = new SKColor[CellSize * CellSize];
        using var cell = new SKBitmap(CellSize, CellSize);
        foreach (var look in Enum.GetValues<ParticleLook>())
        {
            for (int i = 0; i < pixels.Length; i++)
            {
                // The outermost pixels lie on the edge and stay clear, so that no cell bleeds into the next.
                var point = new Vector2(i % CellSize, i / CellSize) / (CellSize - 1) * 2 - Vector2.One;
                pixels[i] = Rgba.White.WithAlpha(Math.Clamp(Coverage(look, Vector2.Abs(point)), 0, 1)).ToSkia();
            }
            cell.Pixels = pixels;
            using SKImage image = SKImage.FromBitmap(cell);
            Vector2 corner = Vector2.Round(AreaOf(look).Position * Columns * CellSize);
            canvas.DrawImage(image, corner.X, corner.Y, SKSamplingOptions.Default);
        }
    }

    /// <summary>How solid a look is at a point of its quarter, from the centre at 0 to the edges at 1.</summary>
    private static float Coverage(ParticleLook look, Vector2 point)
    {
        float radius = point.Length();
        return look switch
        {
            ParticleLook.Disc => Falloff(0.84f, 1, radius),
            ParticleLook.Ring => Falloff(0.03f, 0.15f, Math.Abs(radius - 0.85f)),
            ParticleLook.Star => Falloff(0.8f, 1.05f, MathF.Sqrt(point.X) + MathF.Sqrt(point.Y))
                * Falloff(0.8f, 1, radius)
                + 0.35f * Falloff(0, 0.7f, radius),
            ParticleLook.Shard => Falloff(0.84f, 1, Math.Max(point.X, point.Y)),
            ParticleLook.Streak => Falloff(0.2f, 1, new Vector2(point.X, 1.6f * point.Y).Length()),
            _ => Falloff(0, 1, radius),
        };
    }

    private static float Falloff(float solid, float clear, float distance)
    {
        float t = Math.Clamp((clear - distance) / (clear - solid), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
