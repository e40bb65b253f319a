namespace Evenstep.Tables;

/// <summary>The state that a buff holds its actor in.</summary>
public enum EnumBufRunState
{
    None = 0,

    /// <summary>Stunned: the actor starts no skill and no new walk.</summary>
    Xuanyun = 1,

    /// <summary>The same lock as a stun.</summary>
    ForceSkill = 2,
    Invincibility = 3,
}
