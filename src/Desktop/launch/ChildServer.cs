using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Evenstep.Desktop;

/// <summary>
/// The game's own server, in a process of its own because tables are process-wide. It ends when its input closes,
/// which the system sees to even when the game is killed.
/// </summary>
public sealed class ChildServer : IDisposable
{
    private const string WebLine = "web=";

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    private readonly Process process;
    private readonly TaskCompletionSource<string> webUrl = new();

    private ChildServer(ProcessStartInfo start)
    {
        process = new() { StartInfo = start };
        process.OutputDataReceived += (_, line) => OnOutput(line.Data);
        process.ErrorDataReceived += (_, line) => OnError(line.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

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
        string program = Path.Combine(AppContext.BaseDirectory, "Evenstep.Server.dll");
        string[] arguments =
        [
            program,
            "--end-with-input",
            "--web-port",
            webPort.ToString(CultureInfo.InvariantCulture),
            .. options,
        ];
        return new(
            new(DotnetHost, arguments)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }
        );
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

    public void Dispose()
    {
        process.StandardInput.Close();
        if (!process.WaitForExit(StopTimeout))
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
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
                    ? $"Port {port} is taken: join its game with --server 127.0.0.1:{port}, or use another --port."
                    : $"Port {port} cannot be used ({error.Message}): use another --port."
            );
        }
    }

    private void OnOutput(string? line)
    {
        if (line?.StartsWith(WebLine, StringComparison.Ordinal) == true)
            webUrl.TrySetResult(line[WebLine.Length..]);
    }

    private void OnError(string? line)
    {
        var failure = new HostException(line ?? "The game's own server ended before it listened.");
        if (!webUrl.TrySetException(failure) && line != null)
            Console.Error.WriteLine($"server: {line}");
    }
}
