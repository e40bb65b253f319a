using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One reward code and the items that it gives.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgActivationCode : ItfMyData
{
    public int iId;

    /// <summary>The text of the code.</summary>
    public Arrray16U strContent_Ser;

    public Array4<int> iItemId;
    public Array4<int> iItemNum;
    public int iSingle;

    public readonly bool IsEmpty() => iId == 0;
}
