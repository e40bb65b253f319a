using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Tables;

namespace Evenstep.Players;

/// <summary>One pet as it enters a battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct PetRunBattle
{
    /// <summary>The actor kind: the key of a <see cref="CfgActor"/> row and of a <see cref="CfgBoss"/> row.</summary>
    public int Id;

    /// <summary>A <see cref="CfgPetUp"/> key.</summary>
    public short Lvl;

    /// <summary>The full ids of the skills learned after the innate ones.</summary>
    public Array5<int> skillId;

    private readonly Gap<ushort> gap;

    public readonly int GetStartActorId() => Id;
}
