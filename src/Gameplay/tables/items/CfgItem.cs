using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One item kind.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgItem : ItfMyData
{
    public int iItemId;
    public Arrray64Byte strDesc;

    /// <summary>
    /// The class: 1 equipment, 2 intimacy experience, 3 and 4 never kept, 6 skill item, else ordinary.
    /// </summary>
    public int iType;

    public Arrray16Byte strName;

    /// <summary>For a skill item, the full id of the skill that it gives.</summary>
    public int iParam;

    public Arrray16Byte strIcon;
    public Array16<int> box;
    public Array16<ushort> boxPossible;
    public Array16<int> boxNum;

    public readonly bool IsEmpty() => iItemId == 0;
}
