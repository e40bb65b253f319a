using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Evenstep.Client;
using Evenstep.Desktop;
using Evenstep.Tests;

namespace Evenstep.Windowed;

/// <summary>
/// The built game as a process of its own, with its own server and an empty data folder, in a window on a virtual
/// display. It is worked only through that display's pointer and keys, and a <see cref="Probe"/> says where things are.
/// </summary>
public sealed class WindowedGame : IDisposable
{
    private const string Title = "Evenstep";

    private static readonly TimeSpan BetweenLooks = TimeSpan.FromMilliseconds(50);

    private readonly VirtualDisplay display;
    private readonly DirectoryInfo dataFolder = Directory.CreateTempSubdirectory("evenstep-");
    private readonly BlockingCollection<string> reports = [];
    private readonly ConcurrentQueue<string> errors = [];

    /// <summary>Starts the game, which stays on its start screen until <see cref="LeaveStartScreen"/>.</summary>
    /// <param name="options">More options of the game's command line.</param>
    public WindowedGame(VirtualDisplay display, params string[] options)
        : this(display, null, options) { }

    /// <summary>Starts the game by a script that starts it as a player does, in place of the program itself.</summary>
    public static WindowedGame StartedBy(VirtualDisplay display, string script) => new(display, script, []);

    private WindowedGame(VirtualDisplay display, string? script, string[] options)
    {
        this.display = display;
        string[] arguments = ["--web-port", "0", "--data-dir", dataFolder.FullName, .. options];
        var start =
            script == null
                ? new ProcessStartInfo(ChildServer.DotnetHost, [typeof(GameWindow).Assembly.Location, .. arguments])
                : new ProcessStartInfo(script, arguments);
        start.RedirectStandardInput = start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.Environment["DISPLAY"] = display.Name;
        start.Environment[StartupHook.Variable] = typeof(Probe).Assembly.Location;
        Process = Process.Start(start)!;
        Process.OutputDataReceived += (_, line) => OnOutput(line.Data);
        Process.ErrorDataReceived += (_, line) => OnError(line.Data);
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    public Process Process { get; }

    /// <summary>
    /// A port that refuses every connection: a socket of ours stays bound there without listening, for as long as this
    /// process runs, so that no other process can take the port and answer in its place.
    /// </summary>
    public static int ClosedPort()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        lock (HeldPorts)
            HeldPorts.Add(socket);
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    private static readonly List<Socket> HeldPorts = [];

    /// <summary>What the game and its server have complained of.</summary>
    public IEnumerable<string> Errors => errors;

    public void LeaveStartScreen() => Process.StandardInput.WriteLine(Probe.Proceed);

    /// <summary>Asks the game, which answers as its next frame begins.</summary>
    public Report Look()
    {
        if (!Process.HasExited)
            Process.StandardInput.WriteLine();
        return reports.TryTake(out string? json, Patience.Limit)
            ? JsonSerializer.Deserialize(json, ReportJson.Default.Report)!
            : throw Failure("The game has ended or hangs.");
    }

    /// <summary>Looks until the game and its picture are as expected. Gives up early when an error is logged.</summary>
    public Photo WaitFor(string what, Func<Report, Photo, bool> isThere)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var (report, photo) = (Look(), display.Photograph());
            if (isThere(report, photo))
                return photo;
            if (!errors.IsEmpty || waited.Elapsed > Patience.Limit)
                throw Failure($"Never saw {what}; the scene is \"{report.Scene}\".");
            Thread.Sleep(BetweenLooks);
        }
    }

    /// <summary>Waits until a button is drawn and has stopped moving, and gives its centre.</summary>
    public Vector2 WaitForButton(string name)
    {
        Mark? last = null;
        WaitFor($"the button \"{name}\"", (report, photo) =>
        {
            (var earlier, last) = (last, report.Button(name));
            return last == earlier && photo.ShowsButton(last);
        });
        return last!.Area.Center;
    }

    public void Click(string button) => display.Click(WaitForButton(button));

    /// <param name="key">As X names it, such as "Escape".</param>
    public void Type(string key) => display.Type(Title, key);

    /// <summary>The game's own server, which is its only child.</summary>
    public Process FindServer()
    {
        string parentLine = $"PPid:\t{Process.Id}";
        return Process.GetProcessesByName("dotnet").Single(IsChild);

        bool IsChild(Process other)
        {
            try
            {
                return File.ReadLines($"/proc/{other.Id}/status").Contains(parentLine);
            }
            catch (IOException)
            {
                // It has ended since it was listed.
                return false;
            }
        }
    }

    /// <summary>Closes the window as a player would, and gives the exit code.</summary>
    public int Close()
    {
        display.Close(Title);
        if (!Process.WaitForExit(Patience.Limit))
            throw Failure("The game did not end when its window was closed.");

        // This one also waits for the last lines of output.
        Process.WaitForExit();
        return Process.ExitCode;
    }

    public void Dispose()
    {
        Process.Kill(entireProcessTree: true);
        Process.WaitForExit();
        Process.Dispose();
        reports.Dispose();
        dataFolder.Delete(recursive: true);
    }

    private InvalidOperationException Failure(string what) => new(string.Join('\n', errors.Take(20).Prepend(what)));

    private void OnOutput(string? line)
    {
        if (line == null)
            reports.CompleteAdding();
        else if (line.StartsWith(Probe.ReportPrefix, StringComparison.Ordinal))
            reports.Add(line[Probe.ReportPrefix.Length..]);
    }

    private void OnError(string? line)
    {
        // The crash reporter and the bosses of a team battle announce themselves at error level.
        if (line is not (null or Sample.CrashReporterReady) && !line.StartsWith("bosId+", StringComparison.Ordinal))
            errors.Enqueue(line);
    }
}
