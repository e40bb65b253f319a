using System.Runtime.InteropServices;

namespace Evenstep.Players;

/// <summary>One gem as it enters a battle: a skill, and two values for the nodes of that skill's tree.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct GemstoneData
{
    /// <summary>A full skill id; 0 when the gem gives none.</summary>
    public int SkillId;

    public int extendParam1;
    public int extendParam2;
}
