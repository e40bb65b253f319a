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
    public ItemRun FindItemX(int itemId) => FindItem(itemId) is int index and >= 0 ? Items[index] : default;

    /// <summary>Whether a stack holds at least this many of the item.</summary>
    public bool CheckItiemNum(int itemid, int num)
    {
        foreach (ItemRun item in HeldItems)
        {
            if (item.id == itemid && item.num >= num)
                return true;
        }

        return false;
    }

    /// <summary>Whether the player holds a whole cost. Entries with id 0 ask for nothing.</summary>
    public bool CheckItiemNum(Array4<int> id, Array4<int> num)
    {
        for (int i = 0; i < id.Items.Length; i++)
        {
            if (id[i] != 0 && !CheckItiemNum(id[i], num[i]))
                return false;
        }

        return true;
    }

    /// <summary>Takes items, if their stack is there, and drops it once it is used up. Sets no change flag.</summary>
    public void SubItem(int itemid, int num)
    {
        int index = FindItem(itemid);
        if (index >= 0 && (Items[index].num -= num) < 1)
            DropStack(index);
    }

    /// <summary>Pays a cost as far as it can, without checking the holdings first.</summary>
    public void SubItems(Array4<int> id, Array4<int> num)
    {
        for (int i = 0; i < id.Items.Length; i++)
        {
            if (id[i] != 0)
                SubItem(id[i], num[i]);
        }
    }

    /// <summary>Removes a held stack and sets the change flag.</summary>
    public void RemoveItem(int itemIndex) => m_DataChange |= DropStack(itemIndex);

    /// <summary>Removes a held stack without setting the change flag.</summary>
    public void DelItem_(DelItem delItem) => DropStack(delItem.itemIndex);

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
            DropStack(index);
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

    /// <summary>Takes items that the server says are held, and raises an index error if they are not.</summary>
    private void Charge(int itemId, int num)
    {
        int index = FindItem(itemId);
        if ((Items[index].num -= num) < 1)
            RemoveItem(index);
    }

    private bool DropStack(int index)
    {
        Span<ItemRun> held = HeldItems;
        if (index < 0 || index >= held.Length)
            return false;

        CloseGap(held, index);
        ItemUseNum = held.Length - 1;
        return true;
    }
}
