using Evenstep.Messages;
using Evenstep.Tables;
using static System.FormattableString;

namespace Evenstep.Players;

public partial class PlayerBase
{
    /// <summary>Whether the goal of a guide task is reached.</summary>
    public bool CheckTaskGuide(ref CfgTaskGuide cfgTaskGuide) =>
        (EnumTaskGuild)cfgTaskGuide.iType switch
        {
            EnumTaskGuild.MainTaskSce => MainTaskId > cfgTaskGuide.param,
            EnumTaskGuild.strengthen when !IsWorn(cfgTaskGuide.param) => false,
            EnumTaskGuild.PetLvl when petRun[^1].Id == 0 => false,
            _ => GuideProgress(cfgTaskGuide) is (int reached, int goal) && reached >= goal,
        };

    /// <summary>
    /// The progress of a guide task, such as "(4/5)"; empty for an unknown kind, and for a strengthening task that
    /// names no worn position, which is logged.
    /// </summary>
    public string GetTaskGuide(ref CfgTaskGuide cfgTaskGuide)
    {
        if (!RowRules.IsUsable(in cfgTaskGuide))
            return "";
        return GuideProgress(cfgTaskGuide) is (int reached, int goal) ? Invariant($"({reached}/{goal})") : "";
    }

    /// <summary>Hands out the rewards of an answer to today's quiz, and closes the quiz.</summary>
    /// <param name="indexX">How many rewards at the front of the list to skip.</param>
    public void RspDo(ReqTaskAsk answer, int indexX)
    {
        if (DayAskTaskId == 0)
            return;

        ref CfgTaskAsk quiz = ref Row<CfgTaskAsk>(DayAskTaskId);
        if (!quiz.IsEmpty())
        {
            ref CfgAsk question = ref Row<CfgAsk>(quiz.myAsks[0]);
            var (ids, counts) = answer.taskIdAward switch
            {
                1 => (question.award1, question.award1Num),
                2 => (question.award2, question.award2Num),
                3 => (question.award3, question.award3Num),
                _ => default,
            };
            AddListed(ids, counts, Math.Max(indexX, 0));
        }

        DayAskTaskId = 0;
    }

    public void RspDo(SyRank standing)
    {
        Rank = standing.Rank;
        RankAward = standing.RankAward;
        RankTaskId = standing.RankTaskId;
        RankNum = standing.RankNum;
    }

    public void RspDo(SyRankChallengeNum challenges) => RankNum = challenges.ChallengeNum;

    public void DoRsp(GetLeftTime time) => LLeftStartTime = time.type;

    /// <summary>The two numbers of a task's progress; null for an unknown kind.</summary>
    private (int Reached, int Goal)? GuideProgress(in CfgTaskGuide task) =>
        (EnumTaskGuild)task.iType switch
        {
            EnumTaskGuild.MainTaskSce => (MainTaskId - 1, task.param),
            EnumTaskGuild.strengthen => (EquipBagLvl[task.param], task.param2),
            EnumTaskGuild.RadomSce => (RandomSceneId, task.param),
            EnumTaskGuild.MutiSce => (MutiSceneId, task.param),
            EnumTaskGuild.MutiEquip => (CountWornOfLevel(task.param2), task.param),
            EnumTaskGuild.PetLvl => (petLvl, task.param),
            EnumTaskGuild.RankSce => (RankNum, task.param),
            EnumTaskGuild.UpLvl => (Ilvl, task.param),
            EnumTaskGuild.Gem => (GetGemCount(), task.param),
            _ => null,
        };

    // An empty position counts as a piece of level 0.
    private int CountWornOfLevel(int level) =>
        Bag.Take(EquipBagNumMin).Count(piece => Row<CfgEquipType>(piece.iEquipId).lvl >= level);
}
