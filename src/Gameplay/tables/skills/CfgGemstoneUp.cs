/*
 * Puts the cost in two four-slot lists and the odds in two sfloat values, keyed by lvl, where 0
 * means an empty row.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Tables;

/// <summary>The cost and odds of one gem level.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgGemstoneUp : ItfMyData
{
    public int lvl;
    public Array4<int> iItemId;
    public Array4<int> iItemNum;
    public sfloat FPossibleLow;
    public sfloat FPossibleUp;

    public readonly bool IsEmpty() => lvl == 0;
}
