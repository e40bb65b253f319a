/*
 * Checks the rules for the item list: adding, paying, removing and merging stacks. Items holds the
 * stacks in order and ItemUseNum counts the slots in use, so AssertHolds compares ids, counts,
 * order and the empty tail together. Most tests write the starting stacks directly with Hold,
 * which bypasses the adding rules under test. The change flag is checked separately because some
 * operations alter the list without raising it.
 */
using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Players;
using Evenstep.Tables;

namespace Evenstep.Tests.Players;

public class ItemRuleTests : PlayerTest
{
    [Fact]
    public void ItemsStackInTheOrderFirstAdded()
    {
        // Item 5 grows from 2 to 5 and item 7 is appended. The pairs with id 0 or count 0 add
        // nothing.
        Hold((5, 2));
        Player.RspDo(new SyCommonAward(Four(5, 7, 0, 9), Four(3, 1, 4, 0)));
        AssertHolds((5, 5), (7, 1));
        AssertFlagged(true);

        // Adding a negative count can bring a stack to 0, and the empty stack keeps its place.
        Player.AddItemsOne(5, -5);
        AssertHolds((5, 0), (7, 1));
    }

    [Fact]
    public void SomeItemsAreNeverStored()
    {
        using var log = new CapturedLog();
        Tables.With(((int[])[1, 3, 4]).Select(type => new CfgItem { iItemId = type, iType = type }));
        Player.AddItems(Four(1, 3, 4, 1000), Four(1, 1, 1, 50));
        AssertHolds();
        AssertFlagged(false);
        Assert.Equal(["1000"], log.Lines);

        // Item 1000 is refused only as a new stack; one that is already held still grows, here to
        // 51.
        Hold((1000, 1));
        Player.AddItemsOne(1000, 50);
        AssertHolds((1000, 51));
    }

    /// <summary>
    /// Experience starts at 10. With 30 items it is 40, and level 2 takes 25, leaving 15. With 500
    /// it is 510, less 25 and 100, leaving 385, which stays because there is no row for level 4.
    /// </summary>
    [Theory]
    [InlineData(14, 1, 24)]
    [InlineData(15, 2, 0)]
    [InlineData(30, 2, 15)]
    [InlineData(500, 3, 385)]
    public void IntimacyItemsBecomeLevels(int count, int level, int experience)
    {
        Tables
            .With(new CfgItem { iItemId = 8, iType = 2 })
            .With(new CfgIntimaciesUp { iLvl = 2, ExpNum = 25 }, new CfgIntimaciesUp { iLvl = 3, ExpNum = 100 });
        Player.ExpIntimacies = 10;
        Player.AddItemsOne(8, count);
        Assert.Equal((level, experience), (Player.LvlIntimacies, Player.ExpIntimacies));
        AssertHolds();
        AssertFlagged(true);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(int.MaxValue, 3)]
    public void ReceivedCountsAreClamped(int count, int expected)
    {
        // Only the last entry holds an item, so it is reached only if a huge len is cut to the
        // real capacity. The three adds then give 3; a negative len adds nothing.
        Array4<int> four = Four(0, 0, 0, 1) with { len = count };
        var six = new Array6<int> { [5] = 1, len = count };
        Player.AddItems(four, four);
        Player.AddItems(six, six);
        Player.AddItems(
            new Array6<ItemRun>
            {
                [5] = new() { id = 1, num = 1 },
                len = count,
            }
        );
        Assert.Equal(expected, Player.FindItemX(1).num);

        // The searches must also bound the player's own counts, and report nothing found instead
        // of running off the arrays.
        Player.ItemUseNum = Player.EquipBagNum = count;
        Assert.Equal((-1, -1, false), (Player.FindItem(2), Player.CheckAutoEquip(), Player.FindEquipById(2)));
    }

    [Fact]
    public void PayingDropsUsedUpStacksWithoutFlagging()
    {
        Hold((9, 3), (4, 3), (6, 1));
        // Id 0 is ignored even with a price of 99. An item that is not held fails the check even
        // at a price of 0.
        Assert.True(Player.CheckItiemNum(Four(9, 0, 4), Four(3, 99, 2)));
        Assert.False(Player.CheckItiemNum(Four(9, 4), Four(3, 4)));
        Assert.False(Player.CheckItiemNum(5, 0));

        // Item 9 reaches 0 and its stack is dropped, so the later ones move up. Item 5 is not held
        // and is passed over.
        Player.SubItems(Four(9, 0, 4, 5), Four(3, 99, 2, 1));
        AssertHolds((4, 1), (6, 1));
        AssertFlagged(false);
    }

    [Fact]
    public void OnlyHeldStacksAreRemovedAndOnlyRemoveItemFlags()
    {
        // With three stacks, index 3 is the first unused slot and 128 is just past the array.
        Hold((1, 1), (2, 2), (3, 3));
        foreach (int index in (int[])[-1, 3, 128, int.MinValue])
        {
            Player.RemoveItem(index);
            Player.DelItem_(new DelItem(index));
        }

        Player.DelItem_(new DelItem(1));
        AssertHolds((1, 1), (3, 3));
        AssertFlagged(false);

        Player.RemoveItem(0);
        AssertHolds((3, 3));
        AssertFlagged(true);
    }

    [Fact]
    public void AReceivedStackWithoutAnIdGoesOnlyByRemoveItem()
    {
        Hold((0, 2), (5, 1));
        Player.DelItem_(new DelItem(0));
        AssertHolds((0, 2), (5, 1));

        Player.RemoveItem(0);
        AssertHolds((5, 1));
    }

    [Fact]
    public void MergingTurnsTwoIntoOneOfTheNextId()
    {
        Hold((300, 4), (7, 1));
        Player.RspDo(new UpMgic(128));
        AssertFlagged(false);
        // One piece of item 7 is too few to merge, so the list stays as it was, yet the flag is
        // raised.
        Player.RspDo(new UpMgic(1));
        AssertFlagged(true);

        Player.RspDo(new UpMgic(0));
        AssertHolds((300, 2), (7, 1), (301, 1));
        // This uses the last two of item 300, so its stack goes and item 7 moves to the front.
        Player.RspDo(new UpMgic(0));
        AssertHolds((7, 1), (301, 2));
    }

    [Fact]
    public void AFullListRefusesANewStackBeforeAnythingIsPaid()
    {
        (int, int)[] full = [(300, 5), (400, 2), .. Enumerable.Range(1, 126).Select(id => (id, 3))];
        Hold(full);
        // All 128 slots are taken. Merging item 300 would leave 3 of it and still need a slot for
        // 301, so it must throw before taking the two.
        Assert.Throws<IndexOutOfRangeException>(() => Player.AddItemsOne(999, 1));
        Assert.Throws<IndexOutOfRangeException>(() => Player.RspDo(new UpMgic(0)));
        AssertHolds(full);
        AssertFlagged(false);

        // These need no room: one joins a stack, and the other frees its own.
        Player.RspDo(new UpMgic(2));
        // Index 1 must come last: emptying item 400 shifts the later stacks down, and index 2
        // would then mean another item.
        Player.RspDo(new UpMgic(1));
        AssertHolds([(300, 5), (1, 1), (2, 4), .. full[4..], (401, 1)]);
    }
}
