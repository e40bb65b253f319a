/*
 * Checks ids and ranges across the parsed tables and reports faults to the shared Content. Run
 * takes one instance through four passes: the rules of single rows, then actors and bosses,
 * scenes, and items and tasks. The passes name columns, and the helpers below them turn the
 * numbers found there into key lookups through Content.ExpectRow, which does the reporting.
 * ContentPacker calls this only when parsing found no fault, and a fault found here keeps the
 * output from being replaced.
 */
using Evenstep.Tables;

namespace Evenstep.Pack;

/// <summary>Checks what the rows say of one another. The game answers a wrong id with an empty row.</summary>
internal sealed class TableChecks(Content content)
{
    /// <summary>One network frame in 1/10000 s. An attacker that is due any sooner may never come.</summary>
    private const int ShortestWaveDelay = 500;

    /// <summary>
    /// These names are looked up in all tables, so a new column of item ids is checked only if its
    /// name is added here or it gets a Refer call of its own.
    /// </summary>
    private static readonly string[] ItemFields = ["iItemId", "iItemIds", "box", "award1", "award2", "award3"];

    public static void Run(Content content)
    {
        var checks = new TableChecks(content);
        checks.CheckRules();
        checks.CheckActors();
        checks.CheckScenes();
        checks.CheckItemsAndTasks();
    }

    /// <summary>Refuses what the game would leave out, or could not finish a battle with.</summary>
    private void CheckRules()
    {
        foreach (SourceTable table in content.Tables)
        {
            foreach (SourceRow row in table.Rows.Values)
            {
                foreach ((string field, string problem) in RowRules.Faults(row.Record))
                    content.Report(row.Place, $"{field} {problem}");
            }
        }
    }

    private void CheckActors()
    {
        Refer<CfgActorBossUp, CfgActor>(nameof(CfgActorBossUp.iActorId));
        Refer<CfgBoss, CfgActor>(nameof(CfgBoss.iActorId));
        Refer<CfgBoss, CfgSkill>(nameof(CfgBoss.iSkills));
        Refer<CfgBoss, CfgBuff>(nameof(CfgBoss.iBuffers));
        Refer<CfgBossPet, CfgActor>(nameof(CfgBossPet.iActorId));
        // The same id must be a key of both CfgActor and CfgBoss, so one wrong id can give two
        // faults.
        Refer<CfgBossPet, CfgBoss>(nameof(CfgBossPet.iActorId));

        // The AI draws a position below the number of usable skills, whatever stands there.
        foreach (SourceRow boss in content.Table<CfgBoss>().Rows.Values)
        {
            // Zeros are dropped and the leading usable skills skipped; a usable one that is still
            // left stands behind a triggered one. With U usable and T triggered, U 0 U T passes
            // and U T U is reported.
            if (boss.Numbers(nameof(CfgBoss.iSkills)).Where(id => id != 0).SkipWhile(IsUsable).Any(IsUsable))
                content.Report(boss.Place, $"{nameof(CfgBoss.iSkills)}: usable skills must come before triggered ones");
        }
    }

    private void CheckScenes()
    {
        // The column name is taken from CfgScene but also used for CfgSceneMuti and CfgSceneTower,
        // so the compiler does not notice if it is renamed there.
        const string BossList = nameof(CfgScene.lstMiniBoss);
        Refer<CfgScene, CfgBoss>(BossList, nameof(CfgScene.iBossId));
        Refer<CfgSceneMuti, CfgBoss>(BossList, nameof(CfgSceneMuti.iBossId));
        Refer<CfgSceneTower, CfgBoss>(nameof(CfgSceneTower.iBossId));
        ReferToRanges<CfgSceneTower, CfgBoss>(BossList, nameof(CfgSceneTower.lstMiniBossx));
        ReferToRanges<CfgRandomScene, CfgBoss>(nameof(CfgRandomScene.BossIdMin), nameof(CfgRandomScene.BossIdMax));
        ReferToRanges<CfgRandomScene, CfgBuff>(nameof(CfgRandomScene.BuffIdMin), nameof(CfgRandomScene.BuffIdMax));
        ReferToBossRange<CfgScene1v1>();
        ReferToBossRange<CfgSceneDay>();
        ReferToBossRange<CfgSceneGuildDay>();
        ReferToBossRange<CfgSceneWard>();
        ExpectKeysFromOne<CfgScene1v1>();
        ExpectKeysFromOne<CfgSceneDay>();

        foreach ((CfgScene1v1 wave, Place place) in content.Rows<CfgScene1v1>())
        {
            // The smaller delay decides: 500 passes, 499 is reported even if the other is long.
            if (int.Min(wave.timeOne, wave.time) < ShortestWaveDelay)
                content.Report(place, "both delays of a wave must be 0.05s or more");
        }
    }

    private void CheckItemsAndTasks()
    {
        foreach (SourceTable table in content.Tables)
        {
            Refer<CfgItem>(table, ItemFields);
            Refer<CfgiStory>(table, nameof(CfgScene.iStory));
            Refer<CfgTask>(table, nameof(CfgScene.iTaskId));
        }

        Refer<CfgGemstone, CfgSkill>(nameof(CfgGemstone.skillId));
        Refer<CfgEquipTraining, CfgEquipType>(nameof(CfgEquipTraining.iEquipId));
        Refer<CfgActive, CfgActiveAward>(nameof(CfgActive.AwardId));
        Refer<CfgTaskAsk, CfgAsk>(nameof(CfgTaskAsk.myAsks));
    }

    /// <summary>
    /// An id without a row counts as not usable, because the pattern does not match null.
    /// </summary>
    private bool IsUsable(int skillId) =>
        content.Table<CfgSkill>().Rows.GetValueOrDefault(skillId)?.Record
            is CfgSkill { iSkillType: <= (int)SkillType.BigSkill };

    private void Refer<TFrom, TTo>(params string[] fields) => Refer<TTo>(content.Table<TFrom>(), fields);

    /// <summary>Every id in those fields, but for 0, is a key of the other table.</summary>
    private void Refer<TTo>(SourceTable table, params string[] fields)
    {
        foreach (SourceRow row in table.Rows.Values)
        {
            foreach (string field in fields)
            {
                // A 0 stands for no reference and is skipped.
                foreach (int id in row.Numbers(field).Where(id => id != 0))
                    content.ExpectRow<TTo>(row.Place, field, id);
            }
        }
    }

    /// <summary>Two parallel lists give the lowest and the highest id of each wave's draw.</summary>
    private void ReferToRanges<TFrom, TTo>(string lowField, string highField)
    {
        foreach (SourceRow row in content.Table<TFrom>().Rows.Values)
        {
            int[] lows = row.Numbers(lowField);
            int[] highs = row.Numbers(highField);
            if (lows.Length != highs.Length)
                content.Report(row.Place, $"{lowField} and {highField} differ in length");
            // Zip stops at the shorter list, so after a difference in length the pairs that do
            // exist are still checked: three lows and two highs give two ranges.
            foreach ((int low, int high) in lows.Zip(highs))
                ExpectRange<TTo>(row.Place, lowField, low, high);
        }
    }

    private void ReferToBossRange<TFrom>()
    {
        const string Field = nameof(CfgSceneDay.BossId);
        foreach (SourceRow row in content.Table<TFrom>().Rows.Values)
        {
            // Only a list of exactly two numbers matches; an empty, shorter or longer one is
            // reported.
            if (row.Numbers(Field) is [int low, int high])
                ExpectRange<CfgBoss>(row.Place, Field, low, high);
            else
                content.Report(row.Place, $"{Field}: it takes the lowest and the highest boss id");
        }
    }

    private void ExpectRange<T>(Place place, string field, int low, int high)
    {
        if (low > high)
            content.Report(place, $"{field}: the range from {low} to {high} runs backwards");

        // The first gap is enough: a mistyped bound would otherwise report thousands.
        int id = low;
        // ExpectRow reports the missing id itself and ends the loop by returning false. From 101
        // to 104 without 103, it passes 101 and 102, reports 103 and never looks at 104. A
        // backwards range does not enter the loop, and 0 is looked up like any other id, unlike in
        // Refer.
        while (id <= high && content.ExpectRow<T>(place, field, id))
            id++;
    }

    private void ExpectKeysFromOne<T>()
    {
        // Compares keys with positions, so it needs the rows in ascending order of their keys. An
        // empty table passes.
        foreach ((int index, (int key, SourceRow row)) in content.Table<T>().Rows.Index())
        {
            if (key != index + 1)
            {
                // Keys 1, 2, 4 fail at index 2: 3 is named as missing, at the place of row 4. It
                // stops there because the rows after a gap would be out of step too.
                content.Report(row.Place, $"the keys must run from 1 without gaps, but {index + 1} is missing");
                return;
            }
        }
    }
}
