using Evenstep.Players;
using static System.FormattableString;

namespace Evenstep.Battles;

// Pets that enter a running battle. A team's pets come from the player whose slot is the team's number.
public partial class BattleBase
{
    /// <summary>The first pet costs this many eggs, and each pet on the field adds as many again.</summary>
    private const int EggsPerPet = 5;

    /// <summary>The pet eggs left to spend on pet calls.</summary>
    public int dan;

    /// <summary>The eggs that the team's next pet call costs.</summary>
    public int PetCallCost(EnumTeamType team) => EggsPerPet * (BattleActorList.PetNum(team) + 1);

    /// <summary>A pet call: pays in eggs for a random pet of the hero's player, on a random free cell.</summary>
    public void SwapPetNew(BattleActor battleActor)
    {
        EnumTeamType team = battleActor.Team;
        if (!HasPlayer(team) || !BattleActorList.CanAddPet(team))
            return;

        int cost = PetCallCost(team);
        if (dan < cost)
        {
            battleActor.ShowComonText(Invariant($"需要{cost}宠物蛋"));
            return;
        }

        // The eggs are spent even by a player who has no pet: peers count them that way.
        dan -= cost;
        ReadOnlySpan<PetRunBattle> pets = PetsOf(team);
        if (pets.IsEmpty)
            return;

        // The pet is drawn first, then its cell, which entering the team draws and which gives the position.
        PetRunBattle chosen = pets[Random.RandomInt(0, pets.Length - 1)];
        if (NewActor(team, default, battleActor.SpawnRot) is not { } pet)
            return;
        pet.BattleActorType = BattleActorType.Pet;
        AddBattleActor(pet);
        pet.PlayerIndex = PackSwapPos(pet.myId, team, 0);
        pet.Transform = GetSwapPos(pet.PetIndex, team, 0);
        pet.Init(chosen, battleActor);
    }

    /// <summary>Brings the first pet of the actor's player into the battle with a third of its blood.</summary>
    public void ReSwapPet(BattleActor battleActor)
    {
        EnumTeamType team = battleActor.Team;
        if (!HasPlayer(team) || PetsOf(team) is not [var first, ..])
            return;

        if (NewActor(team, GetSwapPos(1, team, (int)team), battleActor.SpawnRot) is not { } pet)
            return;
        pet.PlayerIndex = PackSwapPos(1, team, (int)team);
        pet.SwapPosIndex = 0;
        pet.Init(first, battleActor);
        pet.AddBood(-2 * (pet.m_cfgActor.iBlood / 3));
        AddBattleActor(pet);
    }

    private bool HasPlayer(EnumTeamType team) =>
        battleConfig is not null && (uint)team < (uint)battleConfig.m_BattlePlayToActor.Count;

    private ReadOnlySpan<PetRunBattle> PetsOf(EnumTeamType team) => PlayersOf(Config)[(int)team].petRunBattle.Items;
}
