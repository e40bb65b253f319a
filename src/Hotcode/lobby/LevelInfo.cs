using Evenstep.Battles;
using Evenstep.Fixed;
using Evenstep.Players;
using Evenstep.Protocol;
using Evenstep.Tables;

namespace Evenstep.Hotcode;

/// <summary>What the tables say of a level: its name, its arena, and the models of the enemies that may come.</summary>
internal sealed record LevelInfo(string Title, string Arena, IReadOnlyList<string> Enemies)
{
    /// <summary>A tower's floors in the order they are climbed, each with the guards of which one stands there.</summary>
    public IReadOnlyList<string[]> Floors { get; private init; } = [];

    /// <summary>The title over its English, which ends with a word of context such as the battle type.</summary>
    public Words TitleWith(string context) =>
        new(Title, English.LineOf(Title) is { } english ? $"{english} · {context}" : context);

    /// <summary>The player level that it is made for, where the tables name one.</summary>
    public int MeantForLevel { get; private init; }

    public static LevelInfo Of(BattleChoice choice)
    {
        int id = choice.Level;
        return choice.Type switch
        {
            BattleType.Boss when Row<CfgScene>(id) is var row => FromStory(row.iStory, [.. row.lstMiniBoss.Items]),
            BattleType.MutiBoss when Row<CfgSceneMuti>(id) is var row => FromStory(
                row.iStory,
                [.. row.lstMiniBoss.Items]
            ),
            BattleType.tower when Row<CfgSceneTower>(id) is var row => FromStory(
                row.iStory,
                Between(row.lstMiniBoss.Items, row.lstMiniBossx.Items)
            ) with
            {
                Floors = FloorsOf(row),
            },
            BattleType.RadomBoss when Row<CfgRandomScene>(id) is var row => new(
                row.name.ToString(),
                "forest",
                ModelsOf(Between(row.BossIdMin.Items, row.BossIdMax.Items))
            ),
            BattleType.DayBoss when Row<CfgSceneDay>(id) is var row => OneBoss(row.name, "forest", row.BossId),
            BattleType.GuildBoss when Row<CfgSceneGuildDay>(id) is var row => OneBoss(row.name, "cave", row.BossId),
            BattleType.WordBoss when Row<CfgSceneWard>(id) is var row => OneBoss(row.name, "volcano", row.BossId) with
            {
                MeantForLevel = row.limLvl,
            },
            BattleType.Rank => new("英雄竞技场", "ruins", [RivalModel()]),
            _ => new("守卫营地", "meadow", ModelsOf(Attackers())),
        };
    }

    private static T Row<T>(int id)
        where T : unmanaged, ItfMyData => MyTable<T>.Ins.Find(id);

    private static LevelInfo FromStory(int storyId, IEnumerable<int> bossIds)
    {
        CfgiStory story = Row<CfgiStory>(storyId);
        return new(story.strCon.ToString(), story.texName.ToString(), ModelsOf(bossIds));
    }

    private static LevelInfo OneBoss(Arrray16Byte name, string arena, Array2<int> range) =>
        new(name.ToString(), arena, ModelsOf(Between([range[0]], [range[1]])));

    /// <summary>The rival is always the hero that the player did not choose.</summary>
    private static string RivalModel() =>
        Row<CfgActor>(UiManager.Hero == 0 ? PlayerBase.SecondHero : PlayerBase.FirstHero).strModeName.ToString();

    private static IEnumerable<int> Attackers() =>
        MyTable<CfgScene1v1>.Ins.Data.SelectMany(wave => Between([wave.BossId[0]], [wave.BossId[1]]));

    /// <summary>Every boss id of some ranges, both ends included.</summary>
    /// <remarks>Only a boss row has a model, so the rows are walked: a range may span all the integers.</remarks>
    private static List<int> Between(ReadOnlySpan<int> lowest, ReadOnlySpan<int> highest)
    {
        List<int> ids = [];
        for (int i = 0; i < Math.Min(lowest.Length, highest.Length); i++)
        {
            foreach (CfgBoss boss in MyTable<CfgBoss>.Ins.Data)
            {
                if (boss.iBossid >= lowest[i] && boss.iBossid <= highest[i])
                    ids.Add(boss.iBossid);
            }
        }
        return ids;
    }

    /// <summary>Each floor draws its guard from its own range of boss ids.</summary>
    private static List<string[]> FloorsOf(CfgSceneTower tower)
    {
        ReadOnlySpan<int> lowest = tower.lstMiniBoss.Items;
        ReadOnlySpan<int> highest = tower.lstMiniBossx.Items;
        List<string[]> floors = [];
        for (int i = 0; i < Math.Min(lowest.Length, highest.Length); i++)
            floors.Add(ModelsOf(Between(lowest.Slice(i, 1), highest.Slice(i, 1))));
        return floors;
    }

    private static string[] ModelsOf(IEnumerable<int> bossIds) =>
        [
            .. bossIds
                .Select(id => Row<CfgActor>(Row<CfgBoss>(id).iActorId))
                .Where(actor => !actor.IsEmpty())
                .Select(actor => actor.strModeName.ToString())
                .Distinct(),
        ];
}
