using Evenstep.Messages;
using Evenstep.Tables;

namespace Evenstep.Players;

public partial class PlayerBase
{
    public const int FirstHero = 1000001;
    public const int SecondHero = 2000001;

    private const int VariantSkillSlot = 1;
    private const int SkillVariantA = 1002;
    private const int SkillVariantB = 1102;

    /// <summary>The item that only a level-up by experience pays.</summary>
    private const int ExperienceItemId = 1001;

    private static ReadOnlySpan<int> FirstHeroSkills => [1001, SkillVariantB, 1003, 1004, 1005];
    private static ReadOnlySpan<int> SecondHeroSkills => [4001, 4002, 4003, 4004, 4005];

    /// <summary>Chooses the first hero for 0, else the second, with the five starting skills.</summary>
    public void DoHero(byte index)
    {
        finishHero = 1;
        ActorId = index == 0 ? FirstHero : SecondHero;
        (index == 0 ? FirstHeroSkills : SecondHeroSkills).CopyTo(SkillId);
        m_DataChange = true;
    }

    /// <summary>Switches skill slot 1 between the first hero's two variants, whichever hero was chosen.</summary>
    public void ChangeSkill()
    {
        SkillId[VariantSkillSlot] = SkillId[VariantSkillSlot] == SkillVariantA ? SkillVariantB : SkillVariantA;
        m_DataChange = true;
    }

    /// <summary>Pays for a skill upgrade, if the player can. Raising the level is left to the caller.</summary>
    public void RspDo(UpskillLvl upgrade)
    {
        ref CfgSkillUp cost = ref Row<CfgSkillUp>(FullSkillId.Level(upgrade.SkillIndex));
        PayIfAffordable(cost.iItemId, cost.iItemNum);
    }

    /// <summary>Whether there is a next level and the player holds its cost.</summary>
    public bool CheckUpLvl()
    {
        ref CfgActorUp next = ref Row<CfgActorUp>(Ilvl + 1);
        if (next.IsEmpty())
            return false;

        for (int i = 0; i < next.iItemId.Items.Length; i++)
        {
            if (!CheckItiemNum(next.iItemId[i], next.iItemNum[i]))
                return false;
        }

        return true;
    }

    /// <summary>Takes the record's level and pays for the one above the old level.</summary>
    /// <param name="expUp">True for a level-up by experience.</param>
    /// <exception cref="IndexOutOfRangeException">An item to pay is not held; the level is already set.</exception>
    public void RspUpLvl(UpLvl upLvl, bool expUp)
    {
        ref CfgActorUp next = ref Row<CfgActorUp>(Ilvl + 1);
        Ilvl = upLvl.lvl;
        if (next.IsEmpty())
            return;

        for (int i = 0; i < next.iItemId.Items.Length; i++)
        {
            int itemId = next.iItemId[i];
            if (expUp || itemId != ExperienceItemId)
                Charge(itemId, next.iItemNum[i]);
            else if (FindItem(itemId) >= 0)
                Charge(itemId, 0); // It costs nothing, but a used-up stack still goes.
        }
    }
}
