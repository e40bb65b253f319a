using Evenstep.Fixed;

namespace Evenstep.Players;

public partial class PlayerBase
{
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
        if (index < 0)
            return;

        Items[index].num -= num;
        if (Items[index].num < 1)
            DeleteStack(index);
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

    private void PayIfAffordable(Array4<int> ids, Array4<int> counts)
    {
        if (CheckItiemNum(ids, counts))
            SubItems(ids, counts);
    }

    /// <summary>Takes items that the server says are held, and raises an index error if they are not.</summary>
    private void Charge(int itemId, int num)
    {
        int index = FindItem(itemId);
        Items[index].num -= num;
        if (Items[index].num < 1)
            RemoveItem(index);
    }
}
