/*
 * Checks how a BattleConfig is filled for each kind of room, split into teams, reset and copied.
 * Marked sets its public int fields to 7, and Written runs one Create overload on such a set-up
 * and reports the type and the numbers that no longer hold 7. An expected text therefore shows
 * both what an overload writes and, by omission, what it leaves alone.
 */
using System.Reflection;
using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Tables;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Battles;

public class BattleConfigTests
{
    [Fact]
    public void EachKindOfRoomWritesItsOwnFieldsAndLeavesTheOthers()
    {
        var level = new ReqBattleLevelRoom(12, 34);
        var tower = new ReqBattletowerLevelRoom { LevelId = 12, TaskMianId = 34 };
        var team = new ReqMutiBattleLevelRoom { SceneId = 12 };
        var guild = new ReqGuildLevelRoom { LevelId = 12 };

        Assert.Equal("Boss ilvl=12 TaskId=34", Written(config => BattleConfig.Create(level, config)));
        Assert.Equal("Rank ilvl=0 TaskId=0", Written(config => BattleConfig.Create(config)));
        // The request's TaskMianId of 34 is not taken over: TaskId is missing from the text, so it
        // kept its 7.
        Assert.Equal("tower ilvl=12", Written(config => BattleConfig.Create(tower, config)));
        Assert.Equal("GuildBoss GuildDaybosLvl=12", Written(config => BattleConfig.Create(guild, config)));
        Assert.Equal(
            "MutiBoss ilvl=12 TeamNum=1 PassWord=56",
            Written(config => BattleConfig.Create(team, 56, new CfgSceneMuti { TeamNum = -3 }, config))
        );
        Assert.Equal(
            "DayBoss ilvl=0 TaskId=0 DayBossLvl=9",
            Written(config => BattleConfig.Create(default(ReqDayBossRoom), 9, config))
        );
        Assert.Equal(
            "WordBoss ilvl=12 TeamNum=4 PassWord=56",
            Written(config => BattleConfig.Create(12, 56, default(CfgSceneWard), config))
        );
    }

    [Fact]
    public void ConsecutiveSlotsFormTeamsAndANameMeansItsFirstBearer()
    {
        BattleConfig config = Config(BattleType.WordBoss, [.. "abcdea".Select(name => Player($"{name}"))]);
        config.TeamNum = 4;
        // With teams of 4, slots 0 to 3 are team 0 and slots 4 and 5 are team 1. The name a is in
        // slots 0 and 5 and counts as slot 0, e is in slot 4, and the unknown z gets 0.
        Assert.Equal([0, 0, 1, 0], "adez".Select(name => (int)config.GetTeam(Name($"{name}"))));

        // A team size of 0 must not end in a division by zero; everyone is then in team 0.
        config.TeamNum = 0;
        Assert.Equal(0, config.GetTeam(Name("e")));

        config.RemovePlayerToActorData(Name("a"));
        // Removal takes out both players named a, unlike the lookup, which stops at the first.
        Assert.Equal("bcde", string.Concat(config.m_BattlePlayToActor.Select(player => player.playerName)));
    }

    [Fact]
    public void AResetGivesANewSetUpAndDoesNotReachAnEarlierCopy()
    {
        BattleConfig config = Marked();
        BattleConfig copy = config.DeepCopy();
        config.Reset();

        // Strict comparison covers all public members, so a field that Reset forgets would still
        // show its mark.
        Assert.Equivalent(new BattleConfig(), config, strict: true);
        Assert.False(copy.IsEmpty());
        Assert.Equal(7, copy.RoomId);
    }

    /// <summary>
    /// Only public fields of type int are found, so a field of another type, such as battleType,
    /// needs a check of its own.
    /// </summary>
    private static IEnumerable<FieldInfo> Numbers =>
        typeof(BattleConfig).GetFields().Where(number => number.FieldType == typeof(int));

    /// <summary>A set-up with one player, in which every number is 7.</summary>
    private static BattleConfig Marked()
    {
        // Max is none of the types expected above, so an overload that forgets to set the type is
        // noticed.
        BattleConfig config = Config(BattleType.Max, Player());
        Numbers.ToList().ForEach(number => number.SetValue(config, 7));
        return config;
    }

    private static string Written(Func<BattleConfig, BattleConfig> create)
    {
        BattleConfig config = Marked();
        // Create has to fill the object it was given and return it, with its player kept.
        Assert.Same(config, create(config));
        Assert.Single(config.m_BattlePlayToActor);
        IEnumerable<string> changed = Numbers
            .Where(number => number.GetValue(config) is not 7)
            .Select(number => $"{number.Name}={number.GetValue(config)}");
        return $"{config.battleType} {string.Join(' ', changed)}";
    }
}
