using System.Diagnostics;
using Raylib_cs;

namespace Evenstep.Desktop;

/// <summary>The game's window. A process has one at a time, used from its main thread.</summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>
    /// The frames a second of a game that may rest and has gone untouched. Drawn in software, a frame of the lobby
    /// costs about a tenth of a second of processor time, so that the full rate keeps six cores busy; at this rate its
    /// hero and pets still move evenly.
    /// </summary>
    public const int RestingFrameRate = 15;

    private const int SmallestHeight = 320;
    private const int LeastFrameRate = 60;

    public static readonly TimeSpan UntouchedBeforeRest = TimeSpan.FromSeconds(3);

    private static readonly TimeSpan RestingFrame = TimeSpan.FromSeconds(1) / RestingFrameRate;

    private readonly FrameRenderer renderer;
    private readonly WindowInput input = new();

    private GameWindow(Typefaces typefaces) => renderer = new(typefaces);

    private static Letterbox Picture => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Opens a portrait window as large as suits the screen.</summary>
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
        Place();
        return new(typefaces);
    }

    /// <summary>
    /// Steps, shows and sounds a loop in real time until the game quits or the window is closed. A screen that may rest
    /// is stepped and drawn less often once it has gone untouched for a while, and at the full rate again from the
    /// frame that sees a touch.
    /// </summary>
    public void Run(GameLoop loop)
    {
        using var speaker = new Speaker();
        int frameRate = Math.Max(LeastFrameRate, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        TimeSpan shortestFrame = TimeSpan.FromSeconds(1) / frameRate;
        Stopwatch sinceStep = Stopwatch.StartNew();
        Stopwatch sinceTouch = Stopwatch.StartNew();
        bool mayRest = false;
        App.Copied += Raylib.SetClipboardText;
        while (!App.QuitRequested && !Raylib.WindowShouldClose())
        {
            var seconds = (float)sinceStep.Elapsed.TotalSeconds;
            sinceStep.Restart();
            // A screen that has just allowed it plays its opening at the full rate, as if touched.
            if (Step(loop, seconds) || mayRest != App.MayRest)
                sinceTouch.Restart();
            mayRest = App.MayRest;

            bool rests = mayRest && sinceTouch.Elapsed >= UntouchedBeforeRest;
            if ((rests ? RestingFrame : shortestFrame) - sinceStep.Elapsed is { Ticks: > 0 } spare)
                Thread.Sleep(spare);
        }
        App.Copied -= Raylib.SetClipboardText;
    }

    public void Dispose()
    {
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    /// <returns>Whether the player did anything since the last frame.</returns>
    private bool Step(GameLoop loop, float seconds)
    {
        bool touched = input.Poll();
        Letterbox picture = Picture;
        (App.ScreenWidth, App.ScreenHeight) = (picture.Width, picture.Height);
        loop.Step(seconds);
        if (!Raylib.IsWindowMinimized())
        {
            renderer.Draw(loop, picture);
            Raylib.SwapScreenBuffer();
        }
        return touched;
    }

    private static void Place()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var screen = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        int height = Math.Max(SmallestHeight, Letterbox.WindowHeightOn(screen));
        int width = Letterbox.WidthFor(height);
        var corner =
            Raylib.GetMonitorPosition(monitor) + Vector2.Max((screen - new Vector2(width, height)) / 2, default);
        Raylib.SetWindowMinSize(Letterbox.WidthFor(SmallestHeight), SmallestHeight);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // The drawing surface takes its new size at the next swap.
        Raylib.PollInputEvents();
        Raylib.SwapScreenBuffer();
    }
}
