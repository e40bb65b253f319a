/*
 * Holds one award row keyed by id; field order and two-byte packing fix its layout in memory.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One award list of the activities.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgActiveAward : ItfMyData
{
    public int id;
    public Array4<int> iItemId;
    public Array4<int> iItemNum;

    public readonly bool IsEmpty() => id == 0;
}
