using Evenstep.Fixed;
using Evenstep.Players;

namespace Evenstep.Tests.Players;

/// <summary>A new player over empty tables, with short ways to set and read its holdings.</summary>
public abstract class PlayerTest : IDisposable
{
    protected TestTables Tables { get; } = new();
    protected PlayerBase Player { get; } = new();

    public void Dispose()
    {
        Tables.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static Array4<int> Four(params int[] values)
    {
        var list = new Array4<int>();
        foreach (int value in values)
            list.Add(value);
        return list;
    }

    protected static EquipTypeRun Piece(int id, int position) => new() { iEquipId = id, iType = position };

    /// <summary>Fills the item list as a snapshot does, past the rules for adding.</summary>
    protected void Hold(params IEnumerable<(int Id, int Num)> stacks)
    {
        foreach (var (id, num) in stacks)
            Player.Items[Player.ItemUseNum++] = new ItemRun { id = id, num = num };
    }

    protected void Carry(params IEnumerable<EquipTypeRun> pieces)
    {
        foreach (EquipTypeRun piece in pieces)
            Player.Bag[Player.EquipBagNum++] = piece;
    }

    protected void AssertHolds(params (int Id, int Num)[] stacks)
    {
        Assert.Equal(stacks.Length, Player.GetItemUseNum());
        Assert.Equal([.. stacks, .. new (int, int)[128 - stacks.Length]], Player.Items.Select(s => (s.id, s.num)));
    }

    protected void AssertCarries(params int[] ids)
    {
        Assert.Equal(14 + ids.Length, Player.GetEquipBagNum());
        Assert.Equal([.. ids, .. new int[50 - ids.Length]], Player.Bag[14..].Select(piece => piece.iEquipId));
    }

    /// <summary>Checks the change flag, then clears it as the owner would.</summary>
    protected void AssertFlagged(bool expected)
    {
        Assert.Equal(expected, Player.m_DataChange);
        Player.m_DataChange = false;
    }
}
