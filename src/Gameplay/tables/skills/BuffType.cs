namespace Evenstep.Tables;

/// <summary>How a buff acts. A value below 1 only carries a state; one above 7 does nothing.</summary>
public enum BuffType
{
    /// <summary>Adds its amounts while it lasts.</summary>
    Fixed = 1,

    /// <summary>Adds shares of the actor's own attributes while it lasts.</summary>
    Percent = 2,

    /// <summary>Adds no amounts, despite the name: it only carries a state.</summary>
    FixedPerSecond = 3,

    /// <summary>Only carries a state, and runs out like any other buff.</summary>
    Forever = 4,

    /// <summary>Heals an amount at once and is not kept.</summary>
    OneFixed = 5,

    /// <summary>Heals a share of the maximum hit points at once and is not kept.</summary>
    OnePercent = 6,

    /// <summary>Deals damage once a second. A new one replaces the old one.</summary>
    Damge = 7,
}
