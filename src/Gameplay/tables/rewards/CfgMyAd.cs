/*
 * Joins a text to two four-slot lists of item ids and numbers; an id of 0 marks the row empty.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>The reward for one advert.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgMyAd : ItfMyData
{
    public int id;
    public Arrray16Byte TaskNameS;
    public Array4<int> iItemId;
    public Array4<int> iItemNum;

    public readonly bool IsEmpty() => id == 0;
}
