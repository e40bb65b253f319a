using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Players;
using Evenstep.Tables;

namespace Evenstep.Server;

/// <summary>The ready-made players that the sample content is balanced for. The tables must be loaded first.</summary>
public static class SamplePlayer
{
    public const int RivalId = 9001;

    private const string RivalName = "影之挑战者";
    private const int Level = 10;
    private const int PetLevel = 3;
    private const int IntimacyLevel = 2;
    private const int StrengthenLevel = 2;

    // Keys of the pet table.
    private const int Fox = 1;
    private const int Owl = 2;
    private const int Turtle = 3;
    private const int Wolf = 4;

    private static readonly int[] Pets = [Fox, Owl, Turtle, Wolf];

    /// <summary>Sword, shield and armour; gems of blood, sundering and warding; a fox at his back.</summary>
    private static readonly Kit KnightKit = new([110001, 110002, 110003], [2002, 2003, 2004], Fox);

    /// <summary>Staff, ring and robe; gems of thunder and warding; a wolf that keeps enemies away from her.</summary>
    private static readonly Kit MageKit = new([110004, 110005, 110006], [2001, 2004], Wolf);

    /// <summary>A player with that hero, its equipment and gems, and all four pets.</summary>
    public static PlayerBase Create(string name, SampleHero hero, int id = 1) =>
        Build(name, hero, id, hero == SampleHero.Knight ? KnightKit : MageKit);

    /// <summary>The opponent of a rank battle: the other hero. As a knight he brings the healing turtle.</summary>
    public static PlayerBase Rival(SampleHero against) =>
        against == SampleHero.Knight
            ? Build(RivalName, SampleHero.Mage, RivalId, MageKit)
            : Build(RivalName, SampleHero.Knight, RivalId, KnightKit with { ActivePet = Turtle });

    private static PlayerBase Build(string name, SampleHero hero, int id, Kit kit)
    {
        var player = new PlayerBase
        {
            Id = id,
            Name = new Arrray16Byte().Set(name),
            Ilvl = Level,
            petLvl = PetLevel,
            LvlIntimacies = IntimacyLevel,
        };
        player.DoHero((byte)hero);
        foreach (int equipId in kit.Equipment)
            Wear(player, MyTable<CfgEquipType>.Ins.Find(equipId));
        foreach (int gemId in kit.Gems)
        {
            CfgGemstone gem = MyTable<CfgGemstone>.Ins.Find(gemId);
            if (RowRules.IsUsable(in gem))
                player.Gemstone[gem.index] = new Gemstone(gemId, gem.iParam1, gem.iParam2);
        }

        // Each pet has the slot of its id, which leaves out slot 0: that one never enters tower defence.
        foreach (int petId in Pets)
            player.petRun[petId] = new PetRun { Id = petId, starRating = 1 };
        player.UsePetX(new UsePet(kit.ActivePet));
        return player;
    }

    /// <summary>Puts on a piece of that type with the lowest values that it can have.</summary>
    private static void Wear(PlayerBase player, CfgEquipType type)
    {
        if (!RowRules.IsUsable(in type))
            return;

        int slot = player.EquipBagNum;
        player.AddBag(
            new EquipTypeRun
            {
                iEquipId = type.iEquipId,
                iType = type.iType,
                iBloodMin = type.iBloodMin,
                iAttackMin = type.iAttackMin,
                iDefendMin = type.iDefendMin,
                iSoulMin = type.iSoulMin,
                fCriticalMin = type.FCriticalMin,
                fCritical_DMin = type.FCritical_DMin,
                fDodgeMin = type.FDodgeMin,
                fHitMin = type.FHitMin,
                fDoubleDamgeMin = type.FDoubleDamgeMin,
                fDoubleDefendMin = type.FDoubleDefendMin,
                fDamgeMin = type.FDamgeMin,
                fDefendMin = type.FDefendMin,
            }
        );
        player.EquipOne(new UseEuip(slot));
        player.EquipBagLvl[type.iType] = StrengthenLevel;
    }

    private sealed record Kit(int[] Equipment, int[] Gems, int ActivePet);
}
