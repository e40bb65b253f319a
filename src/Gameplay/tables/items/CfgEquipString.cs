using System.Runtime.InteropServices;
using Evenstep.Numerics;

namespace Evenstep.Tables;

/// <summary>One strengthening level. A level belongs to a worn slot, whatever piece is in it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgEquipString : ItfMyData
{
    /// <summary>The level, from 1.</summary>
    public int iId;

    /// <summary>The piece's values count with the factor 1 + this.</summary>
    public sfloat FBase;

    public sfloat FSecc;

    /// <summary>The item paid for each attempt to reach this level, won or lost.</summary>
    public int iItemId;

    public int iNum;

    public readonly bool IsEmpty() => iId == 0;
}
