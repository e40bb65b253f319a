/*
 * Starts the desktop game: Main hands Play to LaunchOptions.Run, and Play sets up the window, the
 * loop and, without a server URL, a child server before running the loop.
 */
using Evenstep.Client;

namespace Evenstep.Desktop;

/// <summary>The game in a window.</summary>
internal static class Program
{
    private static int Main(string[] args) => LaunchOptions.Run(args, Play);

    private static void Play(LaunchOptions options)
    {
        GameFolders.Prepare(options.DataFolder);

        // The server gets ready while the window opens.
        using ChildServer? server = options.ServerUrl == null ? ChildServer.Start(options.WebPort) : null;
        using GameWindow window = GameWindow.Open($"Evenstep · {options.PlayerName}");
        using var loop = new GameLoop();
        using var crashReporter = new FileCrashReporter();
        // The wait for the child server comes only now, with the window already open; server is
        // non-null here because both checks read the same ServerUrl. On exit the using
        // declarations dispose in reverse, so the server goes last.
        ClientApp.Launch(
            new()
            {
                WebUrl = options.ServerUrl ?? server!.WaitUntilReady(),
                JoinsAnotherGame = options.ServerUrl != null,
                PlayerName = options.PlayerName,
            },
            new(
                new LocalStore(options.PlayerName),
                new LocalPlayTime(),
                crashReporter,
                new DesktopActivity(),
                new ModuleRuntime()
            )
        );
        window.Run(loop);
    }
}
