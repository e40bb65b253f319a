namespace Evenstep.Engine;

/// <summary>A condition for a routine to yield.</summary>
public sealed class Wait : IWaitable
{
    private readonly Func<bool> condition;

    private Wait(Func<bool> condition) => this.condition = condition;

    public bool IsDone => condition();

    public static Wait Until(Func<bool> condition) => new(condition);

    /// <summary>Game time, counted from now.</summary>
    public static Wait Seconds(float seconds) => Elapsed(() => Clock.Time, seconds);

    /// <summary>Time that the time scale does not touch, counted from now.</summary>
    public static Wait RealSeconds(float seconds) => Elapsed(() => Clock.RealTime, seconds);

    private static Wait Elapsed(Func<double> now, float seconds)
    {
        double end = now() + seconds - Clock.Tolerance;
        return new(() => now() >= end);
    }
}
