namespace Evenstep.Desktop;

/// <summary>
/// How long the window's frames last at least: as long as the display's refresh, or, once a screen that may rest has
/// gone untouched for a while, as long as a resting frame. A touch ends the rest from the next frame on.
/// </summary>
public sealed class FramePace(TimeSpan shortestFrame)
{
    /// <summary>
    /// Drawn in software, a frame of the lobby costs about a tenth of a second of processor time, so that the full rate
    /// keeps six cores busy; at this rate its hero and pets still move evenly.
    /// </summary>
    public const int RestingFrameRate = 15;

    public static readonly TimeSpan UntouchedBeforeRest = TimeSpan.FromSeconds(3);

    public static readonly TimeSpan RestingFrame = TimeSpan.FromSeconds(1) / RestingFrameRate;

    private TimeSpan untouched;
    private bool mayRest;

    /// <summary>Whether the frame that the last call paced is a resting one.</summary>
    public bool IsResting { get; private set; }

    /// <summary>Takes the length of the last frame and what this one saw, and gives the least length of this one.</summary>
    /// <param name="mayRest">As the game says after this frame's step.</param>
    public TimeSpan Next(TimeSpan ended, bool touched, bool mayRest)
    {
        // A screen that has just allowed it plays its opening at the full rate, as if touched.
        untouched = touched || mayRest != this.mayRest ? TimeSpan.Zero : untouched + ended;
        this.mayRest = mayRest;
        IsResting = mayRest && untouched >= UntouchedBeforeRest;
        return IsResting ? RestingFrame : shortestFrame;
    }
}
