/*
 * Checks the guide tasks, the daily quiz and the storing of rank and time records. For guide
 * tasks, CheckTaskGuide decides whether the goal is met and GetTaskGuide writes the progress text,
 * and the tests compare both from the same row because they do not agree in every case. The quiz
 * goes from DayAskTaskId to a quiz row, then to a question row, then to the rewards of the chosen
 * answer.
 */
using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Players;
using Evenstep.Tables;

namespace Evenstep.Tests.Players;

public class TaskRuleTests : PlayerTest
{
    /// <summary>
    /// The current main task, 5, is not finished, so it counts as 4. For strengthen, param is the
    /// slot and param2 the level needed. For MutiEquip, param is the number of pieces and param2
    /// their lowest level; with a level of 0 even empty slots count, giving 14. The text is not
    /// capped at the goal, hence (10/3).
    /// </summary>
    [Theory]
    [InlineData(EnumTaskGuild.MainTaskSce, 5, 0, false, "(4/5)")]
    [InlineData(EnumTaskGuild.MainTaskSce, 4, 0, true, "(4/4)")]
    [InlineData(EnumTaskGuild.strengthen, 13, 6, true, "(6/6)")]
    [InlineData(EnumTaskGuild.strengthen, 12, 1, false, "(0/1)")]
    [InlineData(EnumTaskGuild.RadomSce, 7, 0, true, "(7/7)")]
    [InlineData(EnumTaskGuild.MutiSce, 9, 0, false, "(8/9)")]
    [InlineData(EnumTaskGuild.MutiEquip, 2, 3, false, "(1/2)")]
    [InlineData(EnumTaskGuild.MutiEquip, 14, 0, true, "(14/14)")]
    [InlineData(EnumTaskGuild.PetLvl, 9, 0, true, "(9/9)")]
    [InlineData(EnumTaskGuild.RankSce, 3, 0, true, "(10/3)")]
    [InlineData(EnumTaskGuild.UpLvl, 12, 0, false, "(11/12)")]
    [InlineData(EnumTaskGuild.Gem, 1, 0, true, "(1/1)")]
    [InlineData(EnumTaskGuild.None, 0, 0, false, "")]
    [InlineData(EnumTaskGuild.Max, 0, 0, false, "")]
    public void GuideTasksCompareAndShowTheirOwnNumber(
        EnumTaskGuild kind,
        int param,
        int param2,
        bool done,
        string text
    )
    {
        Tables.With(new CfgEquipType { iEquipId = 1, lvl = 3 });
        (Player.MainTaskId, Player.EquipBagLvl[13], Player.RandomSceneId, Player.MutiSceneId) = (5, 6, 7, 8);
        (Player.petLvl, Player.petRun[31].Id, Player.RankNum, Player.Ilvl) = (9, 1, 10, 11);
        Player.Bag[13] = Piece(1, 13);
        // This equal piece is carried, not worn, so MutiEquip must still count 1.
        Carry(Piece(1, 13));
        Player.Gemstone[9] = new Gemstone(1, 0, 0);

        var task = new CfgTaskGuide
        {
            iType = (int)kind,
            param = param,
            param2 = param2,
        };
        Assert.Equal((done, text), (Player.CheckTaskGuide(ref task), Player.GetTaskGuide(ref task)));
    }

    [Fact]
    public void TheProgressTextSkipsTwoChecksThatTheGoalMakes()
    {
        // The player has no pet, so the goal is not met although its pet level of 1 already fills
        // the text.
        var pet = new CfgTaskGuide { iType = (int)EnumTaskGuild.PetLvl, param = 1 };
        Assert.Equal((false, "(1/1)"), (Player.CheckTaskGuide(ref pet), Player.GetTaskGuide(ref pet)));

        var strengthen = new CfgTaskGuide
        {
            iId = 3,
            iType = (int)EnumTaskGuild.strengthen,
            param = 14,
        };
        using var log = new CapturedLog();
        Assert.False(Player.CheckTaskGuide(ref strengthen));
        Assert.Equal("", Player.GetTaskGuide(ref strengthen));
        // The two calls together log the bad row once.
        Assert.Equal(["error: Table TaskGuide, row 3: param is 14, not 0 to 13; the row is not used."], log.Lines);
    }

    /// <summary>
    /// A skip of 1 drops the first reward of answer 2, and -4 acts like 0. An unknown answer or
    /// quiz pays nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, new[] { 11 })]
    [InlineData(1, 2, 0, new[] { 22, 23 })]
    [InlineData(1, 2, 1, new[] { 23 })]
    [InlineData(1, 2, -4, new[] { 22, 23 })]
    [InlineData(1, 3, 0, new[] { 34 })]
    [InlineData(1, 4, 0, new int[0])]
    [InlineData(2, 1, 0, new int[0])]
    public void AQuizRewardsOneAnswerOnce(int quiz, int answer, int skip, int[] rewards)
    {
        // Each count equals the last digit of its item id, as in 3 of item 23, which lets the
        // assertion derive counts from ids.
        var question = new CfgAsk { id = 8 };
        (question.award1, question.award2, question.award3) = (Four(11), Four(22, 23), Four(34));
        (question.award1Num, question.award2Num, question.award3Num) = (Four(1), Four(2, 3), Four(4));
        Tables
            .With(
                new CfgTaskAsk
                {
                    id = 1,
                    myAsks = new Array3<int> { x = 8, y = 9 },
                }
            )
            .With(question);
        Player.DayAskTaskId = quiz;

        Player.RspDo(new ReqTaskAsk(answer), skip);
        // The first answer sets DayAskTaskId to 0, even when it paid nothing, so the repeat finds
        // no quiz.
        Player.RspDo(new ReqTaskAsk(answer), skip);

        AssertHolds([.. rewards.Select(id => (id, id % 10))]);
        Assert.Equal(0, Player.DayAskTaskId);
    }

    [Fact]
    public void RankAndTimeRecordsAreStoredWithoutFlagging()
    {
        Player.RspDo(new SyRank(1, 2, 3, 4));
        Assert.Equal((1, 2, 3, 4), (Player.Rank, Player.RankAward, Player.RankTaskId, Player.RankNum));
        // Replaces only the 4 that SyRank stored in RankNum.
        Player.RspDo(new SyRankChallengeNum(5));
        // A value of 2^40 does not fit in 32 bits, so a narrowing on the way would lose it.
        Player.DoRsp(new GetLeftTime(1L << 40, 6));
        Assert.Equal((5, 1L << 40), (Player.RankNum, Player.LLeftStartTime));
        AssertFlagged(false);
    }
}
