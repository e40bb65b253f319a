using System.Diagnostics;
using Raylib_cs;

namespace Evenstep.Desktop;

/// <summary>The game's window. A process has one at a time, used from its main thread.</summary>
public sealed class GameWindow : IDisposable
{
    private const int SmallestHeight = 320;
    private const int LeastFrameRate = 60;

    private readonly FrameRenderer renderer;
    private readonly WindowInput input = new();
    private readonly InterfaceLook look = new();
    private readonly WindowSlot slot;

    private GameWindow(Typefaces typefaces, WindowSlot slot) => (renderer, this.slot) = (new(typefaces), slot);

    private static Letterbox Picture => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Opens a portrait window as large as suits the screen, beside those of other games.</summary>
    /// <exception cref="HostException">There is no display or no Chinese font.</exception>
    public static GameWindow Open(string title)
    {
        using IDisposable? display = OperatingSystem.IsLinux() ? X11.RequireDisplay() : null;
        Typefaces typefaces = Typefaces.Find();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The loop runs on while the window is minimised: a battle's server does not wait.
        Raylib.SetConfigFlags(
            ConfigFlags.ResizableWindow
                | ConfigFlags.HiddenWindow
                | ConfigFlags.AlwaysRunWindow
                | ConfigFlags.VSyncHint
                | (DrawingQuality.SmoothEdges ? ConfigFlags.Msaa4xHint : 0)
        );
        Raylib.InitWindow(Canvas.Width, Canvas.Height, title);
        Raylib.SetExitKey(KeyboardKey.Null);
        var slot = WindowSlot.Take(WindowSlot.CurrentDisplay);
        Place(slot.Number);
        return new(typefaces, slot);
    }

    /// <summary>
    /// Steps, shows and sounds a loop in real time until the game quits or the window is closed, at the pace that the
    /// game and the player's touches allow.
    /// </summary>
    public void Run(GameLoop loop)
    {
        using var speaker = new Speaker();
        int frameRate = Math.Max(LeastFrameRate, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        var pace = new FramePace(TimeSpan.FromSeconds(1) / frameRate);
        var resting = new RestingDrawing();
        Stopwatch sinceStep = Stopwatch.StartNew();
        App.Copied += Raylib.SetClipboardText;
        while (!App.QuitRequested && !Raylib.WindowShouldClose())
        {
            TimeSpan ended = sinceStep.Elapsed;
            sinceStep.Restart();
            bool touched = Step(loop, (float)ended.TotalSeconds);
            TimeSpan least = pace.Next(ended, touched, App.MayRest);
            App.IsResting = pace.IsResting;
            // Awake, every frame is drawn whole, so the interface is looked at only at rest.
            bool hasChanged = pace.IsResting && HasChanged(loop);
            Draw(loop, resting.Next(ended, pace.IsResting, hasChanged, App.RestingMotion, KeepsPicture));
            if (least - sinceStep.Elapsed is { Ticks: > 0 } spare)
                Thread.Sleep(spare);
        }
        App.Copied -= Raylib.SetClipboardText;
    }

    public void Dispose()
    {
        renderer.Dispose();
        Raylib.CloseWindow();
        slot.Dispose();
    }

    /// <summary>A minimised window keeps no picture: it is drawn whole when it shows again.</summary>
    private static bool KeepsPicture => DrawingQuality.KeepsPicture && !Raylib.IsWindowMinimized();

    /// <returns>Whether the player did anything since the last frame.</returns>
    private bool Step(GameLoop loop, float seconds)
    {
        bool touched = input.Poll();
        Letterbox picture = Picture;
        (App.ScreenWidth, App.ScreenHeight) = (picture.Width, picture.Height);
        loop.Step(seconds);
        return touched;
    }

    private bool HasChanged(GameLoop loop) => Raylib.IsWindowMinimized() || look.HasChanged(loop.ImmediateUi, Picture);

    private void Draw(GameLoop loop, FrameDrawing drawing)
    {
        if (drawing == FrameDrawing.Nothing || Raylib.IsWindowMinimized())
            return;
        Area? part = drawing == FrameDrawing.Moving ? App.RestingMotion?.Area : null;
        renderer.Draw(loop, Picture, part);
        Raylib.SwapScreenBuffer();
    }

    private static void Place(int slot)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var screen = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        int height = Math.Max(SmallestHeight, Letterbox.WindowHeightOn(screen));
        int width = Letterbox.WidthFor(height);
        var corner = Raylib.GetMonitorPosition(monitor) + WindowSlot.CornerOf(slot, screen, new(width, height));
        Raylib.SetWindowMinSize(Letterbox.WidthFor(SmallestHeight), SmallestHeight);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // The drawing surface takes its new size at the next swap.
        Raylib.PollInputEvents();
        Raylib.SwapScreenBuffer();
    }
}
