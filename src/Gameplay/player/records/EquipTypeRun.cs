/*
 * Holds one piece as a plain value, so assigning it copies the whole piece and a change to the
 * copy does not reach the slot it came from. The properties store nothing themselves: each reads
 * and writes the field of the same name, without a check. Equality covers all the fields, so two
 * pieces of one type with different attributes differ. The default value is the empty piece.
 */
using System.Runtime.InteropServices;
using Evenstep.Numerics;
using Evenstep.Tables;

namespace Evenstep.Players;

/// <summary>One piece of equipment. Despite their names, its attributes are actual values, not minima.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public partial record struct EquipTypeRun : ItfMyData
{
    /// <summary>The equipment type, a <see cref="CfgEquipType"/> key; 0 for no piece.</summary>
    public int iEquipId;

    /// <summary>Where the piece is worn, an <see cref="EnumEpuipPos"/> value.</summary>
    public int iType;

    /// <summary>
    /// The layout is sequential: moving or inserting a field shifts the bytes of all that follow.
    /// </summary>
    public int iBloodMin;
    public int iAttackMin;
    public int iDefendMin;
    public int iSoulMin;
    /// <summary>
    /// The rates from here on are fractions, shown times 100: 0.125 reads as 12.50%.
    /// </summary>
    public sfloat fCriticalMin;
    public sfloat fCritical_DMin;
    public sfloat fDodgeMin;
    public sfloat fHitMin;
    public sfloat fDoubleDamgeMin;
    /// <summary>
    /// Resistance to the extra damage of critical hits, where fDefendMin resists damage in general.
    /// </summary>
    public sfloat fDoubleDefendMin;
    public sfloat fDamgeMin;
    public sfloat fDefendMin;

    public int IEquipId
    {
        readonly get => iEquipId;
        set => iEquipId = value;
    }

    public int IType
    {
        readonly get => iType;
        set => iType = value;
    }

    public int IBloodMin
    {
        readonly get => iBloodMin;
        set => iBloodMin = value;
    }

    public int IAttackMin
    {
        readonly get => iAttackMin;
        set => iAttackMin = value;
    }

    public int IDefendMin
    {
        readonly get => iDefendMin;
        set => iDefendMin = value;
    }

    public int ISoulMin
    {
        readonly get => iSoulMin;
        set => iSoulMin = value;
    }

    public sfloat FCriticalMin
    {
        readonly get => fCriticalMin;
        set => fCriticalMin = value;
    }

    public sfloat FCritical_DMin
    {
        readonly get => fCritical_DMin;
        set => fCritical_DMin = value;
    }

    public sfloat FDodgeMin
    {
        readonly get => fDodgeMin;
        set => fDodgeMin = value;
    }

    public sfloat FHitMin
    {
        readonly get => fHitMin;
        set => fHitMin = value;
    }

    public sfloat FDoubleDamgeMin
    {
        readonly get => fDoubleDamgeMin;
        set => fDoubleDamgeMin = value;
    }

    public sfloat FDoubleDefendMin
    {
        readonly get => fDoubleDefendMin;
        set => fDoubleDefendMin = value;
    }

    public sfloat FDamgeMin
    {
        readonly get => fDamgeMin;
        set => fDamgeMin = value;
    }

    public sfloat FDefendMin
    {
        readonly get => fDefendMin;
        set => fDefendMin = value;
    }

    /// <summary>
    /// The type alone decides: attributes left behind under type 0 do not make a piece.
    /// </summary>
    public readonly bool IsEmpty() => iEquipId == 0;
}
