/*
 * Checks what a battle holds once it is set up: positions, line-up, AI trees, limits on players,
 * its copy of the config and the daily scene. Most tests go through World.Start; those that must
 * watch the set-up or look at a battle after a refusal build a PlainBattle and call InitGame
 * themselves. Expected line-ups are written as text, which Text and the local Describe produce
 * from the actors.
 */
using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Players;
using Evenstep.Tables;
using Game.AIBehaviorTree;
using static Evenstep.Tests.Battles.Sample;
using static Evenstep.Tests.Battles.SmallGame;

namespace Evenstep.Tests.Battles;

public class SetupTests : WorldTest
{
    /// <summary>
    /// Hero 0 has rows of five, 3 apart, filled from the centre outwards: entry 34 is the fifth
    /// place of the seventh row, so x is 6 and z is 6 * 3 = 18 behind the front, away from the
    /// other team. Other heroes have a centre of their own and step back 3 with each entry, and
    /// there entry 34 lands on the spot of entry 4.
    /// </summary>
    [Theory]
    [InlineData(EnumTeamType.One, 0, "0,0 -3,0 3,0 -6,0 6,0", "6,-18")]
    [InlineData(EnumTeamType.Two, 1, "0,22 -3,22 3,22 -6,22 6,22", "6,40")]
    [InlineData(EnumTeamType.One, 1, "5,3 2,0 8,-3 -1,-6 11,-9", "11,-9")]
    [InlineData(EnumTeamType.One, 3, "-5,3 -8,0 -2,-3 -11,-6 1,-9", "1,-9")]
    [InlineData(EnumTeamType.Mid, 2, "0,3 -3,0 3,-3 -6,-6 6,-9", "6,-9")]
    public void FormationsFanOutFromTheCentre(EnumTeamType team, int hero, string firstRow, string last)
    {
        Assert.Equal(firstRow, string.Join(' ', Enumerable.Range(0, 5).Select(At)));
        Assert.Equal(last, At(34));

        string At(int entry) => Text(BattleBase.GetSwapPos(entry, team, hero));
    }

    /// <summary>
    /// The thousands give the entry and the hundreds the hero plus one, so 1250 is entry 1 of hero
    /// 1, at 2,0 as in the theory above. Pet indexes below read alike: 1201 is entry 1 of hero 1 in
    /// team Two.
    /// </summary>
    [Fact]
    public void APackedPositionNamesEntryHeroAndTeam() => Assert.Equal("2,0", Text(BattleBase.GetSwapPos(1250)));

    // Each actor reads as player index @ position, with * for a hero that the battle plays and the team unless One.
    [Theory]
    [InlineData(BattleType.Boss, 1, 3, "0@0,0 1100@-3,0 2100@3,0 3100@-6,0")]
    [InlineData(BattleType.tower, 5, 0, "0@0,0 1@2,0 2@3,-3 3@-11,-6 4@6,-9")]
    [InlineData(BattleType.MutiBoss, 1, 1, "0@0,0 1100@-3,0 1*@5,3 1200@2,0")]
    [InlineData(BattleType.MutiBoss, 2, 0, "0@0,0 1@2,0 1*@5,3")]
    [InlineData(BattleType.WordBoss, 2, 0, "0@0,0 1@2,0 2*@0,0 3*@0,0")]
    [InlineData(BattleType.WordBoss, 3, 0, "0@0,0 1@2,0 2@3,-3 3*@0,0")]
    [InlineData(BattleType.Rank, 2, 1, "0@-3,0 1100@-3,0 1*@3,22Two 1201@-3,22Two")]
    [InlineData(BattleType.Rank, 3, 0, "0@-3,0 1*@3,22Two 2@-6,-6Mid")]
    [InlineData(BattleType.TaFang, 2, 2, "0@0,0")]
    [InlineData(BattleType.TaFang2v1, 1, 1, "")]
    public void EachBattleTypeOpensWithItsOwnLineUp(BattleType type, int players, int pets, string expected)
    {
        World.WithSmallGame().WithAi();
        PlayerToActorData player = Player(pets: [.. Enumerable.Repeat(Pet, pets)]);
        PlainBattle battle = World.Start(type, [.. Enumerable.Repeat(player, players)]);

        // MutiBoss adds a hero played by the battle, with pets, even when two players take part,
        // while WordBoss fills up to four heroes. In Rank the battle plays the hero of team Two
        // although a player was given for it.
        Assert.Equal(expected, string.Join(' ', battle.BattleActorList.Select(Describe)));
        // List order is id order, and BattleActorid is the last id given, or 0 when nobody enters.
        Assert.Equal(Enumerable.Range(1, battle.BattleActorid), battle.BattleActorList.Select(actor => actor.myId));
        Assert.Null(battle.m_BattleRandomMgr);
        Assert.DoesNotContain(battle.BattleActorList.MyTeamListOne.TeamList, member => member.IsPet);

        static string Describe(BattleActor actor)
        {
            // Pets are ruled out first, so their trees are not looked at; a hero counts as played
            // by the battle when its tree does not open with PlaySkillX.
            bool isPlayedByBattle = !actor.IsPet && ((BTree)actor.m_AiTree!).Nodes[0] is not PlaySkillX;
            string team = actor.Team == EnumTeamType.One ? "" : $"{actor.Team}";
            return $"{actor.PlayerIndex}{(isPlayedByBattle ? "*" : "")}@{Text(actor.Transform)}{team}";
        }
    }

    // Each number is the count of actors in the battle when a companion's AI tree was read.
    [Theory]
    [InlineData(BattleType.WordBoss, 2, "2 3")]
    [InlineData(BattleType.MutiBoss, 1, "2")]
    public void AWorldBossCompanionTakesItsAiBeforeItEnters(BattleType type, int players, string entered)
    {
        World.WithSmallGame().WithAi();
        // Built by hand because the probe needs the battle while InitGame is still running.
        var battle = new PlainBattle();
        List<int> counts = [];
        TableRead.OpenRead open = TableRead.openReadCall!;

        // Each opening installs another callback, so that every tree is read again rather than copied.
        TableRead.OpenRead probe = null!;
        probe = path =>
        {
            if (path == "Tree/ai2.json")
                counts.Add(battle.BattleActorList.Count);
            // Taking probe.Invoke makes a new delegate object each time, whereas assigning probe
            // would put the same one back.
            TableRead.openReadCall = probe.Invoke;
            return open(path);
        };
        TableRead.openReadCall = probe;

        battle.InitGame(Config(type, [.. Enumerable.Repeat(Player(), players)]));
        // WordBoss reads at 2 and then 3 actors, so neither companion is in the list yet; MutiBoss
        // reads at 2 with one player, so there the companion has already entered.
        Assert.Equal(entered, string.Join(' ', counts));
    }

    [Theory]
    [InlineData(BattleType.Boss, 0)]
    [InlineData(BattleType.TaFang, 0)]
    [InlineData(BattleType.Boss, 36)]
    [InlineData(BattleType.Rank, 35)]
    public void NoPlayersOrTooManyAreRefusedBeforeAnythingChanges(BattleType type, int players)
    {
        var battle = new PlainBattle();
        BattleConfig config = Config(type, [.. Enumerable.Repeat(Player(), players)]);

        Assert.Contains("player", Assert.Throws<ArgumentException>(() => battle.InitGame(config)).Message);
        Assert.Empty(battle.BattleActorList);
        // A config kept here would show that the check came after the set-up had begun.
        Assert.Null(battle.battleConfig);
    }

    [Theory]
    [InlineData(BattleType.Boss, 35)]
    [InlineData(BattleType.Rank, 34)]
    public void TheLargestSetUpFitsEvenWithCountsBeyondTheirLists(BattleType type, int players)
    {
        PlayerToActorData player = Player();
        // Each count claims more than its list holds, so set-up has to stop at the list's end: a
        // player still brings 15 actors, the hero and 14 pets, or 525 for 35 players.
        player.petRunBattle.len = player.m_SkillIds.len = player.m_GemstoneData.len = int.MaxValue;

        PlainBattle battle = World.Start(type, [.. Enumerable.Repeat(player, players)]);
        Assert.Equal(players * 15, battle.BattleActorList.Count);
    }

    [Fact]
    public void TheBattleKeepsItsOwnCopyOfTheSetUp()
    {
        BattleConfig config = Config(BattleType.Boss, Player("ann"), Player("bob"));
        PlainBattle battle = World.Start(config);
        // Emptying the caller's config after the start would lose bob if the battle still read
        // from it.
        config.Reset();

        Assert.Equal(1, battle.FindMyActor(Name("bob"))?.PlayerIndex);
        Assert.Null(battle.FindMyActor(Name("cy")));
        Assert.Throws<InvalidCastException>(() => battle.m_CfgSceneMuti);
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(29, 2)]
    [InlineData(30, 4)]
    public void TheDailySceneIsTheLastBeforeTheFirstThatAsksForMore(int playerLevel, int scene)
    {
        // The scan stops at the first limit above the level, so level 29 stops at 30 and gets
        // scene 2, though scene 4 asks only for 1. Level 30 meets no higher limit and gets the
        // last scene, 4; level 4 stops at once and gets id 0, with no boss.
        int[] limits = [5, 10, 30, 1];
        World.WithSmallGame();
        World.With(
            limits.Select(
                (limit, i) =>
                    new CfgSceneDay
                    {
                        id = i + 1,
                        limLvl = limit,
                        BossId = Range(FirstBoss, FirstBoss),
                    }
            )
        );
        BattleConfig config = Config(BattleType.DayBoss, Player());
        config.DayBossLvl = playerLevel;

        PlainBattle battle = World.Start(config).Seeded();
        Assert.Equal(scene, battle.m_CfgSceneDay.id);
        Assert.Equal(scene == 0 ? 0 : 1, battle.All(BattleActorType.Boss).Count);
    }

    /// <summary>
    /// Height is left out, and the casts cut any fraction towards zero.
    /// </summary>
    private static string Text(float3 position) => $"{(int)position.x},{(int)position.z}";
}
