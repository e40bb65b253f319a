using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Tables;

/// <summary>
/// The look and base attributes of one actor kind. A battle actor runs on a copy, all of which is checksummed.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgActor : ItfMyData
{
    public int iActorId;

    /// <summary>The name of the model.</summary>
    public Arrray16U strModeName;

    public Arrray16Byte strName;

    /// <summary>Scales the model of a pet or boss; heroes keep their own scale.</summary>
    public sfloat sSize;

    /// <summary>Ground units per second.</summary>
    public sfloat fMove;

    /// <summary>Hit points: the maximum in the table, the current value in a running copy.</summary>
    public int iBlood;

    public int iAttack;
    public int iDefend;

    // No rule reads the two magic values, but they are part of the battle checksum.
    public int iMgcAtt;
    public int iMgcDef;

    /// <summary>Summed and grown like attack and defence, but no formula reads it.</summary>
    public int iSoul;

    /// <summary>Critical chance. Like every rate here it is a fraction: 1.0 is 100 %.</summary>
    public sfloat FCritical;

    /// <summary>Subtracted from the attacker's critical chance.</summary>
    public sfloat FCritical_D;

    public sfloat FDodge;

    /// <summary>Subtracted from the target's dodge chance.</summary>
    public sfloat FHit;

    /// <summary>Added to the critical multiplier of 2.</summary>
    public sfloat FDoubleDamge;

    /// <summary>Subtracted from the attacker's critical multiplier.</summary>
    public sfloat FDoubleDefend;

    /// <summary>Added to the multiplier of every hit dealt.</summary>
    public sfloat FDamge;

    /// <summary>Subtracted from the multiplier of every hit taken.</summary>
    public sfloat FDefend;

    /// <summary>Super-armour points; 0 for an actor that never has any.</summary>
    public int SuperArmor;

    public readonly bool IsEmpty() => iActorId == 0;
}
