using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One random scene. Its 32-slot lists are parallel: slot k of each describes wave k.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgRandomScene : ItfMyData
{
    public int id;
    public Arrray16Byte name;
    public int limLve;
    public Array32<short> bossLvls;

    /// <summary>The lowest boss id of each wave. This count alone is the number of waves.</summary>
    public Array32<int> BossIdMin;

    public Array32<int> BossIdMax;

    // The ranges of the three buffs offered once the wave's boss has died.
    public Array32<short> BuffIdMin;
    public Array32<short> BuffIdMax;
    public Array32<short> BuffLvlMin;
    public Array32<short> BuffLvlMax;

    public Array4<int> iItemId;
    public Array4<int> iItemNum;

    public readonly bool IsEmpty() => id == 0;
}
