using Evenstep.Messages;
using Evenstep.Tables;

namespace Evenstep.Players;

public partial class PlayerBase
{
    /// <summary>Appends a piece to the bag, unless it is empty.</summary>
    /// <exception cref="IndexOutOfRangeException">The bag is full; nothing changes.</exception>
    public void AddBag(EquipTypeRun one)
    {
        if (one.IsEmpty())
            return;

        Bag[EquipBagNum] = one;
        EquipBagNum++;
        m_DataChange = true;
    }

    public void DoRsp(MakeEuipRsp made) => AddBag(made.equipTypeRun);

    /// <summary>Wears a carried piece. What was worn at its position takes its place in the bag.</summary>
    public bool EquipOne(UseEuip useEuip)
    {
        int slot = useEuip.EqupIndex;
        if (slot is < EquipBagNumMin or >= EquipmentSlots || Bag[slot].IsEmpty() || !IsWorn(Bag[slot].iType))
            return false;

        int position = Bag[slot].iType;
        (Bag[position], Bag[slot]) = (Bag[slot], Bag[position]);
        if (Bag[slot].IsEmpty())
            DropCarried(slot);
        m_DataChange = true;
        return true;
    }

    /// <summary>Moves a worn piece into the bag, if there is room. <paramref name="isClient"/> has no effect.</summary>
    /// <exception cref="IndexOutOfRangeException">The position is negative; nothing changes.</exception>
    public void UnloadWeaponry(UnloadEquip unloadEquip, bool isClient)
    {
        int position = unloadEquip.EqupIndex;
        if (position >= EquipBagNumMin || EquipBagNum >= EquipmentSlots)
            return;

        AddBag(Bag[position]);
        Bag[position] = default;
    }

    /// <summary>
    /// Deletes a piece, but only while another one for the same position supersedes it (see <see cref="NeedDel"/>).
    /// Only a worn piece sets the change flag.
    /// </summary>
    public bool DelWeaponry(DelEquip delEquip)
    {
        int slot = delEquip.equpIndex;
        if (slot is < 0 or >= EquipmentSlots || Bag[slot].IsEmpty() || !IsSuperseded(slot))
            return false;

        if (!IsWorn(slot))
            return DropCarried(slot);

        Bag[slot] = default;
        m_DataChange = true;
        return true;
    }

    /// <summary>Pays for a strengthen step, whether or not it succeeded, and applies its outcome.</summary>
    /// <exception cref="IndexOutOfRangeException">The item to pay is not held; nothing changes.</exception>
    public void DoRsp(StrengthenItemRsp outcome)
    {
        int position = outcome.itemIndex;
        if (!IsWorn(position))
            return;

        ref CfgEquipString step = ref Row<CfgEquipString>(EquipBagLvl[position] + 1);
        if (step.IsEmpty())
            return;

        Charge(step.iItemId, step.iNum);
        if (outcome.Success == 1)
            EquipBagLvl[position]++;
    }

    /// <summary>Pays for refining, if the player can, and applies its outcome either way.</summary>
    /// <param name="ShowError">Receives a text for the player, on success too.</param>
    /// <exception cref="IndexOutOfRangeException">The slot is outside 0 to 63; nothing changes.</exception>
    public void RspDo(EquipTrainingRsp outcome, Action<string>? ShowError = null)
    {
        ref EquipTypeRun piece = ref Bag[outcome.EqupIndex];
        if (piece.IsEmpty())
            return;

        ref CfgEquipTraining cost = ref Row<CfgEquipTraining>(piece.iEquipId);
        PayIfAffordable(cost.iItemId, cost.iNum);

        if (outcome.equipTypeRun.IsEmpty())
        {
            ShowError?.Invoke("未获得更高属性");
            return;
        }

        ShowError?.Invoke("洗练成功");
        piece = outcome.equipTypeRun;
    }

    /// <summary>Puts the offered piece over a worn position or a carried piece, if the player chose it.</summary>
    /// <exception cref="IndexOutOfRangeException">The slot is 64 or above; nothing changes.</exception>
    public void RspDo(ReqSelectEquip choice)
    {
        if (choice.equipNew != 1 || tempSelectEquipNew.IsEmpty())
            return;

        // A slot outside the array raises here. One past the used slots would leave a gap in the bag.
        ref EquipTypeRun slot = ref Bag[choice.equipIndex];
        if (choice.equipIndex >= EquipBagNum)
            return;

        slot = tempSelectEquipNew;
        tempSelectEquipNew = default;
        m_DataChange = true;
    }

    /// <summary>Whether a piece of this equipment type is worn or carried.</summary>
    public bool FindEquipById(int Id)
    {
        foreach (ref EquipTypeRun piece in UsedSlots)
        {
            if (piece.iEquipId == Id)
                return true;
        }

        return false;
    }

    /// <summary>A copy of the piece at a worn position; an empty piece for any other number.</summary>
    public EquipTypeRun FindEquipByPos(int iEquipIndex) => IsWorn(iEquipIndex) ? Bag[iEquipIndex] : default;

    private static bool IsWorn(int slot) => slot is >= 0 and < EquipBagNumMin;

    private bool DropCarried(int slot)
    {
        Span<EquipTypeRun> used = UsedSlots;
        if (slot >= used.Length)
            return false;

        CloseGap(used, slot);
        EquipBagNum = used.Length - 1;
        return true;
    }
}
