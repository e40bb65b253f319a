/*
 * Draws each panel or picture as one square mesh, shaped by values passed to a shader. DrawPanel
 * and DrawPicture work out the area in pixels, put their program in use and set what is special to
 * them. Both end in Submit, which sets the shared values and draws. At rest, edges are rounded to
 * whole pixels for sharpness; in motion they are left fractional, so that movement stays smooth.
 */
using Raylib_cs;

namespace Evenstep.Desktop;

/// <summary>Draws panels and pictures. A panel is worked out by its shader, so any change to one is free.</summary>
internal sealed class GraphicPainter(IconTextures icons) : IDisposable
{
    /// <summary>
    /// The line (0, 0, 1) gives 1 at every point, so it hides nothing.
    /// </summary>
    private static readonly Vector3 NoCut = Vector3.UnitZ;

    private readonly ShaderProgram panels = new("graphic");
    private readonly ShaderProgram pictures = new("graphic", "Picture");
    private readonly GpuMesh square = new([
        Corner(-1, -1),
        Corner(-1, 1),
        Corner(1, 1),
        Corner(-1, -1),
        Corner(1, 1),
        Corner(1, -1),
    ]);

    public void DrawPanel(in PanelStyle style, in Spot spot, Graphic? graphic = null)
    {
        Area area = spot.Area;
        if (area.Size is not { X: > 0, Y: > 0 })
            return;
        // Both ends are rounded, not the size, so panels that share an edge still meet. From 10.4
        // to 20.6 becomes 10 to 21.
        if (spot.IsAtRest)
            area = new(Vector2.Round(area.Position), Vector2.Round(area.End) - Vector2.Round(area.Position));
        // A hairline stays visible in a small window.
        area = area with { Size = Vector2.Max(area.Size, Vector2.One) };
        float borderWidth = style.BorderWidth * spot.Scale;
        float blur = Math.Max(0.5f, style.ShadowBlur * spot.Scale);
        float drop = style.ShadowDrop * spot.Scale;

        panels.Use();
        // A radius beyond half the shorter side would make the corners overlap.
        panels.Set("radius", Math.Min(style.Radius * spot.Scale, Math.Min(area.Size.X, area.Size.Y) / 2));
        panels.Set("fillTop", style.Fill.Premultiplied());
        panels.Set("fillBottom", (style.FillBottom ?? style.Fill).Premultiplied());
        panels.Set("border", style.Border.Premultiplied());
        panels.Set("borderWidth", spot.IsAtRest && borderWidth > 1 ? MathF.Round(borderWidth) : borderWidth);
        panels.Set("shadow", style.Shadow.Premultiplied());
        panels.Set("shadowBlur", blur);
        panels.Set("shadowDrop", drop);
        // Room round the panel for smoothed edges and shadow: a blur of 8 and a drop of -3 give
        // 12, and no shadow gives 1.
        panels.Set("margin", 1 + (style.Shadow.A > 0 ? blur + Math.Abs(drop) : 0));
        Submit(panels, spot with { Area = area }, graphic);
    }

    public void DrawPicture(Picture picture, in Spot spot)
    {
        float side = Math.Min(spot.Area.Size.X, spot.Area.Size.Y);
        // Written as a negation so that a side that is not a number is refused too.
        if (picture.Icon == null || !(side >= 1))
            return;
        if (spot.IsAtRest)
            side = MathF.Round(side);
        var corner = spot.Area.Center - new Vector2(side / 2);
        // Fetched before Use because a missing icon is painted and uploaded here. In motion the
        // size is stepped, so a growing picture does not need a new texture for every pixel.
        GpuTexture texture = icons.AtSize(picture.Icon, (int)(spot.IsAtRest ? side : Spot.StepUp(side)));

        pictures.Use();
        // Bound after Use, whose flush draws the waiting quads with textures of their own.
        Rlgl.EnableTexture(texture.Id);
        Submit(pictures, spot with { Area = new(spot.IsAtRest ? Vector2.Round(corner) : corner, new(side)) }, picture);
    }

    public void Dispose()
    {
        panels.Dispose();
        pictures.Dispose();
        square.Dispose();
    }

    private static Vertex Corner(float x, float y) => new(new(x, y, 0));

    /// <summary>Two lines (a, b, c), where ax + by + c is positive on the side that is shown.</summary>
    private static (Vector3 First, Vector3 Second, bool Either) Cuts(Graphic? graphic, float width)
    {
        // No graphic, or one filled to 1 or more, is shown whole.
        if (graphic is not { FillAmount: < 1 and var amount })
            return (NoCut, NoCut, false);
        // With x measured from the centre, an amount of 0.25 and a width of 100 show only x below
        // -25, the left quarter.
        if (graphic.FillMode == FillMode.Horizontal)
            return (new(-1, 0, (amount - 0.5f) * width), NoCut, false);
        // The fill sweeps round the centre. At 0.25 the lines keep x < 0 and y < 0, a quarter.
        // Past a half, two half-planes can no longer meet in so wide a wedge, so a point needs to
        // pass only one: at 0.75, x < 0 or y > 0.
        var (sin, cos) = float.SinCosPi(2 * amount);
        return (new(-1, 0, 0), new(cos, -sin, 0), amount > 0.5f);
    }

    private void Submit(ShaderProgram program, in Spot spot, Graphic? graphic)
    {
        var (first, second, either) = Cuts(graphic, spot.Area.Size.X);
        // Degrees become half-turns, so 90 gives a sine of 1 and a cosine of 0.
        var (sin, cos) = float.SinCosPi((graphic?.Angle ?? 0) / 180);
        program.Set("pictureSize", spot.PictureSize);
        program.Set("center", spot.Area.Center);
        program.Set("halfSize", spot.Area.Size / 2);
        program.Set("turn", new Vector2(cos, sin));
        program.Set("tint", (spot.Tint * (graphic?.Tint ?? Rgba.White)).Premultiplied());
        program.Set("firstCut", first);
        program.Set("secondCut", second);
        program.Set("eitherCut", either ? 1f : 0f);
        square.Draw();
    }
}
