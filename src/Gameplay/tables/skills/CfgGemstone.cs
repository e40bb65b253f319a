using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One gem kind.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgGemstone : ItfMyData
{
    public int iItemId;
    public Arrray16Byte strName;
    public int index;
    public Arrray16Byte strIcon;

    /// <summary>The full id of the skill that the gem gives its owner in battle.</summary>
    public int skillId;

    public int iParam1;
    public int iParam1Max;
    public int iParam2;
    public int iParam2Max;
    public int iParaX;

    public readonly bool IsEmpty() => iItemId == 0;
}
