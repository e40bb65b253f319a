using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Tables;

/// <summary>One tower floor. Its 10-slot lists are parallel: slot k of each describes wave k.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgSceneTower : ItfMyData
{
    public int ilvl;
    public int iBossId;

    /// <summary>The lowest boss id of each wave. This count alone is the number of waves.</summary>
    public Array10<int> lstMiniBoss;

    /// <summary>The highest boss id of each wave.</summary>
    public Array10<int> lstMiniBossx;

    public int iScene;

    /// <summary>The boss level of each wave.</summary>
    public Array10<int> ilvlBoss;

    public Array6<int> iItemIds;
    public Array6<int> iItemNums;
    public Array6<sfloat> iItemPossibles;
    public int iTaskId;

    /// <summary>A <see cref="CfgiStory"/> key.</summary>
    public int iStory;

    public readonly bool IsEmpty() => ilvl == 0;
}
