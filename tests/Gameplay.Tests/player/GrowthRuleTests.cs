/*
 * Checks how a player's hero, skills, level and pets grow, and what each step costs. A test adds
 * table rows, fills the item list with Hold, applies a record, then compares the remaining stacks
 * and the change flag. xUnit builds a new instance for each case, so stacks and levels do not
 * carry over. AssertFlagged also clears the flag, so a second check sees only what happened after
 * the first.
 */
using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Players;
using Evenstep.Tables;

namespace Evenstep.Tests.Players;

public class GrowthRuleTests : PlayerTest
{
    /// <summary>
    /// The price of leaving level 1: 2 of item 50, 10 of item 1001, which is the experience, and 1
    /// of item 51.
    /// </summary>
    public GrowthRuleTests() =>
        Tables.With(
            new CfgActorUp
            {
                iLvl = 1,
                iItemId = Four(50, 1001, 51),
                iItemNum = Four(2, 10, 1),
            }
        );

    [Theory]
    [InlineData(0, 1000001, new[] { 1001, 1102, 1003, 1004, 1005, 77 })]
    [InlineData(7, 2000001, new[] { 4001, 4002, 4003, 4004, 4005, 77 })]
    public void AHeroComesWithFiveSkillsOfWhichOneSwitches(byte choice, int actor, int[] skills)
    {
        // Entry 5 lies just past the five skills that DoHero writes, so the 77 must survive.
        Player.SkillId[5] = 77;
        Player.DoHero(choice);
        Assert.Equal((actor, 1), (Player.ActorId, Player.finishHero));
        Assert.Equal(skills, Player.SkillId[..6]);
        AssertFlagged(true);

        // The second hero has 4002 here, yet the first switch must still give 1002, and the next
        // 1102.
        Player.ChangeSkill();
        Assert.Equal(1002, Player.SkillId[1]);
        Player.ChangeSkill();
        Assert.Equal(1102, Player.SkillId[1]);
        AssertFlagged(true);
    }

    [Fact]
    public void ASkillUpgradeIsPaidWholeOrNotAtAll()
    {
        Tables.With(
            new CfgSkillUp
            {
                id = 3,
                iItemId = Four(50, 51),
                iItemNum = Four(1, 2),
            }
        );
        // The last three digits of 1001003 match row 3. The first upgrade leaves 4 and 1; the
        // second lacks one of item 51, so item 50 must stay at 4 too.
        Hold((50, 5), (51, 3));
        Player.RspDo(new UpskillLvl(1001003));
        Player.RspDo(new UpskillLvl(1001003));
        AssertHolds((50, 4), (51, 1));
        AssertFlagged(false);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 12)]
    public void OnlyALevelByExperiencePaysExperience(bool byExperience, int left)
    {
        Hold((50, 3), (1001, 12), (51, 1));
        Assert.True(Player.CheckUpLvl());
        // The row of the old level 1 sets the price, not the 5 in the message. Item 51 falls to 0
        // and its stack disappears.
        Player.RspUpLvl(new UpLvl(5), byExperience);
        Assert.False(Player.CheckUpLvl());
        Player.RspUpLvl(new UpLvl(6), byExperience); // There is no row to pay.

        Assert.Equal(6, Player.Ilvl);
        AssertHolds((50, 1), (1001, left));
        AssertFlagged(true);
    }

    [Fact]
    public void ExperienceThatIsNotChargedNeedNotBeHeld()
    {
        Hold((50, 9), (51, 9));
        Assert.False(Player.CheckUpLvl());
        Player.RspUpLvl(new UpLvl(0), false);
        AssertHolds((50, 7), (51, 8));
        AssertFlagged(false);

        // Payment runs in row order: item 50 drops from 7 to 5, then the missing 1001 throws
        // before item 51 is touched. This also shows that the level 0 sent above was not stored,
        // since row 1 is charged again.
        Assert.Throws<IndexOutOfRangeException>(() => Player.RspUpLvl(new UpLvl(1), true));
        Assert.Equal(1, Player.Ilvl);
        AssertHolds((50, 5), (51, 8));
    }

    [Fact]
    public void AUsedUpStackOfExperienceGoesEvenWhenItIsNotCharged()
    {
        Hold((50, 9), (1001, 0), (51, 9));
        Player.RspUpLvl(new UpLvl(1), false);
        AssertHolds((50, 7), (51, 8));
        AssertFlagged(true);
    }

    [Fact]
    public void PetsSwapIntoTheActiveSlotAndShareOneLevel()
    {
        Tables.With(
            new CfgPetUp
            {
                iLvl = 2,
                iItemId = Four(50, 51),
                iItemNum = Four(2, 2),
            }
        );
        Hold((51, 3));
        (Player.petRun[4].Id, Player.petRun[31].Id) = (7, 8);

        Assert.All([-1, 0, 32], slot => Assert.False(Player.UsePetX(new UsePet(slot))));
        Assert.False(Player.DelPetX(new DelPet(4)));
        // Slot 4 is the active one, so using it changes nothing. Using slot 31 then swaps pets 7
        // and 8.
        Assert.True(Player.UsePetX(new UsePet(4)));
        Assert.True(Player.UsePetX(new UsePet(31)));
        Assert.Equal((8, 7), (Player.petRun[4].Id, Player.petRun[31].Id));
        AssertFlagged(false);

        // The two calls gain one level and pay row 2 once: item 51 goes from 3 to 1, and the
        // missing item 50 does not block it.
        Player.UpPetX(new UpPet(0, 0));
        Player.UpPetX(new UpPet(0, 1));
        Assert.Equal(2, Player.petLvl);
        AssertHolds((51, 1));
        AssertFlagged(true);
    }

    /// <summary>
    /// The current rating indexes upStar: rating 1 costs 3 and rating 9 costs 5, so 99 copies
    /// become 94. A price of 0, as at rating 2, means no raise, and ratings from 10 up lie outside
    /// the ten entries.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true, 0)]
    [InlineData(1, 2, false, 2)]
    [InlineData(2, 99, false, 99)]
    [InlineData(9, 99, true, 94)]
    [InlineData(10, 99, false, 99)]
    [InlineData(255, 99, false, 99)]
    public void AStarCostsCopies(byte rating, ushort copies, bool raised, int left)
    {
        Tables.With(
            new CfgBossPet
            {
                iBossid = 7,
                upStar = new Array10<int>
                {
                    [1] = 3,
                    [9] = 5,
                    len = 10,
                },
            }
        );
        Player.petRun[4] = new PetRun
        {
            Id = 7,
            starRating = rating,
            Num = copies,
        };

        Assert.False(Player.UpStarX(new UpStar(32, 0)));
        Assert.Equal(raised, Player.UpStarX(new UpStar(4, 0)));
        Assert.Equal((rating + (raised ? 1 : 0), left), (Player.petRun[4].starRating, Player.petRun[4].Num));
        AssertFlagged(raised);
    }
}
