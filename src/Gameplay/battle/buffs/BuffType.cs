namespace Evenstep.Battles;

/// <summary>What a buff row does.</summary>
public enum BuffType
{
    /// <summary>Adds its values to the owner's attributes while it lasts.</summary>
    Fixed = 1,

    /// <summary>Adds shares of the owner's own attributes while it lasts.</summary>
    Percent = 2,

    /// <summary>Only imposes its run state while it lasts.</summary>
    FixedPerSecond = 3,

    /// <summary>Only imposes its run state, and runs out like any other.</summary>
    Forever = 4,

    /// <summary>Heals by an amount at once.</summary>
    OneFixed = 5,

    /// <summary>Heals by a share of the maximum at once.</summary>
    OnePercent = 6,

    /// <summary>Deals its amount once a second. An actor has at most one.</summary>
    Damge = 7,
}

/// <summary>The state that a buff puts its owner in.</summary>
public enum EnumBufRunState
{
    None,

    /// <summary>Stunned.</summary>
    Xuanyun,

    /// <summary>Unable to use skills.</summary>
    ForceSkill,
    Invincibility,
}
