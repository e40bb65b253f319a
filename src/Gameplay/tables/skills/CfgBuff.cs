using System.Runtime.InteropServices;
using Evenstep.Numerics;

namespace Evenstep.Tables;

/// <summary>One buff. An actor's live buffs are copies of these rows, checksummed whole.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgBuff : ItfMyData
{
    public int iBufferid;

    /// <summary>The default duration in seconds; in a live buff, the time left.</summary>
    public sfloat FTime;

    /// <summary>A <see cref="BuffType"/> value.</summary>
    public int iType;

    /// <summary>An <see cref="EnumBufRunState"/> value.</summary>
    public int RunState;

    // Added as they are by a Fixed buff. A Percent buff takes the integers in 1/10000 and the rates as factors.
    public int iAttack;
    public int iDefend;
    public int iSoul;
    public sfloat FCritical;
    public sfloat FCritical_D;
    public sfloat Fdodge;
    public sfloat FHit;
    public sfloat FDoubleDamge;
    public sfloat FDoubleDefend;
    public sfloat FDamge;
    public sfloat FDefend;

    /// <summary>The heal or the damage per second, for the kinds that have one.</summary>
    public int iBlood;

    /// <summary>In a live buff, the instance number by which it is removed.</summary>
    public int iMyParry;

    /// <summary>In a live damage buff, the seconds until it next strikes.</summary>
    public sfloat NextPar;

    public readonly bool IsEmpty() => iBufferid == 0;
}
