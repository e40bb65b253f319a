using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Tables;

/// <summary>One skill at one level.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgSkill : ItfMyData
{
    /// <summary>A <see cref="FullSkillId"/>.</summary>
    public int iSkillId;

    public Arrray16Byte skillname;
    public Arrray16Byte skillicon;

    /// <summary>The behaviour tree that a cast runs.</summary>
    public int iBevId;

    /// <summary>Reach in ground units.</summary>
    public sfloat sfRange;

    /// <summary>1 when targets may dodge the damage.</summary>
    public int idogge;

    /// <summary>A <see cref="SkillType"/> value.</summary>
    public int iSkillType;

    public int iBullet;

    /// <summary>Cooldown in seconds.</summary>
    public sfloat Fcd;

    /// <summary>Interrupt rank: a skill takes the caster's lock only from one of lower rank.</summary>
    public int iBreak;

    public Array4<int> iSync;

    /// <summary>1 when targets may parry the damage.</summary>
    public int iCanParry;

    // Five parameter sets for the tree's nodes. Each node gives the slots its own meaning and ignores the count.
    public int iEffet1Type;
    public Array4<int> iEffet1Param;
    public int iEffet2Type;
    public Array4<int> iEffet2Param;
    public int iEffet3Type;
    public Array4<int> iEffet3Param;
    public int iEffet4Type;
    public Array4<int> iEffet4Param;
    public int iEffet5Type;
    public Array4<int> iEffet5Param;

    public readonly bool IsEmpty() => iSkillId == 0;
}
