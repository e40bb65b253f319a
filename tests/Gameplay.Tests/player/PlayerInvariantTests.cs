/*
 * Applies long random runs of records to one player and checks after each step that its data is
 * still well formed. The test first fills the tables and the pets, then picks records from a list
 * that states how far each may change the number of pieces. Arguments deliberately stray outside
 * valid ranges, and an index error is accepted as a refusal. AssertInvariants then checks the item
 * list, the bag and the pets, whether or not the record was refused. A seed fixes the whole run,
 * so adding, removing or reordering a random draw changes what that seed covers.
 */
using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Players;
using Evenstep.Tables;

namespace Evenstep.Tests.Players;

public class PlayerInvariantTests : PlayerTest
{
    /// <summary>
    /// Few kinds make stacks join often. With 140 or 400 kinds there are more ids than the 128
    /// slots, so the list can fill up.
    /// </summary>
    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 140)]
    [InlineData(3, 400)]
    public void TheInvariantsHoldThroughAnySequenceOfRecords(int seed, int itemKinds)
    {
        var random = new Random(seed);
        // Gives -2 to count + 1, two values beyond each end, because the upper bound of Next is
        // exclusive. For 64 slots that is -2 to 65.
        int Slot(int count) => random.Next(-2, count + 2);
        byte Flag() => (byte)random.Next(2);
        int Item() => random.Next(itemKinds);
        // The four entries are filled, but the declared length runs from -2 to 5, so it can be
        // negative or exceed the capacity.
        Array4<int> Items() => Four(Item(), Item(), Item(), Item()) with { len = Slot(4) };
        // Amounts run from -2 to 7, which brings zero and negative prices and awards into play.
        Array4<int> Counts() => Four(Slot(6), Slot(6), Slot(6), Slot(6));
        EquipTypeRun NewPiece() => Piece(random.Next(5), Slot(14));

        // Keys 1 to 30 match the ids used for the pets, which leaves pet slots 0 and 31 empty at
        // the start.
        foreach (int key in Enumerable.Range(1, 30))
        {
            Tables
                .With(
                    new CfgActorUp
                    {
                        iLvl = key,
                        iItemId = Items(),
                        iItemNum = Counts(),
                    }
                )
                .With(
                    new CfgPetUp
                    {
                        iLvl = key,
                        iItemId = Items(),
                        iItemNum = Counts(),
                    }
                )
                .With(
                    new CfgSkillUp
                    {
                        id = key,
                        iItemId = Items(),
                        iItemNum = Counts(),
                    }
                )
                .With(
                    new CfgEquipTraining
                    {
                        iEquipId = key,
                        iItemId = Items(),
                        iNum = Counts(),
                    }
                )
                .With(
                    new CfgEquipString
                    {
                        iId = key,
                        iItemId = Item(),
                        iNum = 2,
                    }
                )
                .With(new CfgEquipType { iEquipId = key, iBloodMax = random.Next(3) })
                .With(
                    new CfgBossPet
                    {
                        iBossid = key,
                        upStar = new Array10<int>
                        {
                            [1] = 1,
                            [8] = 1,
                            [9] = 1,
                        },
                    }
                );
            Player.petRun[key] = new PetRun
            {
                Id = key,
                starRating = (byte)random.Next(1, 11),
                Num = 5,
            };
        }

        // Each record, and by how many pieces it may change the player's stock.
        (Action Apply, int Fewest, int Most)[] records =
        [
            (() => Player.RspDo(new SyCommonAward(Items(), Counts())), 0, 0),
            (() => Player.RspDo(new UpMgic(Slot(128))), 0, 0),
            (() => Player.DelItem_(new DelItem(Slot(400))), 0, 0),
            (() => Player.DoRsp(new MakeEuipRsp(0, NewPiece(), 0)), 0, 1),
            (() => Player.EquipOne(new UseEuip(Slot(64))), 0, 0),
            (() => Player.UnloadWeaponry(new UnloadEquip(Slot(64)), false), 0, 0),
            (() => Player.DelWeaponry(new DelEquip(Slot(64), 0)), -1, 0),
            (() => Player.DoRsp(new StrengthenItemRsp(Slot(14), Flag())), 0, 0),
            (() => Player.RspDo(new EquipTrainingRsp(Slot(64), NewPiece(), 0, 0)), 0, 0),
            (() => Player.tempSelectEquipNew = NewPiece(), 0, 0),
            (() => Player.RspDo(new ReqSelectEquip(Flag(), (byte)Slot(64))), 0, 1),
            (() => Player.RspUpLvl(new UpLvl(Slot(30)), Flag() == 1), 0, 0),
            (() => Player.RspDo(new UpskillLvl(Slot(30))), 0, 0),
            (() => Player.UsePetX(new UsePet(Slot(32))), 0, 0),
            (() => Player.UpPetX(new UpPet(0, 0)), 0, 0),
            (() => Player.UpStarX(new UpStar((ushort)Slot(32), 0)), 0, 0),
        ];

        for (int step = 0; step < 10_000; step++)
        {
            var (apply, fewest, most) = records[random.Next(records.Length)];
            // Counted before the record, so the limits also bind a record that throws halfway.
            int pieces = PieceCount();

            // An index error is how the rules refuse; the data must be sound after one too.
            Assert.True(Record.Exception(apply) is null or IndexOutOfRangeException);
            Assert.InRange(PieceCount() - pieces, fewest, most);
            AssertInvariants();
        }
    }

    /// <summary>
    /// Counts the whole array, worn slots included, so moving a piece between body and bag does not
    /// change the number.
    /// </summary>
    private int PieceCount() => Player.Bag.Count(piece => !piece.IsEmpty());

    private void AssertInvariants()
    {
        // The slice itself throws, and so fails the test, if ItemUseNum leaves 0 to 128.
        ItemRun[] held = Player.Items[..Player.ItemUseNum];
        // Except returns distinct values, so the two counts agree only if no id occurs twice and
        // none is 0.
        Assert.Equal(held.Length, held.Select(stack => stack.id).Except([0]).Count());
        Assert.True(Player.Items[Player.ItemUseNum..].All(stack => stack == default));

        // The first 14 slots are the worn ones and may be empty. Carried pieces start at 14 and
        // must have no gaps, with only default values after the last.
        Assert.InRange(Player.EquipBagNum, 14, 64);
        Assert.DoesNotContain(Player.Bag[14..Player.EquipBagNum], piece => piece.IsEmpty());
        Assert.True(Player.Bag[Player.EquipBagNum..].All(piece => piece == default));

        // Swaps may reorder pets, so the ids are sorted first; equality with 1 to 30 shows that
        // none was lost or doubled. Copies start at 5 and may only be spent.
        PetRun[] pets = [.. Player.petRun.Where(pet => pet.Id != 0)];
        Assert.True(pets.Select(pet => pet.Id).Order().SequenceEqual(Enumerable.Range(1, 30)));
        Assert.True(pets.All(pet => pet is { starRating: >= 1 and <= 10, Num: <= 5 }));
    }
}
