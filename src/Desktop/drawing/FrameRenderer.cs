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

    public void Draw(GameLoop loop, Letterbox picture)
    {
        Camera? camera = Camera.Main;
        if (camera != null)
            world.Prepare(camera, picture);
        Rlgl.ClearColor(0, 0, 0, byte.MaxValue);
        Rlgl.ClearScreenBuffers();
        Rlgl.Viewport(picture.Left, picture.Bottom, picture.Width, picture.Height);
        if (camera != null)
            world.Draw();
        ui.Draw(loop.ImmediateUi, picture);
        world.EndFrame();
        icons.EndFrame();
    }

    public void Dispose()
    {
        ui.Dispose();
        world.Dispose();
        icons.Dispose();
    }
}
