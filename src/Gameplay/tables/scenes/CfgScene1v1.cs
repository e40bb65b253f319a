using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One tower-defence wave, keyed by its number from 1.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgScene1v1 : ItfMyData
{
    public int id;
    public Arrray16Byte name;
    public int bosLvl;

    /// <summary>Slots 0 and 1 are the lowest and highest boss id of the draw; the count is ignored.</summary>
    public Array5<int> BossId;

    /// <summary>The number of bosses in the wave.</summary>
    public short bosNum;

    /// <summary>The delay between two bosses, in 1/10000 s.</summary>
    public int timeOne;

    /// <summary>The delay from the last boss to the next wave, in 1/10000 s.</summary>
    public int time;

    public Array6<int> iItemIds;
    public Array6<int> iItemNums;

    public readonly bool IsEmpty() => id == 0;
}
