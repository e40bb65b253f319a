using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Evenstep.Desktop;

/// <summary>
/// The game's own server, in a process of its own because tables are process-wide. It ends when its input closes,
/// which the system sees to even when the game is killed. Should it end while the game goes on, it is started again on
/// the same ports, at most once a second, so that the game reaches it where it was.
/// </summary>
public sealed class ChildServer : IDisposable
{
    private const string WebLine = "web=";
    private const string FramesLine = "frames=";

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan LeastTimeBetweenStarts = TimeSpan.FromSeconds(1);

    private readonly string[] options;
    private readonly TaskCompletionSource<string> webUrl = new();
    private readonly Lock gate = new();
    private Process process = null!;
    private int webPort;
    private int framePort;
    private long lastStart;
    private bool isStopping;

    private ChildServer(int webPort, string[] options)
    {
        (this.webPort, this.options) = (webPort, options);
        lock (gate)
            Launch();
    }

    /// <summary>The server was started again after it had ended: the number of times so far.</summary>
    public int Restarts { get; private set; }

    /// <summary>The "dotnet" that belongs to this process's runtime, wherever that is installed.</summary>
    public static string DotnetHost =>
        Path.GetFullPath(
            Path.Combine(
                RuntimeEnvironment.GetRuntimeDirectory(),
                "../../..",
                OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet"
            )
        );

    /// <summary>Returns at once, so that the caller can get ready while the server does.</summary>
    /// <param name="webPort">0 for any free port.</param>
    /// <param name="options">Further options of the server's command line.</param>
    /// <exception cref="HostException">The port is taken.</exception>
    public static ChildServer Start(int webPort, params string[] options)
    {
        RequireFree(webPort);
        return new(webPort, options);
    }

    /// <summary>Waits until the server listens, and returns its web address.</summary>
    /// <exception cref="HostException">It could not start. The message is its own.</exception>
    public string WaitUntilReady()
    {
        try
        {
            return webUrl.Task.WaitAsync(StartTimeout).GetAwaiter().GetResult();
        }
        catch (TimeoutException)
        {
            throw new HostException("The game's own server did not start in time.");
        }
    }

    /// <summary>The process of the server as it runs now.</summary>
    public Process Current
    {
        get
        {
            lock (gate)
                return process;
        }
    }

    public void Dispose()
    {
        Process last;
        lock (gate)
            (isStopping, last) = (true, process);
        try
        {
            last.StandardInput.Close();
        }
        catch (IOException)
        {
            // It has ended already.
        }
        if (!last.WaitForExit(StopTimeout))
        {
            last.Kill();
            last.WaitForExit();
        }
        last.Dispose();
    }

    /// <summary>The server would find out too, but only after the window has opened.</summary>
    private static void RequireFree(int port)
    {
        try
        {
            using var probe = new TcpListener(IPAddress.Loopback, port);
            probe.Start();
        }
        catch (SocketException error)
        {
            throw new HostException(
                error.SocketErrorCode == SocketError.AddressAlreadyInUse
                    ? $"Port {port} is taken: join its game with --server 127.0.0.1:{port}, or use another --web-port."
                    : $"Port {port} cannot be used ({error.Message}): use another --web-port."
            );
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Call it holding the gate.</summary>
    private void Launch()
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Evenstep.Server.dll");
        string[] arguments =
        [
            program,
            "--end-with-input",
            "--web-port",
            Number(webPort),
            "--port",
            Number(framePort),
            .. options,
        ];
        var started = new Process
        {
            StartInfo = new(DotnetHost, arguments)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            },
            EnableRaisingEvents = true,
        };
        started.OutputDataReceived += (_, line) => OnOutput(line.Data);
        started.ErrorDataReceived += (_, line) => OnError(line.Data);
        started.Exited += (_, _) => OnExited(started);
        lastStart = Stopwatch.GetTimestamp();
        started.Start();
        started.BeginOutputReadLine();
        started.BeginErrorReadLine();
        process = started;
    }

    private void OnOutput(string? line)
    {
        if (line?.StartsWith(FramesLine, StringComparison.Ordinal) == true)
        {
            lock (gate)
                framePort = IPEndPoint.TryParse(line[FramesLine.Length..], out IPEndPoint? end) ? end.Port : framePort;
        }
        else if (line?.StartsWith(WebLine, StringComparison.Ordinal) == true)
        {
            string url = line[WebLine.Length..];
            lock (gate)
                webPort = Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) ? uri.Port : webPort;
            webUrl.TrySetResult(url);
        }
    }

    private void OnError(string? line)
    {
        var failure = new HostException(line ?? "The game's own server ended before it listened.");
        if (!webUrl.TrySetException(failure) && line != null)
            Console.Error.WriteLine($"server: {line}");
    }

    /// <summary>A server that never listened is not started again: the game ends with its reason.</summary>
    private void OnExited(Process ended)
    {
        TimeSpan wait;
        int port;
        lock (gate)
        {
            if (isStopping || ended != process || !webUrl.Task.IsCompletedSuccessfully)
                return;
            (wait, port) = (LeastTimeBetweenStarts - Stopwatch.GetElapsedTime(lastStart), webPort);
        }
        EngineLog.Info(
            $"The game's own server has ended (exit code {ended.ExitCode}); it starts again on port {port}."
        );
        Task.Delay(wait > TimeSpan.Zero ? wait : TimeSpan.Zero).ContinueWith(_ => Restart(ended));
    }

    private void Restart(Process ended)
    {
        lock (gate)
        {
            if (isStopping || ended != process)
                return;
            ended.Dispose();
            Restarts++;
            Launch();
        }
    }
}
