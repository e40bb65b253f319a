namespace Evenstep.Engine;

/// <summary>A span of game time for a routine to yield.</summary>
public sealed class Wait : IWaitable
{
    private readonly double end;

    private Wait(double end) => this.end = end;

    public bool IsDone => Clock.Time >= end;

    /// <summary>Counted from now.</summary>
    public static Wait Seconds(float seconds) => new(Clock.Time + seconds - Clock.Tolerance);
}
