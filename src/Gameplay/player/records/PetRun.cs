using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Tables;

namespace Evenstep.Players;

/// <summary>One pet as its owner holds it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct PetRun
{
    public const int MaxStarRating = 10;

    /// <summary>The pet kind, a <see cref="CfgBossPet"/> key; below 1 in an empty slot.</summary>
    public int Id;

    public ushort Lvl;

    /// <summary>From 1 to <see cref="MaxStarRating"/>.</summary>
    public byte starRating;

    private readonly Gap<byte> gap;

    /// <summary>The duplicate copies held, which star rises consume.</summary>
    public ushort Num;

    public short GridNum;

    /// <summary>The base ids of the pet's skills.</summary>
    public Array5<ushort> skillId;

    /// <summary>The level of each skill. The count of <see cref="skillId"/> governs both arrays.</summary>
    public Array5<byte> Lvls;

    /// <summary>The actor kind at the present star rating; 0 for an unknown pet or an impossible rating.</summary>
    public readonly int GetStartActorId() =>
        starRating is >= 1 and <= MaxStarRating ? MyTable<CfgBossPet>.Ins.Find(Id).iActorId[starRating - 1] : 0;

    /// <summary>This pet as it enters a battle.</summary>
    public readonly PetRunBattle GetBattle()
    {
        var pet = new PetRunBattle { Id = GetStartActorId(), Lvl = (short)Lvl };
        for (int i = 0; i < skillId.Items.Length; i++)
            pet.skillId.Add(FullSkillId.Of(skillId[i], Lvls[i]));
        return pet;
    }
}
