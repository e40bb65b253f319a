/*
 * Keeps eleven attributes as two runs of fields, the lower ends and then the upper ends, behind
 * three identifying integers. Declaration order is byte order here, so moving a field shifts the
 * others.
 */
using System.Runtime.InteropServices;
using Evenstep.Numerics;

namespace Evenstep.Tables;

/// <summary>Equipment with fixed attribute ranges. It has the form of a table record, but no table.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct CfgEquip : ItfMyData
{
    public int iEquipId;
    public int iQuelity;
    public int iType;
    public int iAttack;
    public int idefend;
    public int iMagic;
    public int iSoul;
    public sfloat FCritical;
    public sfloat FCriticalhit;
    public int iParry;
    public sfloat FDodge;
    public int iBlood;
    public int iMagicAdd;
    public int iBloodAdd;
    /// <summary>
    /// The upper ends repeat the order from iAttack on: iAttackMax closes the range of iAttack,
    /// iBloodAddMax that of iBloodAdd.
    /// </summary>
    public int iAttackMax;
    public int idefendMax;
    public int iMagicMax;
    public int iSoulMax;
    public sfloat FCriticalMax;
    public sfloat FCriticalhitMax;
    public int iParryMax;
    public sfloat FDodgeMax;
    public int iBloodMax;
    public int iMagicAddMax;
    public int iBloodAddMax;

    /// <summary>
    /// Only the id decides, so a default record is empty.
    /// </summary>
    public readonly bool IsEmpty() => iEquipId == 0;
}
