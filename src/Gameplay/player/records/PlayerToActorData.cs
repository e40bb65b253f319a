using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Tables;

namespace Evenstep.Players;

/// <summary>Everything that one player brings into a battle. Messages and saved replays carry it as it is.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct PlayerToActorData
{
    /// <summary>The hero's skills, as full skill ids.</summary>
    public Array16<int> m_SkillIds;

    /// <summary>The hero's actor row with the level, equipment and intimacy bonuses summed in.</summary>
    public CfgActor m_cfgActor;

    /// <summary>The battle set-up tells players apart by this name.</summary>
    public Arrray16Byte playerName;

    public Array9<GemstoneData> m_GemstoneData;
    public int plyaerLvl;

    /// <summary>The active pet as its owner holds it. The battle reads <see cref="petRunBattle"/> instead.</summary>
    public PetRun petRun;

    public Array14<PetRunBattle> petRunBattle;
    public int id;

    /// <summary>The number of pets that enter the battle, clamped to the slots whatever was received.</summary>
    public readonly int PetCount => petRunBattle.Items.Length;

    /// <summary>Adds a pet. One too many is dropped without notice.</summary>
    public void Add(PetRunBattle petRunBattleOne) => petRunBattle.Add(petRunBattleOne);

    /// <summary>This player as an unranked entry of a rank list, with the level cut to 16 bits.</summary>
    public readonly PlayerToActorDataBase GetBase() =>
        new()
        {
            Id = id,
            IlayerName = playerName,
            PlayerLvl = (short)plyaerLvl,
        };
}
