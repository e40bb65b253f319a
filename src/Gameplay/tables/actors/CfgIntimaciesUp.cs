using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One intimacy level: the experience it takes and what it adds. Lower levels are not summed.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgIntimaciesUp : ItfMyData
{
    public int iLvl;

    /// <summary>The level's title.</summary>
    public Arrray32Byte strName;

    /// <summary>The experience consumed to rise from the level below.</summary>
    public int ExpNum;

    public int iActorId;

    public int iBlood;
    public int iAttack;
    public int idefend;
    public int iSoul;

    public readonly bool IsEmpty() => iLvl == 0;
}
