using System.Diagnostics;
using System.Globalization;
using static System.FormattableString;

namespace Evenstep.Windowed;

/// <summary>An X server with a pointer and no monitor. A pixel of its screen is one canvas unit.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;
    private readonly nint connection;

    /// <param name="width">Wider than the canvas for more than one game's window; photographs show the left end.</param>
    public VirtualDisplay(int width = Canvas.Width)
    {
        // It names the free display that it has taken, and ends with its last client even if this process is killed.
        server = Start("Xvfb", $"-displayfd 1 -terminate -nolisten tcp -screen 0 {width}x{Canvas.Height}x24");
        var complaints = server.StandardError.ReadToEndAsync();
        Name = ":" + (server.StandardOutput.ReadLine() ?? throw new IOException($"Xvfb failed: {complaints.Result}"));
        connection = Xlib.XOpenDisplay(Name);
        if (connection == 0)
            throw new IOException($"The display {Name} cannot be opened.");
    }

    /// <summary>Why this machine cannot have one, if it cannot.</summary>
    public static string? Unavailable =>
        OperatingSystem.IsLinux() && IsInstalled("Xvfb") && IsInstalled("xdotool")
            ? null
            : "This needs Linux with Xvfb and xdotool.";

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    public unsafe Photo Photograph()
    {
        nint root = Xlib.XDefaultRootWindow(connection);
        var image = Xlib.XGetImage(connection, root, 0, 0, Canvas.Width, Canvas.Height, Xlib.AllPlanes, Xlib.ZPixmap);
        var photo = new Photo([.. new ReadOnlySpan<uint>(image->Pixels, Canvas.Width * Canvas.Height)]);
        Xlib.XDestroyImage(image);
        return photo;
    }

    /// <summary>Clicks, and takes the pointer away so that it lights nothing up.</summary>
    public void Click(Vector2 point) => Xdotool($"{MoveTo(point)} click 1 {MoveTo(Vector2.Zero)}");

    public void Press(Vector2 point) => Xdotool($"{MoveTo(point)} mousedown 1");

    public void Move(Vector2 point) => Xdotool(MoveTo(point));

    public void Release() => Xdotool("mouseup 1");

    /// <summary>Without a window manager, nobody else gives a window the keyboard.</summary>
    public void Type(string title, string key) => Xdotool(Invariant($"windowfocus --sync {Find(title)} key {key}"));

    /// <summary>Sends what a window manager does when the close button is clicked.</summary>
    public void Close(string title)
    {
        nint window = Find(title);
        Xlib.XSendEvent(connection, window, 0, 0, new(window, Atom("WM_PROTOCOLS"), Atom("WM_DELETE_WINDOW")));
        Xlib.XFlush(connection);

        nint Atom(string name) => Xlib.XInternAtom(connection, name, onlyIfExists: 0);
    }

    /// <summary>The titles of the windows that are shown, with where each lies on the screen.</summary>
    public List<(string Title, Area Area)> Windows()
    {
        List<(string, Area)> windows = [];
        foreach (
            string id in Xdotool("search --onlyvisible --name Evenstep")
                .Split('\n', StringSplitOptions.RemoveEmptyEntries)
        )
        {
            string title = Xdotool($"getwindowname {id}").Trim();
            Dictionary<string, float> geometry = Xdotool($"getwindowgeometry --shell {id}")
                .Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(line => line.Split('='))
                .ToDictionary(pair => pair[0], pair => float.Parse(pair[1], CultureInfo.InvariantCulture));
            windows.Add((title, new(new(geometry["X"], geometry["Y"]), new(geometry["WIDTH"], geometry["HEIGHT"]))));
        }
        return windows;
    }

    public void Dispose()
    {
        Xlib.XCloseDisplay(connection);
        if (!server.WaitForExit(TimeSpan.FromSeconds(10)))
            server.Kill();
        server.Dispose();
    }

    private static bool IsInstalled(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(':')
            .Any(folder => File.Exists(Path.Combine(folder, program)));

    private static string MoveTo(Vector2 point) => Invariant($"mousemove {point.X:F0} {point.Y:F0}");

    private nint Find(string title) =>
        nint.Parse(Xdotool($"search --onlyvisible --name {title}"), CultureInfo.InvariantCulture);

    private string Xdotool(string command)
    {
        using var tool = Start("xdotool", command);
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return tool.ExitCode == 0
            ? output
            : throw new IOException($"xdotool {command}: {tool.StandardError.ReadToEnd()}");
    }

    private Process Start(string program, string arguments) =>
        Process.Start(
            new ProcessStartInfo(program, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                Environment = { ["DISPLAY"] = Name },
            }
        )!;
}
