namespace Evenstep.Battles;

/// <summary>The kind of a battle, which decides its set-up, its waves and what ends it.</summary>
public enum BattleType : byte
{
    /// <summary>A level: its bosses come one after another. Only these battles save a replay.</summary>
    Boss,

    /// <summary>Player against player.</summary>
    Rank,

    /// <summary>Randomly drawn bosses, with a choice of buffs between them.</summary>
    RadomBoss,

    /// <summary>Several players against one list of bosses.</summary>
    MutiBoss,

    /// <summary>The daily boss.</summary>
    DayBoss,

    /// <summary>The guild's daily boss.</summary>
    GuildBoss,

    /// <summary>The world boss.</summary>
    WordBoss,

    /// <summary>One floor of the tower.</summary>
    tower,

    /// <summary>Tower defence.</summary>
    TaFang,

    /// <summary>Has no rules: such a battle spawns nobody and is never decided.</summary>
    TaFang2v1,
    Max,
}
