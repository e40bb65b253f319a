using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One story page.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgiStory : ItfMyData
{
    public int id;

    /// <summary>The page's text.</summary>
    public Arrray360Byte strCon;

    /// <summary>The texture shown with it.</summary>
    public Arrray16Byte texName;

    public Array2<int> pos;
    public Array2<int> size;

    public readonly bool IsEmpty() => id == 0;
}
