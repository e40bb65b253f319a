namespace Evenstep.Tests.Hotcode;

/// <summary>
/// A wall clock that moves only as the engine's real time is stepped, so that a client hears its server's silence by
/// the steps of the test and not by how fast this machine runs them. It starts where the system's clock stands, so a
/// client can take it at any time without a jump.
/// </summary>
internal sealed class SteppedTime : TimeProvider
{
    private readonly long start;

    public SteppedTime() => start = TimeProvider.System.GetTimestamp() - Ticks(Clock.RealTime);

    public override long GetTimestamp() => start + Ticks(Clock.RealTime);

    private long Ticks(double seconds) => (long)(seconds * TimestampFrequency);
}
