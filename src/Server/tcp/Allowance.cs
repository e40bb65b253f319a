namespace Evenstep.Server;

/// <summary>What a client may spend: so much at once, and more as time passes, up to that much again.</summary>
internal sealed class Allowance
{
    private readonly double atOnce;
    private readonly double perSecond;
    private double left;
    private TimeSpan counted;

    public Allowance(double atOnce, double perSecond, TimeSpan start)
    {
        (this.atOnce, this.perSecond) = (atOnce, perSecond);
        (left, counted) = (atOnce, start);
    }

    /// <summary>False once the client has spent more than it has.</summary>
    public bool Spend(double amount, TimeSpan now)
    {
        left = Math.Min(atOnce, left + (now - counted).TotalSeconds * perSecond) - amount;
        counted = now;
        return left >= 0;
    }
}
