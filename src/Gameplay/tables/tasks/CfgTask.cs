/*
 * Lays out one task row in declared order with two-byte packing, so moving or resizing a field
 * shifts the ones after it; an iId of 0 marks the row as empty.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Tables;

/// <summary>One main task, with its text and rewards.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgTask : ItfMyData
{
    public int iId;
    public int iType;
    public Arrray256Byte strContent;
    public int iScene;
    public Array8<int> iItemIds;
    public Array8<int> iItemNums;
    public Array8<sfloat> LItemPossibles;
    public int iTaskId;

    public readonly bool IsEmpty() => iId == 0;
}
