using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One level of the guild boss.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgSceneGuildDay : ItfMyData
{
    public int id;
    public Arrray16Byte name;
    public int bosLvl;
    public int limLvl;

    /// <summary>Slots 0 and 1 are the lowest and highest boss id of the draw; the count is ignored.</summary>
    public Array2<int> BossId;

    public Array4<int> iItemId;
    public Array4<int> iItemNum;

    public readonly bool IsEmpty() => id == 0;
}
