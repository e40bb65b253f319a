/*
 * Converts a player into the fixed-size login record and back. Of fills the record, passing each
 * collection through ListOf, and ToPlayer builds a new player from such a record. The two mirror
 * each other field by field, so a field added to one needs its counterpart in the other. List
 * positions carry meaning as slots, and both directions keep them.
 */
using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Players;

namespace Evenstep.Protocol;

/// <summary>
/// A player as the server sends it at login: all that attributes and battle data are made from. The server keeps no
/// progress, so tasks, ranks and counters stay zero.
/// </summary>
public static class PlayerSnapshot
{
    /// <summary>
    /// Only the used items and bag places go out, cut by ItemUseNum and EquipBagNum. An empty gem
    /// slot is sent as a default entry, so later gems keep their slot numbers.
    /// </summary>
    public static PlayerBaseD Of(PlayerBase player) =>
        new()
        {
            head = MsgSzieHelp.HeadOf<PlayerBaseD>(),
            Id = player.Id,
            name = player.Name,
            modelName = player.ModelName,
            ilvl = player.Ilvl,
            ActorId = player.ActorId,
            finishHero = player.finishHero,
            m_SkillId = ListOf<Array16<int>, int>(player.SkillId),
            m_SkillLvl = ListOf<Array16<int>, int>(player.SkillLvl),
            m_Items = ListOf<Array128<ItemRun>, ItemRun>(player.Items.Take(player.ItemUseNum)),
            m_Bag = ListOf<Array64<EquipTypeRun>, EquipTypeRun>(player.Bag.Take(player.EquipBagNum)),
            m_EquipBagLvl = ListOf<Array14<int>, int>(player.EquipBagLvl),
            m_Petruns = ListOf<Array32<PetRun>, PetRun>(player.petRun),
            petLvl = player.petLvl,
            m_Gemstones = ListOf<Array10<GemstoneProt>, GemstoneProt>(
                player.Gemstone.Select(gem => gem?.GetGemstoneProt() ?? default)
            ),
            lvlIntimacies = player.LvlIntimacies,
            ExpIntimacies = player.ExpIntimacies,
        };

    public static PlayerBase ToPlayer(in PlayerBaseD snapshot)
    {
        // The used counts are not sent: they come from the list lengths. A bag of fewer than
        // EquipBagNumMin entries still gets that minimum.
        var player = new PlayerBase
        {
            Id = snapshot.Id,
            Name = Records.Text(Records.Read(snapshot.name)),
            ModelName = Records.Text(Records.Read(snapshot.modelName)),
            Ilvl = snapshot.ilvl,
            ActorId = snapshot.ActorId,
            finishHero = snapshot.finishHero,
            ItemUseNum = snapshot.m_Items.Items.Length,
            EquipBagNum = Math.Max(snapshot.m_Bag.Items.Length, PlayerBase.EquipBagNumMin),
            petLvl = snapshot.petLvl,
            LvlIntimacies = snapshot.lvlIntimacies,
            ExpIntimacies = snapshot.ExpIntimacies,
        };
        // CopyTo throws if the player's array is shorter than the received list; places beyond the
        // list keep what the constructor gave them.
        snapshot.m_SkillId.Items.CopyTo(player.SkillId);
        snapshot.m_SkillLvl.Items.CopyTo(player.SkillLvl);
        snapshot.m_Items.Items.CopyTo(player.Items);
        snapshot.m_Bag.Items.CopyTo(player.Bag);
        snapshot.m_EquipBagLvl.Items.CopyTo(player.EquipBagLvl);
        snapshot.m_Petruns.Items.CopyTo(player.petRun);

        ReadOnlySpan<GemstoneProt> gems = snapshot.m_Gemstones.Items;
        // An id of 0 or less marks an empty slot and becomes null, which undoes the default entry
        // written by Of.
        for (int slot = 0; slot < gems.Length; slot++)
            player.Gemstone[slot] = gems[slot].gemstoneId > 0 ? new Gemstone(gems[slot]) : null;
        return player;
    }

    private static TList ListOf<TList, T>(IEnumerable<T> items)
        where TList : struct, IMyList<T>
        where T : unmanaged
    {
        // TList is a struct, so Add must change this local, which is then returned by value.
        TList list = default;
        foreach (T item in items)
            list.Add(item);
        return list;
    }
}
