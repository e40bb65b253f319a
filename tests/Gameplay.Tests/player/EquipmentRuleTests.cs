/*
 * Checks how equip, unload, delete, strengthen, refine and select records change a player's pieces
 * and items. One Bag array holds all pieces: slots 0 to 13 are the worn positions and 14 to 63 the
 * fifty carried ones, so the slot number in a record decides what it may do. Tests set up the
 * player, pass in records, then compare slots, item counts and the flag.
 */
using System.Runtime.InteropServices;
using Evenstep.Messages;
using Evenstep.Numerics;
using Evenstep.Players;
using Evenstep.Tables;

namespace Evenstep.Tests.Players;

public class EquipmentRuleTests : PlayerTest
{
    [Fact]
    public void PiecesMoveBetweenTheBagAndTheirPosition()
    {
        foreach (EquipTypeRun piece in (EquipTypeRun[])[Piece(1, 3), default, Piece(2, 3), Piece(3, 5)])
            Player.DoRsp(new MakeEuipRsp(0, piece, 0));
        AssertFlagged(true);

        Assert.True(Player.EquipOne(new UseEuip(14)));
        AssertCarries(2, 3);
        AssertFlagged(true);
        // Wearing piece 1 closed its gap, so slot 14 now holds piece 2; wearing that one puts
        // piece 1 back in the bag.
        Assert.True(Player.EquipOne(new UseEuip(14)));
        AssertCarries(1, 3);
        Assert.Equal((2, 0), (Player.FindEquipByPos(3).iEquipId, Player.FindEquipByPos(14).iEquipId));

        Player.UnloadWeaponry(new UnloadEquip(3), false);
        AssertCarries(1, 3, 2);
        Assert.True(Player.Bag[3].IsEmpty());
    }

    [Fact]
    public void RecordsThatNameNoSensibleSlotChangeNothing()
    {
        Player.Bag[5] = Piece(9, 5);
        // None of these positions lies within 0 to 13, so no piece here can be worn.
        Carry(Piece(1, 14), Piece(2, -1), Piece(3, 99));
        Player.tempSelectEquipNew = Piece(4, 0);
        EquipTypeRun[] before = [.. Player.Bag];

        Assert.All([-1, 5, 14, 15, 16, 17, 64], slot => Assert.False(Player.EquipOne(new UseEuip(slot))));
        Assert.All([0, 14, 17, 64], slot => Player.UnloadWeaponry(new UnloadEquip(slot), true));
        // Slot 17 is empty, and the 2 in the next record does not take the new piece. Neither call
        // clears it, so the select on slot 16 below can still put piece 4 over piece 3.
        Player.RspDo(new ReqSelectEquip(1, 17));
        Player.RspDo(new ReqSelectEquip(2, 5));
        Assert.Throws<IndexOutOfRangeException>(() => Player.RspDo(new ReqSelectEquip(1, 64)));
        Assert.Throws<IndexOutOfRangeException>(() => Player.UnloadWeaponry(new UnloadEquip(-1), true));
        Assert.Throws<IndexOutOfRangeException>(() => Player.RspDo(new EquipTrainingRsp(64, Piece(5, 5), 0, 0)));
        Assert.Equal(before, Player.Bag);
        AssertFlagged(false);

        Player.RspDo(new ReqSelectEquip(1, 16));
        AssertCarries(1, 2, 4);
        AssertFlagged(true);
        Assert.True(Player.tempSelectEquipNew.IsEmpty());
    }

    [Fact]
    public void AFullBagTakesNothing()
    {
        Player.Bag[2] = Piece(99, 2);
        // Fifty pieces fill slots 14 to 63, so an unloaded piece has to stay worn.
        Carry(Enumerable.Range(1, 50).Select(id => Piece(id, 0)));
        Player.UnloadWeaponry(new UnloadEquip(2), false);
        Assert.Throws<IndexOutOfRangeException>(() => Player.AddBag(Piece(98, 0)));
        AssertCarries([.. Enumerable.Range(1, 50)]);
        Assert.Equal(99, Player.Bag[2].iEquipId);
    }

    [Fact]
    public void OnlyASupersededPieceCanBeDeleted()
    {
        Tables.With(new CfgEquipType { iEquipId = 2, FDefendMix = sfloat.One });
        Player.Bag[3] = Piece(1, 3);
        Carry(Piece(2, 3), Piece(7, 4), Piece(7, 4), Piece(2, 5));

        // Slot 14 holds the better piece for position 3 and slot 17 the only one for position 5,
        // so both stay. Slot 15 can go because its equal remains in slot 16.
        Assert.All([-1, 0, 14, 17, 64], slot => Assert.False(Player.DelWeaponry(new DelEquip(slot, 0))));
        Assert.True(Player.DelWeaponry(new DelEquip(15, 0)));
        AssertCarries(2, 7, 2);
        AssertFlagged(false);

        Assert.True(Player.DelWeaponry(new DelEquip(3, 0)));
        Assert.True(Player.Bag[3].IsEmpty());
        AssertFlagged(true);
    }

    [Fact]
    public void EachOfTheTwelveValuesCountsInAComparison()
    {
        // Fields are reached by word index, so reordering either struct breaks this test: the
        // values are words 2 to 13, the maxima every second word from 25 to 47.
        const int FirstValueWord = 2;
        const int FirstMaximumWord = 25;
        int one = (int)sfloat.One.RawValue;
        EquipTypeRun better = default;
        EquipTypeRun plain = default;
        for (int value = 0; value < 12; value++)
        {
            // The piece gains one higher value per pass, so the count climbs from 1 to 12, while
            // the type row is new each time: a single higher maximum is enough for NeedDel.
            Words(ref better)[FirstValueWord + value] = one;
            Assert.Equal(value + 1, PlayerBase.CompareBig(ref better, ref plain));
            Assert.Equal(0, PlayerBase.CompareBig(ref plain, ref better));

            var type = new CfgEquipType { iEquipId = 2 };
            Words(ref type)[FirstMaximumWord + 2 * value] = one;
            Tables.With(type);
            Assert.Equal((true, false), (Player.NeedDel(1, 2), Player.NeedDel(2, 1)));
        }

        // NaN is not greater than anything, so only the other eleven values count.
        better.fHitMin = sfloat.NaN;
        Assert.Equal(11, PlayerBase.CompareBig(ref better, ref plain));

        static Span<int> Words<T>(ref T record)
            where T : struct => MemoryMarshal.Cast<T, int>(new Span<T>(ref record));
    }

    [Fact]
    public void StrengtheningCostsTheSameWhenItFails()
    {
        Tables.With(
            new CfgEquipString
            {
                iId = 1,
                iItemId = 50,
                iNum = 2,
            }
        );
        Hold((50, 4));
        // Slot 14 is not a worn position, so this costs nothing; the failure at slot 4 then takes
        // 2 of the 4 items.
        Player.DoRsp(new StrengthenItemRsp(14, 1));
        Player.DoRsp(new StrengthenItemRsp(4, 0));
        AssertHolds((50, 2));
        AssertFlagged(false);

        Player.DoRsp(new StrengthenItemRsp(4, 1));
        AssertHolds();
        AssertFlagged(true);

        Player.DoRsp(new StrengthenItemRsp(4, 1)); // There is no level 2.
        // No item 50 is left to pay with, and the level stays 0.
        Assert.Throws<IndexOutOfRangeException>(() => Player.DoRsp(new StrengthenItemRsp(5, 1)));
        Assert.Equal((1, 0), (Player.EquipBagLvl[4], Player.EquipBagLvl[5]));
    }

    [Fact]
    public void RefiningIsPaidWhenAffordableAndAppliedEitherWay()
    {
        Tables.With(
            new CfgEquipTraining
            {
                iEquipId = 1,
                iItemId = Four(50),
                iNum = Four(2),
            }
        );
        Hold((50, 3));
        Player.Bag[0] = Piece(1, 0);
        EquipTypeRun refined = Piece(1, 0) with { iBloodMin = 9 };
        List<string> shown = [];

        // Slot 1 is empty, so this shows no message. The empty result next costs 2 of the 3 items,
        // and the last one is applied although the 1 left cannot pay for it.
        Player.RspDo(new EquipTrainingRsp(1, refined, 0, 0), shown.Add);
        Player.RspDo(new EquipTrainingRsp(0, default, 0, 0), shown.Add);
        Player.RspDo(new EquipTrainingRsp(0, refined, 0, 0), shown.Add);

        Assert.Equal(["未获得更高属性", "洗练成功"], shown);
        Assert.Equal([refined, default], Player.Bag[..2]);
        AssertHolds((50, 1));
        AssertFlagged(false);
    }

    [Fact]
    public void AutoEquipFindsTheNewestEquipmentItemWithoutAPiece()
    {
        Tables.With(Enumerable.Range(110000, 5).Select(id => new CfgItem { iItemId = id, iType = 1 }));
        Hold((110001, 1), (110002, 9), (110003, 10), (110004, 1), (110000, 1), (110005, 1));
        Carry(Piece(110004, 0));
        // The answer is the index of 110002 among the held items. 110004 already has a piece,
        // 110005 has no row, and a count of 10 rules out 110003 where 9 passes.
        Assert.Equal(1, Player.CheckAutoEquip());
    }
}
