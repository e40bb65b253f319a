/*
 * Lays out a guild task that counts a single event, where CfgActive holds six in parallel arrays;
 * declared order and two-byte packing fix the field offsets.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One daily guild task.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgTaskGuildDay : ItfMyData
{
    public int id;

    /// <summary>An <see cref="EnumTaskActivityType"/> value.</summary>
    public short Types;

    public Arrray16Byte TaskNameS;
    public short TaskParam;
    public Array4<int> iItemId;
    public Array4<int> iItemNum;

    public readonly bool IsEmpty() => id == 0;
}
