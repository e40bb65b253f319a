namespace Evenstep.Engine;

/// <summary>What the game and its host tell each other about the running app.</summary>
public static class App
{
    private const string DefaultVersion = "1.0";

    /// <summary>Raised when the game copies a text, for the host to hand to the system.</summary>
    public static event Action<string>? Copied;

    /// <summary>The installed app's version, a decimal number.</summary>
    public static string Version { get; set; } = DefaultVersion;

    /// <summary>The width in pixels of the picture, without the bars of a window of another shape.</summary>
    public static int ScreenWidth { get; set; } = Canvas.Width;

    public static int ScreenHeight { get; set; } = Canvas.Height;

    /// <summary>The host stops stepping the loop when it sees this.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Set by the host: whether it chose the resting pace for the frame that is being stepped.</summary>
    public static bool IsResting { get; set; }

    /// <summary>
    /// Set by a screen on which nothing races the clock, such as a menu: after a while without input, the host may then
    /// step and draw it fewer times a second. Loading a scene clears it.
    /// </summary>
    public static bool MayRest { get; set; }

    /// <summary>
    /// On a screen that may rest, what moves while it rests; none when nothing does, so that the host draws it again
    /// only when it changes. Loading a scene clears it.
    /// </summary>
    public static RestingMotion? RestingMotion { get; set; }

    /// <summary>The text that the game copied last.</summary>
    public static string Clipboard { get; private set; } = "";

    public static void Quit() => QuitRequested = true;

    public static void CopyToClipboard(string text)
    {
        Clipboard = text;
        Copied?.Invoke(text);
    }

    internal static void Reset()
    {
        (Version, Clipboard, QuitRequested, MayRest, RestingMotion, Copied) = (
            DefaultVersion,
            "",
            false,
            false,
            null,
            null
        );
        (ScreenWidth, ScreenHeight) = (Canvas.Width, Canvas.Height);
        IsResting = false;
    }
}
