using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Numerics;
using Evenstep.Tables;

namespace Evenstep.Players;

public partial class PlayerBase
{
    /// <summary>An item that adds to a stack from the snapshot, but never starts one.</summary>
    private const int LoggedItemId = 1000;

    private const int ItemsPerMerge = 2;

    /// <summary>Adds items as their class demands. A negative count is added like any other.</summary>
    /// <exception cref="IndexOutOfRangeException">It would be the 129th stack; nothing changes.</exception>
    public void AddItemsOneRun(ItemRun one)
    {
        if (one.id == 0 || one.num == 0)
            return;

        switch ((ItemClass)Row<CfgItem>(one.id).iType)
        {
            case ItemClass.Equipment or ItemClass.NeverKept or ItemClass.AlsoNeverKept:
                break;
            case ItemClass.IntimacyExperience:
                ExpIntimacies += one.num;
                CheckIntimaciesUpLvl();
                m_DataChange = true;
                break;
            default:
                Store(one);
                break;
        }
    }

    public void AddItemsOne(int itemId, int itemNum) => AddItemsOneRun(new ItemRun { id = itemId, num = itemNum });

    public void AddItems(Array4<int> itemId, Array4<int> num) => AddListed(itemId, num, 0);

    public void AddItems(Array6<int> itemId, Array6<int> num) => AddListed(itemId, num, 0);

    public void AddItems(Array6<ItemRun> arrRunne)
    {
        foreach (ItemRun items in arrRunne.Items)
            AddItemsOneRun(items);
    }

    public void RspDo(SyCommonAward award) => AddItems(award.ItemId, award.ItemNum);

    /// <summary>The index of the stack of this item, or -1.</summary>
    public int FindItem(int itemId)
    {
        Span<ItemRun> held = HeldItems;
        for (int i = 0; i < held.Length; i++)
        {
            if (held[i].id == itemId)
                return i;
        }

        return -1;
    }

    /// <summary>A copy of the stack of this item, or an empty one.</summary>
    public ItemRun FindItemX(int itemId)
    {
        int index = FindItem(itemId);
        return index >= 0 ? Items[index] : default;
    }

    /// <summary>Removes a held stack and sets the change flag.</summary>
    public void RemoveItem(int itemIndex)
    {
        if (!IsHeld(itemIndex))
            return;

        DropStack(itemIndex);
        m_DataChange = true;
    }

    /// <summary>Removes a held stack, unless its id is 0, without setting the change flag.</summary>
    public void DelItem_(DelItem delItem) => DeleteStack(delItem.itemIndex);

    /// <summary>Merges two items of a stack into one of the next id.</summary>
    /// <exception cref="IndexOutOfRangeException">The result would be the 129th stack; nothing is paid.</exception>
    public void RspDo(UpMgic merge)
    {
        int index = merge.itemIndex;
        if (index is < 0 or >= ItemSlots)
            return;

        ItemRun stack = Items[index];
        if (stack.num == ItemsPerMerge)
        {
            DeleteStack(index);
            AddItemsOne(stack.id + 1, 1);
        }
        else if (stack.num > ItemsPerMerge)
        {
            // No stack is freed, so the result must have found room before the price is taken.
            AddItemsOne(stack.id + 1, 1);
            Items[index].num -= ItemsPerMerge;
        }

        m_DataChange = true;
    }

    /// <summary>Takes as many intimacy levels as the experience pays for.</summary>
    public void CheckIntimaciesUpLvl()
    {
        while (true)
        {
            ref CfgIntimaciesUp next = ref Row<CfgIntimaciesUp>(LvlIntimacies + 1);
            if (next.IsEmpty() || ExpIntimacies < next.ExpNum)
                return;

            ExpIntimacies -= next.ExpNum;
            LvlIntimacies++;
        }
    }

    // The list of ids governs: the count of the parallel list is not consulted.
    private void AddListed<TList>(TList ids, TList counts, int first)
        where TList : struct, IMyList<int>
    {
        for (int i = first; i < ids.Items.Length; i++)
            AddItemsOne(ids[i], counts[i]);
    }

    private void Store(ItemRun items)
    {
        int index = FindItem(items.id);
        if (index >= 0)
        {
            Items[index].num += items.num;
            m_DataChange = true;
        }
        else if (items.id == LoggedItemId)
        {
            DebugEx.Log(LoggedItemId);
        }
        else
        {
            Items[ItemUseNum] = items;
            ItemUseNum++;
            m_DataChange = true;
        }
    }

    private bool IsHeld(int index) => index >= 0 && index < HeldItems.Length;

    private void DeleteStack(int index)
    {
        if (IsHeld(index) && !Items[index].IsEmpty())
            DropStack(index);
    }

    private void DropStack(int index)
    {
        Span<ItemRun> held = HeldItems;
        CloseGap(held, index);
        ItemUseNum = held.Length - 1;
    }
}
