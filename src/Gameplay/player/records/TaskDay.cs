/*
 * Pairs a task id with its done flag; id 0 marks an empty entry, whatever the flag says.
 */
using System.Runtime.InteropServices;
using Evenstep.Tables;

namespace Evenstep.Players;

/// <summary>Whether one daily task is done.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct TaskDay : ItfMyData
{
    public int id;
    public bool finish;
    private readonly Gap<byte> gap1;
    private readonly Gap<ushort> gap2;

    public readonly bool IsEmpty() => id == 0;
}
