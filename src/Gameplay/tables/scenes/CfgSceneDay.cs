using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One tier of the daily boss. Keys run from 1 without gaps, in ascending <see cref="limLvl"/>.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgSceneDay : ItfMyData
{
    public int id;
    public Arrray16Byte name;
    public int bosLvl;

    /// <summary>The lowest daily-boss level at which this row applies.</summary>
    public int limLvl;

    /// <summary>Slots 0 and 1 are the lowest and highest boss id of the draw; the count is ignored.</summary>
    public Array2<int> BossId;

    public Array4<int> iItemId;
    public Array4<int> iItemNum;

    public readonly bool IsEmpty() => id == 0;
}
