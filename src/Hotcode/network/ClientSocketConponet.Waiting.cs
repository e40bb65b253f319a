namespace Evenstep.Hotcode;

// Noticing a server that has hung. Its system keeps the link up, so only its silence tells.
public sealed partial class ClientSocketConponet
{
    internal static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan NoticeableSilence = TimeSpan.FromSeconds(1.5);

    /// <summary>A longer frame means that this machine stood still, and its own server may have done so too.</summary>
    private static readonly TimeSpan LongestFrame = TimeSpan.FromSeconds(0.5);

    private bool isPlayerDue;
    private TimeSpan silence;
    private long lastListened;

    /// <summary>The server has owed an answer or a frame for long enough that the player will wonder.</summary>
    public bool IsKeptWaiting => silence > NoticeableSilence;

    /// <summary>Not the engine's clock: a stepped one runs faster than another process can answer.</summary>
    internal TimeProvider WallClock { get; set; } = TimeProvider.System;

    private NetworkFailure? CountSilence()
    {
        TimeSpan frame = WallClock.GetElapsedTime(lastListened);
        lastListened = WallClock.GetTimestamp();

        TimeSpan? patience = isPlayerDue ? AnswerTime : Session?.Patience;
        if (patience is null || !IsOnline)
            silence = TimeSpan.Zero;
        else if (frame < LongestFrame)
            silence += frame;
        return silence > patience ? NetworkFailure.Silent : null;
    }
}
