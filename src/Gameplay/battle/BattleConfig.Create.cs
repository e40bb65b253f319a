using Evenstep.Messages;
using Evenstep.Tables;

namespace Evenstep.Battles;

// Each overload fills the set-up it is given, or a new one, and leaves the players and every other field as they are.
public partial class BattleConfig
{
    /// <summary>A level battle.</summary>
    public static BattleConfig Create(ReqBattleLevelRoom levelId, BattleConfig? battleConfig = null)
    {
        BattleConfig config = OfType(BattleType.Boss, battleConfig);
        config.ilvl = levelId.LevelId;
        config.TaskId = levelId.TaskMianId;
        return config;
    }

    /// <summary>A rank battle.</summary>
    public static BattleConfig Create(BattleConfig? battleConfig = null)
    {
        BattleConfig config = OfType(BattleType.Rank, battleConfig);
        config.ilvl = 0;
        config.TaskId = 0;
        return config;
    }

    /// <summary>A multi-player boss battle.</summary>
    public static BattleConfig Create(
        ReqMutiBattleLevelRoom levelId,
        int passWord,
        CfgSceneMuti cfgSceneMutiX,
        BattleConfig? battleConfig = null
    )
    {
        BattleConfig config = OfType(BattleType.MutiBoss, battleConfig);
        config.ilvl = levelId.SceneId;
        config.PassWord = passWord;
        config.TeamNum = Math.Max(1, cfgSceneMutiX.TeamNum);
        return config;
    }

    /// <summary>A daily boss battle for a player of level <paramref name="lvl"/>.</summary>
    public static BattleConfig Create(ReqDayBossRoom reqDailyBoss, int lvl, BattleConfig? battleConfig = null)
    {
        BattleConfig config = OfType(BattleType.DayBoss, battleConfig);
        config.ilvl = 0;
        config.TaskId = 0;
        config.DayBossLvl = lvl;
        return config;
    }

    /// <summary>A guild boss battle.</summary>
    public static BattleConfig Create(ReqGuildLevelRoom levelId, BattleConfig? battleConfig = null)
    {
        BattleConfig config = OfType(BattleType.GuildBoss, battleConfig);
        config.GuildDaybosLvl = levelId.LevelId;
        return config;
    }

    /// <summary>A world boss battle in the room whose password is <paramref name="v"/>.</summary>
    public static BattleConfig Create(
        int haveBossId,
        int v,
        CfgSceneWard cfgSceneWard,
        BattleConfig? battleConfig = null
    )
    {
        BattleConfig config = OfType(BattleType.WordBoss, battleConfig);
        config.ilvl = haveBossId;
        config.PassWord = v;
        config.TeamNum = BattleBase.WorldBossTeamSize;
        return config;
    }

    /// <summary>A tower battle.</summary>
    public static BattleConfig Create(ReqBattletowerLevelRoom levelId, BattleConfig? battleConfig = null)
    {
        BattleConfig config = OfType(BattleType.tower, battleConfig);
        config.ilvl = levelId.LevelId;
        return config;
    }

    private static BattleConfig OfType(BattleType type, BattleConfig? config)
    {
        config ??= new BattleConfig();
        config.battleType = type;
        return config;
    }
}
