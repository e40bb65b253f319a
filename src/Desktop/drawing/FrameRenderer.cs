using Raylib_cs;

namespace Evenstep.Desktop;

/// <summary>Draws what the main camera sees, then the interface. All blending is premultiplied.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly IconTextures icons = new();
    private readonly WorldRenderer world;
    private readonly UiRenderer ui;

    public FrameRenderer(Typefaces typefaces)
    {
        world = new(icons);
        ui = new(icons, typefaces);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <param name="part">A part of the canvas to draw, leaving the rest of the picture as it is; all when none.</param>
    public void Draw(GameLoop loop, Letterbox picture, Area? part = null)
    {
        Camera? camera = Camera.Main;
        if (camera != null)
            world.Prepare(camera, picture);
        if (part is { } area)
            Clip(picture, area);
        Rlgl.ClearColor(0, 0, 0, byte.MaxValue);
        Rlgl.ClearScreenBuffers();
        Rlgl.Viewport(picture.Left, picture.Bottom, picture.Width, picture.Height);
        if (camera != null)
            world.Draw();
        ui.Draw(loop.ImmediateUi, picture);
        world.EndFrame();
        icons.EndFrame();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Clears and draws only inside an area, rounded out to whole pixels.</summary>
    private static void Clip(Letterbox picture, Area area)
    {
        Area pixels = picture.ToPixels(area);
        int left = (int)MathF.Floor(pixels.Position.X);
        int top = (int)MathF.Floor(pixels.Position.Y);
        int right = (int)MathF.Ceiling(pixels.End.X);
        int bottom = (int)MathF.Ceiling(pixels.End.Y);
        // The drawing surface counts from its lower edge, below the lower bar.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(picture.Left + left, picture.Bottom + picture.Height - bottom, right - left, bottom - top);
    }

    public void Dispose()
    {
        ui.Dispose();
        world.Dispose();
        icons.Dispose();
    }
}
