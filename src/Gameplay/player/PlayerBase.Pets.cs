using Evenstep.Messages;
using Evenstep.Tables;

namespace Evenstep.Players;

public partial class PlayerBase
{
    /// <summary>Swaps a pet with the active one. Sets no change flag.</summary>
    public bool UsePetX(UsePet usePet)
    {
        int slot = usePet.Index;
        if (!HasPet(slot))
            return false;

        (petRun[slot], petRun[^1]) = (petRun[^1], petRun[slot]);
        return true;
    }

    /// <summary>Does nothing and answers false: pets are never deleted.</summary>
    public bool DelPetX(DelPet delPet) => false;

    /// <summary>Raises the level of all pets, taking as much of the cost as is held.</summary>
    public void UpPetX(UpPet upPet)
    {
        ref CfgPetUp next = ref Row<CfgPetUp>(petLvl + 1);
        if (next.IsEmpty())
            return;

        SubItems(next.iItemId, next.iItemNum);
        petLvl++;
        m_DataChange = true;
    }

    /// <summary>Raises a pet's star rating by one, paid with its duplicate copies.</summary>
    public bool UpStarX(UpStar upStar)
    {
        if (!HasPet(upStar.petIndex))
            return false;

        ref PetRun pet = ref petRun[upStar.petIndex];
        if (pet.starRating >= PetRun.MaxStarRating)
            return false;

        int copies = Row<CfgBossPet>(pet.Id).upStar[pet.starRating];
        if (copies < 1 || copies > pet.Num)
            return false;

        pet.starRating++;
        pet.Num -= (ushort)copies;
        m_DataChange = true;
        return true;
    }

    private bool HasPet(int slot) => slot >= 0 && slot < petRun.Length && petRun[slot].Id != 0;
}
