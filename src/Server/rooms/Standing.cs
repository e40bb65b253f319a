namespace Evenstep.Server;

/// <summary>
/// What the team rooms have seen of one client. One that takes seats and leaves them unloaded again and again holds
/// the other players back each time, so it is kept out of team rooms for a while.
/// </summary>
public sealed class Standing
{
    /// <summary>A second seat given up within this time keeps the client out.</summary>
    private static readonly TimeSpan Memory = TimeSpan.FromMinutes(10);

    private static readonly TimeSpan KeptOutTime = TimeSpan.FromMinutes(5);

    private TimeSpan? lastGivenUp;
    private TimeSpan keptOutUntil;

    public bool IsKeptOut(TimeSpan now) => now < keptOutUntil;

    /// <summary>Nothing would change if it were forgotten.</summary>
    internal bool IsForgettable(TimeSpan now) => lastGivenUp is not { } last || now - last >= Memory && !IsKeptOut(now);

    /// <summary>The client left a seat that others had loaded for, before loading itself.</summary>
    internal void GaveUpSeat(TimeSpan now)
    {
        if (lastGivenUp is { } last && now - last < Memory)
            keptOutUntil = now + KeptOutTime;
        lastGivenUp = now;
    }
}
