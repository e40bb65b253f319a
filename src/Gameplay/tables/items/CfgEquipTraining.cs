using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>The cost of one refining attempt on a piece of one equipment type.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgEquipTraining : ItfMyData
{
    public int iEquipId;
    public Array4<int> iItemId;

    /// <summary>Slot for slot with <see cref="iItemId"/>, whose count governs both.</summary>
    public Array4<int> iNum;

    public readonly bool IsEmpty() => iEquipId == 0;
}
