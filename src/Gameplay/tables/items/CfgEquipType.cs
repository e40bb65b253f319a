/*
 * Describes an equipment type by its key, its texts and twelve ranges, each stored as a minimum
 * directly followed by its maximum. The sequential layout makes declaration order the byte order,
 * and Pack = 2 lets a four-byte field start on any even offset. Inserting, moving or resizing a
 * field therefore shifts what follows it.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Tables;

/// <summary>One equipment type, with the range of each of the twelve attributes that its pieces carry.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgEquipType : ItfMyData
{
    public int iEquipId;
    public int iType;
    public Arrray16Byte strIcon;
    public int lvl;
    public Arrray16Byte strLveName;
    public Arrray16Byte strName;

    /// <summary>
    /// The first four ranges are whole numbers; the eight from FCriticalMin on are sfloat.
    /// </summary>
    public int iBloodMin;
    public int iBloodMax;
    public int iAttackMin;
    public int iAttackMax;
    public int iDefendMin;
    public int iDefendMax;
    public int iSoulMin;
    public int iSoulMax;
    public sfloat FCriticalMin;

    /// <summary>The maximum critical chance.</summary>
    public sfloat FCriticalMinMax;

    public sfloat FCritical_DMin;
    public sfloat FCritical_DMax;
    public sfloat FDodgeMin;
    public sfloat FDodgeMax;
    public sfloat FHitMin;
    public sfloat FHitMax;
    public sfloat FDoubleDamgeMin;
    public sfloat FDoubleDamgeMax;
    public sfloat FDoubleDefendMin;
    public sfloat FDoubleDefendMax;
    public sfloat FDamgeMin;
    public sfloat FDamgeMax;
    public sfloat FDefendMin;

    /// <summary>The maximum damage reduction.</summary>
    public sfloat FDefendMix;

    /// <summary>
    /// Tests the key alone: a row with key 0 is empty even if its ranges are filled.
    /// </summary>
    public readonly bool IsEmpty() => iEquipId == 0;
}
