using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One guide task.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgTaskGuide : ItfMyData
{
    public int iId;
    public Arrray64Byte strContent;

    /// <summary>An <see cref="EnumTaskGuild"/> value.</summary>
    public int iType;

    /// <summary>The target to reach, or the worn slot of a strengthening task.</summary>
    public int param;

    /// <summary>The strengthening level or equipment level, for the two kinds that need one.</summary>
    public int param2;

    public Array4<int> iItemId;
    public Array4<int> iItemNum;

    public readonly bool IsEmpty() => iId == 0;
}
