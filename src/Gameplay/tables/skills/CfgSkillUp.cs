using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>The cost of upgrading a skill, keyed by skill level.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgSkillUp : ItfMyData
{
    public int id;
    public Array4<int> iItemId;

    /// <summary>Slot for slot with <see cref="iItemId"/>, whose count governs both.</summary>
    public Array4<int> iItemNum;

    public readonly bool IsEmpty() => id == 0;
}
