namespace Evenstep.Engine;

/// <summary>
/// The time of the current frame, in seconds. Game time is real time multiplied by <see cref="TimeScale"/>.
/// </summary>
public static class Clock
{
    public const float FixedStep = 0.025f;

    /// <summary>
    /// After a stall, game time beyond this many fixed steps is dropped, so that the loop can recover.
    /// </summary>
    public const int MaxFixedStepsPerFrame = 16;

    /// <summary>
    /// Sums of single-precision frame times fall just short of round numbers; this much still counts.
    /// </summary>
    internal const double Tolerance = 1e-5;

    private static double unstepped;

    /// <summary>How fast game time runs; 0 pauses it. A change holds from the next frame.</summary>
    public static float TimeScale
    {
        get;
        set =>
            field =
                value >= 0 && float.IsFinite(value)
                    ? value
                    : throw new ArgumentOutOfRangeException(nameof(value), "A time scale is finite and not negative.");
    } = 1;

    /// <summary>The game time that this frame covers.</summary>
    public static float FrameTime { get; private set; }

    public static float RealFrameTime { get; private set; }

    /// <summary>Game time since the loop was made.</summary>
    public static double Time { get; private set; }

    public static double RealTime { get; private set; }

    public static long FrameCount { get; private set; }

    /// <summary>Begins a frame and returns the number of fixed steps that are due in it.</summary>
    internal static int Advance(float seconds)
    {
        if (!(seconds >= 0 && float.IsFinite(seconds)))
            throw new ArgumentOutOfRangeException(nameof(seconds), "A frame time is finite and not negative.");
        RealFrameTime = seconds;
        FrameTime = Math.Min(seconds * TimeScale, MaxFixedStepsPerFrame * FixedStep);
        RealTime += seconds;
        Time += FrameTime;
        FrameCount++;
        unstepped += FrameTime;
        int steps = Math.Min((int)((unstepped + Tolerance) / FixedStep), MaxFixedStepsPerFrame);
        unstepped -= steps * (double)FixedStep;
        return steps;
    }

    internal static void Reset()
    {
        TimeScale = 1;
        FrameTime = RealFrameTime = 0;
        Time = RealTime = unstepped = FrameCount = 0;
    }
}
