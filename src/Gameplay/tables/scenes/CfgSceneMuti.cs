using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Tables;

/// <summary>One multi-player boss scene.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgSceneMuti : ItfMyData
{
    public int ilvl;
    public Arrray16Byte Name;
    public int iBossId;

    /// <summary>The boss id of each wave; the count is the number of waves.</summary>
    public Array32<int> lstMiniBoss;

    public int iScene;
    public Array6<int> iItemIds;
    public Array6<int> iItemNums;
    public Array6<sfloat> iItemPossibles;
    public int iTaskId;

    /// <summary>A <see cref="CfgiStory"/> key.</summary>
    public int iStory;

    public int ilimLvl;

    /// <summary>Players per team; less than 1 counts as 1.</summary>
    public int TeamNum;

    public readonly bool IsEmpty() => ilvl == 0;
}
