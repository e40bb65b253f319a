namespace Evenstep.Tables;

/// <summary>The kind of a skill. Rows also use the unnamed kind 3, which a cooldown reset passes over.</summary>
public enum SkillType
{
    /// <summary>The normal attack, whose cooldown follows the actor's attack speed.</summary>
    GeneralAttack = 0,
    SKill = 1,

    /// <summary>The ultimate skill.</summary>
    BigSkill = 2,
    PassiveSkill = 4,

    /// <summary>Triggered by parrying a hit.</summary>
    PassiveSkill_Parry = 10,

    /// <summary>Triggered by landing a hit.</summary>
    HitTheTarget = 11,

    /// <summary>Triggered in the actor's first tick.</summary>
    EntryGame = 12,

    /// <summary>Triggered by taking a hit that allows reactions.</summary>
    BeHit = 13,
}
