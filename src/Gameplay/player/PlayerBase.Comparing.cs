/*
 * Compares equipment to tell which pieces are better and which may be deleted. CompareBig weighs
 * two pieces by the values they carry, while NeedDel weighs two types by the maxima in their table
 * rows. IsSuperseded runs NeedDel against the other used slots, and DelWeaponry deletes a piece
 * only when it answers true. CheckAutoEquip just finds a candidate in Items and equips nothing.
 */
using Evenstep.Tables;

namespace Evenstep.Players;

public partial class PlayerBase
{
    private const int AutoEquipIdsAbove = 110000;
    private const int AutoEquipMaxCount = 9;

    /// <summary>In how many of the twelve values <paramref name="one"/> is strictly the greater.</summary>
    public static int CompareBig(ref EquipTypeRun one, ref EquipTypeRun two)
    {
        // Ties count for neither side: with 3 values higher, 4 equal and 5 lower the result is 3,
        // and 5 with the arguments swapped.
        ReadOnlySpan<bool> greater =
        [
            one.iBloodMin > two.iBloodMin,
            one.iAttackMin > two.iAttackMin,
            one.iDefendMin > two.iDefendMin,
            one.iSoulMin > two.iSoulMin,
            one.fCriticalMin > two.fCriticalMin,
            one.fCritical_DMin > two.fCritical_DMin,
            one.fDodgeMin > two.fDodgeMin,
            one.fHitMin > two.fHitMin,
            one.fDoubleDamgeMin > two.fDoubleDamgeMin,
            one.fDoubleDefendMin > two.fDoubleDefendMin,
            one.fDamgeMin > two.fDamgeMin,
            one.fDefendMin > two.fDefendMin,
        ];
        return greater.Count(true);
    }

    /// <summary>Whether equipment type <paramref name="New"/> is the same, or can roll higher in any value.</summary>
    public bool NeedDel(int EquipId, int New)
    {
        if (EquipId == New)
            return true;

        ref CfgEquipType old = ref Row<CfgEquipType>(EquipId);
        ref CfgEquipType rival = ref Row<CfgEquipType>(New);
        // One higher maximum is enough, so two types can supersede each other: 100 blood and 5
        // attack against 80 and 9 give true both ways.
        return rival.iBloodMax > old.iBloodMax
            || rival.iAttackMax > old.iAttackMax
            || rival.iDefendMax > old.iDefendMax
            || rival.iSoulMax > old.iSoulMax
            || rival.FCriticalMinMax > old.FCriticalMinMax
            || rival.FCritical_DMax > old.FCritical_DMax
            || rival.FDodgeMax > old.FDodgeMax
            || rival.FHitMax > old.FHitMax
            || rival.FDoubleDamgeMax > old.FDoubleDamgeMax
            || rival.FDoubleDefendMax > old.FDoubleDefendMax
            || rival.FDamgeMax > old.FDamgeMax
            || rival.FDefendMix > old.FDefendMix;
    }

    /// <summary>The index of the newest held equipment item of a type that the player has no piece of, or -1.</summary>
    public int CheckAutoEquip()
    {
        for (int i = HeldItems.Length - 1; i >= 0; i--)
        {
            // Id 110000 itself is excluded, and a stack of 10 or more is passed over.
            if (
                Items[i] is { id: > AutoEquipIdsAbove, num: <= AutoEquipMaxCount } item
                && !FindEquipById(item.id)
                && (ItemClass)Row<CfgItem>(item.id).iType == ItemClass.Equipment
            )
            {
                return i;
            }
        }

        return -1;
    }

    private bool IsSuperseded(int slot)
    {
        Span<EquipTypeRun> used = UsedSlots;
        for (int other = 0; other < used.Length; other++)
        {
            // Without the slot test a piece would supersede itself, because NeedDel is true for
            // equal ids.
            if (
                other != slot
                && used[other].iType == Bag[slot].iType
                && NeedDel(Bag[slot].iEquipId, used[other].iEquipId)
            )
            {
                return true;
            }
        }

        return false;
    }
}
