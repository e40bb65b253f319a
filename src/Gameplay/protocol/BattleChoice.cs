using Evenstep.Battles;
using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Players;
using Evenstep.Tables;

namespace Evenstep.Protocol;

/// <summary>A battle that a player can ask for.</summary>
/// <param name="Level">A key of the type's scene table. Rank and tower defence choose no scene and have only 1.</param>
public readonly record struct BattleChoice(BattleType Type, int Level)
{
    /// <summary>The types that have rules.</summary>
    public static IReadOnlyList<BattleType> Types { get; } =
    [.. Enum.GetValues<BattleType>().Where(type => type <= BattleType.TaFang)];

    public bool Exists => Levels(Type).Contains(Level);

    /// <summary>What the game's screens call a type in English; the type's own name is its code name.</summary>
    public static string EnglishName(BattleType type) =>
        type switch
        {
            BattleType.Boss => "Levels",
            BattleType.Rank => "Duel",
            BattleType.RadomBoss => "Random run",
            BattleType.MutiBoss => "Team battle",
            BattleType.DayBoss => "Daily boss",
            BattleType.GuildBoss => "Guild boss",
            BattleType.WordBoss => "World boss",
            BattleType.tower => "Tower",
            BattleType.TaFang => "Defence",
            _ => type.ToString(),
        };

    /// <summary>How many players can fight this battle together.</summary>
    public int Seats =>
        Type == BattleType.MutiBoss ? Math.Clamp(Scene<CfgSceneMuti>().TeamNum, 1, Array4<PlayerToActorData>.max) : 1;

    /// <summary>The levels that the loaded tables offer for a type, ascending.</summary>
    public static List<int> Levels(BattleType type) =>
        type switch
        {
            BattleType.Boss => Keys<CfgScene>(),
            BattleType.RadomBoss => Keys<CfgRandomScene>(),
            BattleType.MutiBoss => Keys<CfgSceneMuti>(),
            BattleType.DayBoss => Keys<CfgSceneDay>(),
            BattleType.GuildBoss => Keys<CfgSceneGuildDay>(),
            BattleType.WordBoss => Keys<CfgSceneWard>(),
            BattleType.tower => Keys<CfgSceneTower>(),
            BattleType.Rank or BattleType.TaFang => [1],
            _ => [],
        };

    /// <summary>The set-up of this battle for players in slot order.</summary>
    public BattleConfig ToConfig(int roomId, ReadOnlySpan<PlayerToActorData> players)
    {
        BattleConfig config = Type switch
        {
            BattleType.Boss => BattleConfig.Create(new ReqBattleLevelRoom(Level, 0)),
            BattleType.Rank => BattleConfig.Create(),
            BattleType.RadomBoss => new BattleConfig { battleType = Type, RandomSceneId = Level },
            BattleType.MutiBoss => BattleConfig.Create(new ReqMutiBattleLevelRoom(Level), 0, Scene<CfgSceneMuti>()),
            // The battle picks its daily scene by a player level, so it is given the lowest that reaches this one.
            BattleType.DayBoss => BattleConfig.Create(new ReqDayBossRoom(0), Scene<CfgSceneDay>().limLvl),
            BattleType.GuildBoss => BattleConfig.Create(new ReqGuildLevelRoom(Level)),
            BattleType.WordBoss => BattleConfig.Create(Level, 0, Scene<CfgSceneWard>()),
            BattleType.tower => BattleConfig.Create(new ReqBattletowerLevelRoom(Level, 0)),
            _ => new BattleConfig { battleType = Type },
        };
        config.RoomId = roomId;
        config.m_BattlePlayToActor.AddRange(players);
        return config;
    }

    private static List<int> Keys<T>()
        where T : unmanaged, ItfMyData => [.. MyTable<T>.Ins.Data.Select(row => TableKey<T>.Of(row))];

    private T Scene<T>()
        where T : unmanaged, ItfMyData => MyTable<T>.Ins.Find(Level);
}
