using System.Globalization;
using Evenstep.Players;
using static System.FormattableString;

namespace Evenstep.Tables;

/// <summary>
/// The values that the game can use in a row. Where the game uses such a row it checks these rules and leaves out a
/// row that breaks one; the content packer refuses the row before it ever ships.
/// </summary>
public static class RowRules
{
    /// <summary>
    /// The highest level of a boss. Growth times a level far beyond it leaves the 32-bit attributes, and a battle
    /// with a boss that cannot be hurt or that dies at once never ends.
    /// </summary>
    public const int MaxBossLevel = 999;

    private static readonly Rule[] Rules =
    [
        Range<CfgGemstone>(nameof(CfgGemstone.index), gem => [gem.index], 0, PlayerBase.GemSlots - 1),
        Range<CfgEquipType>(nameof(CfgEquipType.iType), type => [type.iType], 0, PlayerBase.EquipBagNumMin - 1),
        Range<CfgTaskGuide>(nameof(CfgTaskGuide.param), StrengthenedSlot, 0, PlayerBase.EquipBagNumMin - 1),
        // A skill of kind 3 is never chosen, and keeps its cooldown through a general reset.
        Kind<CfgSkill, SkillType>(nameof(CfgSkill.iSkillType), skill => skill.iSkillType, 3),
        Kind<CfgBuff, BuffType>(nameof(CfgBuff.iType), buff => buff.iType),
        Kind<CfgBuff, EnumBufRunState>(nameof(CfgBuff.RunState), buff => buff.RunState),
        BossLevel<CfgSceneDay>(nameof(CfgSceneDay.bosLvl), scene => [scene.bosLvl]),
        BossLevel<CfgSceneGuildDay>(nameof(CfgSceneGuildDay.bosLvl), scene => [scene.bosLvl]),
        BossLevel<CfgSceneWard>(nameof(CfgSceneWard.bosLvl), scene => [scene.bosLvl]),
        BossLevel<CfgScene1v1>(nameof(CfgScene1v1.bosLvl), scene => [scene.bosLvl]),
        BossLevel<CfgRandomScene>(nameof(CfgRandomScene.bossLvls), scene => [.. scene.bossLvls.Items]),
        BossLevel<CfgSceneTower>(nameof(CfgSceneTower.ilvlBoss), scene => scene.ilvlBoss.Items.ToArray()),
    ];

    /// <summary>Each rule that the row breaks, as a field and the problem with its value.</summary>
    public static IEnumerable<(string Field, string Problem)> Faults(object row)
    {
        foreach (Rule rule in Rules)
        {
            if (rule.Record == row.GetType() && rule.Check(row) is { } problem)
                yield return (rule.Field, problem);
        }
    }

    /// <summary>Whether the game can use the row. Each rule that it breaks is logged.</summary>
    public static bool IsUsable<T>(in T row)
        where T : unmanaged, ItfMyData
    {
        bool isUsable = true;
        foreach ((string field, string problem) in Faults(row))
        {
            TableFaults.Report(in row, $"{field} {problem}");
            isUsable = false;
        }
        return isUsable;
    }

    private static int[] StrengthenedSlot(CfgTaskGuide guide) =>
        (EnumTaskGuild)guide.iType == EnumTaskGuild.strengthen ? [guide.param] : [];

    private static Rule BossLevel<T>(string field, Func<T, int[]> levels) => Range(field, levels, 0, MaxBossLevel);

    private static Rule Range<T>(string field, Func<T, int[]> values, int low, int high) =>
        new(typeof(T), field, row => Outside(values((T)row), low, high));

    private static string? Outside(int[] values, int low, int high)
    {
        foreach (int value in values)
        {
            if (value < low || value > high)
                return Invariant($"is {value}, not {low} to {high}");
        }
        return null;
    }

    /// <param name="unnamed">Kinds that the game tells apart although the enumeration has no name for them.</param>
    private static Rule Kind<T, TKind>(string field, Func<T, int> value, params int[] unnamed)
        where TKind : struct, Enum
    {
        int[] kinds =
        [
            .. Enum.GetValues<TKind>().Select(kind => Convert.ToInt32(kind, CultureInfo.InvariantCulture)),
            .. unnamed,
        ];
        string names = string.Join(", ", [.. Enum.GetNames<TKind>(), .. unnamed.Select(kind => $"{kind}")]);
        return new(typeof(T), field, row =>
            kinds.Contains(value((T)row)) ? null : Invariant($"is {value((T)row)}, none of the kinds {names}")
        );
    }

    private sealed record Rule(Type Record, string Field, Func<object, string?> Check);
}
