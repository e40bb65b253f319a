namespace Evenstep.Tables;

/// <summary>The events that tasks count. A value + 1000 is the daily task that counts the same event.</summary>
public enum EnumTaskActivityType
{
    NO = 0,

    /// <summary>Counted at most once a day.</summary>
    Login = 1,
    MainScene = 2,
    DayBoss = 3,
    RadomBoss = 4,
    LeftTime = 5,
    Intimate = 6,
    Strengthen = 7,
    EquipTraining = 8,
    GemRandom = 9,
    wordBoss = 10,
    MutiBoss = 11,

    LoginDay = 1001,
    MainSceneDay = 1002,
    DayBossDay = 1003,
    RadomBossDay = 1004,
    LeftTimeDay = 1005,
    IntimateDay = 1006,
    StrengthenDay = 1007,
    EquipTrainingDay = 1008,
    GemRandomDay = 1009,
    wordBossDay = 1010,
    MutiBossDay = 1011,

    ReadGuildRankDay = 2001,
    GuildBossDay = 2002,
}
