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

    /// <summary>True once as much has come back as can be spent at once: nothing would change if it began anew.</summary>
    public bool IsFull(TimeSpan now) => Left(now) >= atOnce;

    /// <summary>Spends it if there is enough, and otherwise spends nothing.</summary>
    public bool Spend(double amount, TimeSpan now) => Spend(amount, now, null);

    /// <summary>Spends from this and the other together, only if both have enough.</summary>
    public bool Spend(double amount, TimeSpan now, Allowance? also)
    {
        if (Left(now) < amount || also?.Left(now) < amount)
            return false;
        left -= amount;
        if (also is not null)
            also.left -= amount;
        return true;
    }

    private double Left(TimeSpan now)
    {
        // A clock that steps back gives nothing and takes nothing.
        if (now > counted)
            (left, counted) = (Math.Min(atOnce, left + (now - counted).TotalSeconds * perSecond), now);
        return left;
    }
}
