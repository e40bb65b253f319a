using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One quiz task.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgTaskAsk : ItfMyData
{
    public int id;

    /// <summary><see cref="CfgAsk"/> keys. The award comes from the first slot, whatever the count.</summary>
    public Array3<int> myAsks;

    public readonly bool IsEmpty() => id == 0;
}
