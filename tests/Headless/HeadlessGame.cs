using System.Net;
using System.Net.Sockets;
using System.Reflection;
using Evenstep.Client;
using Evenstep.Desktop;
using Evenstep.Server;
using Evenstep.Tests;

namespace Evenstep.Headless;

/// <summary>
/// The whole game without a window: the real start-up, code module and server, on a clock that moves only when it is
/// stepped. A process runs one at a time.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly FileCrashReporter crashReporter = new();
    private readonly List<string> log = [];
    private readonly List<string> errors = [];
    private readonly DirectoryInfo? ownDataFolder;
    private readonly WebServer? web;
    private readonly HeadlessOptions options;
    private Socket? listener;

    public HeadlessGame(HeadlessOptions? options = null)
    {
        this.options = options ??= new();
        DataFolders.Packaged = options.PackageFolder;
        ownDataFolder = options.DataFolder == null ? Directory.CreateTempSubdirectory("evenstep-") : null;
        DataFolders.Persistent = options.DataFolder ?? ownDataFolder!.FullName;
        EngineLog.Written += Note;

        if (options.WebUrl == null)
        {
            var anyPort = new IPEndPoint(IPAddress.Loopback, 0);
            listener = FrameServer.Listen(anyPort);
            Server = Serve(listener, options.Lobby ?? new());
            web = new(anyPort, options.WebFolder, Server.EndPoint.Port);
        }

        var services = new ClientServices(
            new LocalStore(options.PlayerName),
            new LocalPlayTime(),
            crashReporter,
            new DesktopActivity(),
            options.Module is { } module ? new LinkedRuntime(module) : new ModuleRuntime()
        );
        ClientApp.Launch(
            new()
            {
                WebUrl = options.WebUrl ?? web!.Url,
                PlayerName = options.PlayerName,
                UpdateLimits = options.UpdateLimits,
                AfterEachInstallChange = options.AfterEachInstallChange,
            },
            options.Services(services)
        );
        Step();
    }

    public GameLoop Loop { get; } = new();

    /// <summary>The game's own frame server, if it has one. It shares the game's tables.</summary>
    public FrameServer? Server { get; private set; }

    /// <summary>Every line that has been logged.</summary>
    public IReadOnlyList<string> Log => log;

    /// <summary>The lines at error level, but for the one with which the crash reporter announces itself.</summary>
    public IReadOnlyList<string> Errors => errors;

    /// <summary>One frame, of one fixed step unless told otherwise.</summary>
    public void Step(float seconds = Clock.FixedStep)
    {
        Server?.Pump(TimeSpan.FromSeconds(Clock.RealTime));
        Loop.Step(seconds);
    }

    public void Advance(float seconds)
    {
        for (int steps = (int)MathF.Round(seconds / Clock.FixedStep); steps > 0; steps--)
            Step();
    }

    /// <exception cref="TimeoutException">It never came true. The message holds the end of the log.</exception>
    public void RunUntil(Func<bool> condition) => Patience.StepUntil(condition, StepPolitely, DescribeState);

    /// <exception cref="InvalidOperationException">An error was logged on the way.</exception>
    public void RunToLobby()
    {
        int earlierErrors = errors.Count;
        RunUntil(() => Scenes.Current == "Lobby" || errors.Count > earlierErrors);
        if (errors.Count > earlierErrors)
            throw new InvalidOperationException(errors[earlierErrors]);
    }

    /// <summary>Presses and releases the pointer on a widget's centre, so whatever covers it takes the click.</summary>
    public void Click(Widget widget)
    {
        Input.ReportClick(widget.Area.Center);
        Step();
        Step();
    }

    /// <summary>Ends the game's own frame server, which drops every connection.</summary>
    /// <param name="keepPort">
    /// Go on listening, for <see cref="RestartServer"/>: a port that was let go could be taken by another process
    /// before it is bound again. A connection made meanwhile waits for the restart. Otherwise the port is closed.
    /// </param>
    public void StopServer(bool keepPort = false)
    {
        Server?.Dispose();
        Server = null;
        if (!keepPort)
        {
            listener?.Dispose();
            listener = null;
        }
    }

    /// <summary>Starts the frame server again on the port that it kept, with its rules but no rooms, as a new process would.</summary>
    public void RestartServer() =>
        Server = Serve(
            listener ?? throw new InvalidOperationException("The server was stopped without keeping its port."),
            options.Lobby is { } lobby ? new Lobby { NextSeed = lobby.NextSeed } : new()
        );

    public void Dispose()
    {
        crashReporter.Dispose();
        Loop.Dispose();
        web?.Dispose();
        StopServer();
        ownDataFolder?.Delete(recursive: true);
    }

    // The game's clock runs far ahead of the sockets here, so a prompt login could look late on it.
    private static FrameServer Serve(Socket listener, Lobby lobby) =>
        new(listener, lobby) { LogInTimeout = TimeSpan.MaxValue };

    private void StepPolitely()
    {
        Step();
        // Stepping faster would not hurry a download or another process.
        if (Server == null || Scenes.Current == StartScene.Name)
            Thread.Sleep(1);
    }

    private string DescribeState() => $"The scene is \"{Scenes.Current}\".\n{string.Join('\n', log.TakeLast(10))}";

    private void Note(LogLevel level, string line)
    {
        log.Add(line);
        if (level == LogLevel.Error && line != Sample.CrashReporterReady)
            errors.Add(line);
    }

    private sealed class LinkedRuntime(Assembly module) : IModuleRuntime
    {
        public int LoadMetadata(byte[] metadata, MetadataMode mode) => new ModuleRuntime().LoadMetadata(metadata, mode);

        public Assembly LoadModule(byte[] image) => module;
    }
}
