using Evenstep.Numerics;

namespace Evenstep.Battles;

/// <summary>How the target of a skill is given.</summary>
public enum SkillSelectType
{
    /// <summary>The skill's own nodes choose.</summary>
    AutoSelect,
    ActorSelect,
    PosSelect,
}

/// <summary>What a skill is started at. The default value leaves the choice to the skill.</summary>
public struct CastSkillParam
{
    public SkillSelectType skillSelectType;

    /// <summary>The target actor.</summary>
    public BattleActor? Des;

    /// <summary>The target position.</summary>
    public float3 pos;
}
