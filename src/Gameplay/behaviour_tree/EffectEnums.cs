namespace Game.AIBehaviorTree;

/// <summary>One of the five effect blocks of a skill's table row.</summary>
public enum EnumEffctIndex
{
    one = 0,
    two = 1,
    three = 2,
    four = 3,
    five = 4,
}

/// <summary>The kind of damage that a node deals.</summary>
public enum EnumEffctType
{
    /// <summary>Ordinary damage.</summary>
    dmage = 0,

    /// <summary>
    /// Damage that does not count as hitting the target, so it triggers no on-hit skill of the caster.
    /// </summary>
    reDamage = 1,
}
