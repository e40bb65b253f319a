/*
 * Keeps the reward as two four-slot lists, item ids and numbers, under a level key that is 0 when
 * empty.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>The offline-time reward of one level.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgLeftTime : ItfMyData
{
    public int ilvl;
    public Array4<int> iItemId;
    public Array4<int> iItemNum;

    public readonly bool IsEmpty() => ilvl == 0;
}
