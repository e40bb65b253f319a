namespace Evenstep.Battles;

/// <summary>The kind of a skill row. The first three are used on purpose; from 10 on, an event starts the skill.</summary>
public enum SkillType
{
    GeneralAttack = 0,
    SKill = 1,
    BigSkill = 2,
    PassiveSkill = 4,

    /// <summary>Starts when its owner parries.</summary>
    PassiveSkill_Parry = 10,

    /// <summary>Starts when its owner lands a hit.</summary>
    HitTheTarget = 11,

    /// <summary>Starts in its owner's first tick.</summary>
    EntryGame = 12,

    /// <summary>Starts when its owner is hit.</summary>
    BeHit = 13,
}
