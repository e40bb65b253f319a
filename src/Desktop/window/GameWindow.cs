using Raylib_cs;

namespace Evenstep.Desktop;

/// <summary>The game's window. A process has one at a time, used from its main thread.</summary>
public sealed class GameWindow : IDisposable
{
    private GameWindow() { }

    /// <exception cref="HostException">There is no display.</exception>
    public static GameWindow Open(string title)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new HostException("No display: start the game from a desktop, or under xvfb-run.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Canvas.Width, Canvas.Height, title);
        Raylib.SetTargetFPS(60);
        return new();
    }

    /// <summary>Steps and shows a loop in real time until the game quits or the window is closed.</summary>
    public void Run(GameLoop loop)
    {
        while (!App.QuitRequested && !Raylib.WindowShouldClose())
        {
            loop.Step(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
