using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Tables;

/// <summary>
/// One hero level: what it costs to reach and what it adds. The bonuses of lower levels are not summed.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgActorUp : ItfMyData
{
    public int iLvl;

    /// <summary>The level's label.</summary>
    public Arrray32Byte strName;

    /// <summary>The items paid to rise from the level below.</summary>
    public Array4<int> iItemId;

    /// <summary>Slot for slot with <see cref="iItemId"/>, whose count governs both.</summary>
    public Array4<int> iItemNum;

    public sfloat FPossible;
    public int iActorId;

    public int iBlood;
    public int iAttack;
    public int idefend;
    public int iSoul;

    public readonly bool IsEmpty() => iLvl == 0;
}
