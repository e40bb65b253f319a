using Evenstep.Numerics;
using Evenstep.Tables;

namespace Evenstep.Battles;

/// <summary>One skill of one actor, with its cooldown.</summary>
public class BattleSkill(ref CfgSkill skill)
{
    /// <summary>A copy of the skill's row.</summary>
    public CfgSkill Skill = skill;

    /// <summary>The cooldown left, in seconds. It runs out slightly below 0 and enters the checksum that way.</summary>
    public sfloat FRunCd;

    /// <summary>The skill is in use, and so cannot be started.</summary>
    public bool Busing { get; set; }

    /// <summary>The inputs of trees that cast this skill now; a removed skill is made over only when there are none.</summary>
    internal int Holders { get; set; }

    internal SkillType Type => (SkillType)Skill.iSkillType;

    /// <summary>A general attack, skill or big skill: one that a player or an AI chooses to use.</summary>
    internal bool IsActive => Type <= SkillType.BigSkill;

    /// <summary>Type 3 has no name; it is the one whose cooldown a general reset leaves running.</summary>
    public bool IsType3() => Skill.iSkillType == 3;

    public bool IsCding() => FRunCd > sfloat.Zero;

    public bool CanUsing() => !IsCding() && !Busing;

    /// <summary>Starts the cooldown.</summary>
    public void ToCd() => FRunCd = Skill.Fcd;

    /// <summary>Starts the cooldown, scaled.</summary>
    public void ToCd(sfloat scale) => FRunCd = Skill.Fcd * scale;

    public void ResetCd() => FRunCd = sfloat.Zero;

    /// <summary>Makes the object over into a new skill of that row, as the constructor leaves one.</summary>
    internal void Renew(ref CfgSkill row)
    {
        Skill = row;
        FRunCd = sfloat.Zero;
        Busing = false;
    }

    public void OnFixedUpdate(sfloat elaspedTime)
    {
        if (IsCding())
            FRunCd -= elaspedTime;
    }

    /// <summary>
    /// The share of the cooldown that is left, for the display; not a number for a skill without one.
    /// </summary>
    public float GetCdPercent() => (float)(FRunCd / Skill.Fcd);
}
