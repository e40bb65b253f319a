namespace Evenstep.Desktop;

/// <summary>How much of the picture a frame draws.</summary>
public enum FrameDrawing
{
    Whole,

    /// <summary>Only the part in which a resting screen moves; the rest of the picture is kept as it was.</summary>
    Moving,
    Nothing,
}

/// <summary>
/// Decides what each frame draws. Awake, every frame is drawn whole. At rest a frame is drawn whole when the interface
/// has changed, and now and then anyway, for a window that was covered; otherwise only what moves is drawn, as often
/// as it needs, and a screen on which nothing moves is not drawn at all.
/// </summary>
public sealed class RestingDrawing
{
    public static readonly TimeSpan WholeAtLeastEvery = TimeSpan.FromSeconds(2);

    private TimeSpan sinceWhole;
    private TimeSpan sinceMoving;

    /// <summary>The frames drawn so far, by kind, for whoever watches the game.</summary>
    public static long WholeFrames { get; private set; }

    public static long MovingFrames { get; private set; }

    /// <param name="ended">The length of the last frame.</param>
    /// <param name="isResting">As the <see cref="FramePace"/> says for this frame.</param>
    /// <param name="hasChanged">Whether the interface looks other than in the last frame.</param>
    /// <param name="canKeepPicture">Whether the picture drawn last is still there to be drawn over.</param>
    public FrameDrawing Next(
        TimeSpan ended,
        bool isResting,
        bool hasChanged,
        RestingMotion? motion,
        bool canKeepPicture
    )
    {
        (sinceWhole, sinceMoving) = (sinceWhole + ended, sinceMoving + ended);
        FrameDrawing drawing =
            !isResting || hasChanged || sinceWhole >= WholeAtLeastEvery ? FrameDrawing.Whole
            : motion is { } moving && sinceMoving >= TimeSpan.FromSeconds(1 / moving.FramesPerSecond)
                ? canKeepPicture ? FrameDrawing.Moving
                    : FrameDrawing.Whole
            : FrameDrawing.Nothing;
        if (drawing == FrameDrawing.Whole)
        {
            (sinceWhole, sinceMoving) = (TimeSpan.Zero, TimeSpan.Zero);
            WholeFrames++;
        }
        else if (drawing == FrameDrawing.Moving)
        {
            sinceMoving = TimeSpan.Zero;
            MovingFrames++;
        }
        return drawing;
    }
}
