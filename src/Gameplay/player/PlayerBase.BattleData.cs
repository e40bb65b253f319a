using System.Globalization;
using Evenstep.Fixed;
using Evenstep.Numerics;
using Evenstep.Tables;

namespace Evenstep.Players;

public partial class PlayerBase
{
    private const int MaxItemSkills = 4;

    /// <summary>What the player brings into a battle. Skills and pets that find no room are dropped silently.</summary>
    /// <param name="IsTaf">Tower defence takes the pets of every slot but 0, other battles only the active one.</param>
    public PlayerToActorData GetPlayerToActorData(bool IsTaf)
    {
        var data = new PlayerToActorData
        {
            playerName = Name,
            plyaerLvl = Ilvl,
            petRun = petRun[^1] with { Lvl = petLvl },
            id = Id,
        };

        for (int slot = 0; slot < SkillSlots; slot++)
        {
            if (SkillId[slot] != 0)
                data.m_SkillIds.Add(FullSkillId.Of(SkillId[slot], SkillLvl[slot]));
        }

        AddItemSkills(ref data.m_SkillIds);

        // The last of the ten gem slots never goes into battle.
        for (int slot = 0; slot < GemSlots - 1; slot++)
        {
            if (Gemstone[slot] is { } gem)
                data.m_GemstoneData.Add(gem.GetGemstoneData());
        }

        CfgActor totals = GetCfgActor();
        if (totals.IsEmpty())
            DebugEx.Log(ActorId.ToString(CultureInfo.InvariantCulture));
        else
            data.m_cfgActor = totals;

        // A pet whose rating is out of range has no actor, so it stays out.
        int lastPetSlot = IsTaf ? 1 : petRun.Length - 1;
        for (int slot = petRun.Length - 1; slot >= lastPetSlot; slot--)
        {
            if (petRun[slot] is { Id: >= 1, starRating: >= 1 and <= PetRun.MaxStarRating } pet)
                data.Add((pet with { Lvl = petLvl }).GetBattle());
        }

        return data;
    }

    /// <summary>Appends the first four distinct skills that held items give, each at its highest level.</summary>
    private void AddItemSkills(ref Array16<int> skills)
    {
        Span<int> ids = stackalloc int[MaxItemSkills];
        Span<int> levels = stackalloc int[MaxItemSkills];
        int found = 0;
        foreach (ItemRun item in HeldItems)
        {
            ref CfgItem row = ref Row<CfgItem>(item.id);
            if ((ItemClass)row.iType != ItemClass.Skill)
                continue;

            int id = FullSkillId.BaseId(row.iParam);
            int level = FullSkillId.Level(row.iParam);
            int index = ids[..found].IndexOf(id);
            if (index >= 0)
            {
                levels[index] = Math.Max(levels[index], level);
            }
            else if (found < MaxItemSkills)
            {
                ids[found] = id;
                levels[found] = level;
                found++;
            }
        }

        for (int i = 0; i < found; i++)
            skills.Add(FullSkillId.Of(ids[i], levels[i]));
    }
}
