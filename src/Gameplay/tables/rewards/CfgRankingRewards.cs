/*
 * Stores a reward as four-slot lists of item ids and numbers; emptiness depends on id, not on num.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One ranking reward.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgRankingRewards : ItfMyData
{
    public int id;
    public int num;
    public Array4<int> iItemId;
    public Array4<int> iItemNum;

    public readonly bool IsEmpty() => id == 0;
}
