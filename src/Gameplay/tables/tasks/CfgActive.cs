using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One activity: up to six counted tasks.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgActive : ItfMyData
{
    public int id;
    public Array5<ushort> StartTime;
    public Array5<ushort> EndTime;
    public ushort iSort;
    public Arrray16Byte name;
    public Arrray16U icon;

    /// <summary>The <see cref="EnumTaskActivityType"/> of each task; the count is the number of tasks.</summary>
    public Array6<short> Types;

    public Array6<Arrray16Byte> TaskNameS;
    public Array6<short> TaskParam;
    public Array6<int> AwardId;

    public readonly bool IsEmpty() => id == 0;
}
