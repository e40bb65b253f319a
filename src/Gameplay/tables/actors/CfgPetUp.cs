using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Tables;

/// <summary>One pet level: its cost, and growths that scale each attribute by 1 + growth.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgPetUp : ItfMyData
{
    public int iLvl;
    public Arrray32Byte strName;

    /// <summary>The items paid to rise from the level below; id 0 is skipped.</summary>
    public Array4<int> iItemId;

    /// <summary>Slot for slot with <see cref="iItemId"/>, whose count governs both.</summary>
    public Array4<int> iItemNum;

    public sfloat FPossible;

    public sfloat fBlood;
    public sfloat fAttack;
    public sfloat fDefend;
    public sfloat fSoul;
    public sfloat GCritical;
    public sfloat GCritical_D;
    public sfloat GDodge;
    public sfloat GHit;
    public sfloat GDoubleDamge;
    public sfloat GDoubleDefend;
    public sfloat GDamge;
    public sfloat GDefend;

    public readonly bool IsEmpty() => iLvl == 0;
}
