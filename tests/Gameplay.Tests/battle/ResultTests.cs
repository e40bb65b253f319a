/*
 * Plays small battles to their end, or kills actors by hand, and checks which team is reported as
 * defeated. Whole battles go through Fight, which replaces the send callback so that a result is
 * both recorded in World.Results and noted in the battle. The tests that kill by hand leave that
 * note out or write it themselves, so they can see when a result is sent again.
 */
using System.IO.Hashing;
using Evenstep.Battles;
using Evenstep.Players;
using static Evenstep.Tests.Battles.Sample;
using static Evenstep.Tests.Battles.SmallGame;

namespace Evenstep.Tests.Battles;

public class ResultTests : WorldTest
{
    public ResultTests() => World.WithSmallGame();

    [Theory]
    [InlineData(BattleType.Boss, 2)]
    [InlineData(BattleType.RadomBoss, 2)]
    [InlineData(BattleType.MutiBoss, 2)]
    [InlineData(BattleType.tower, 2)]
    [InlineData(BattleType.DayBoss, 100)]
    [InlineData(BattleType.GuildBoss, 100)]
    [InlineData(BattleType.WordBoss, 100)]
    public void AStrongHeroWinsABossBattleAndAFrailOneLosesIt(BattleType type, int finalWaveCounter)
    {
        PlainBattle lost = Fight(type, Player() with { m_cfgActor = ActorRow() with { iBlood = 15 } });
        Assert.Equal(0, lost.DefeatedTeam);
        Assert.All(lost.All(BattleActorType.Hero), hero => Assert.True(hero.IsDie()));
        Assert.False(Battle.CheckRePlay(1));

        PlainBattle won = Fight(type, Fighter());
        Assert.Equal((1, finalWaveCounter), (won.DefeatedTeam, won.m_CutIndex));
        Assert.True(won.LastBoss().IsDie());
        Assert.Equal(type == BattleType.Boss, Battle.CheckRePlay(1));
    }

    [Theory]
    [InlineData(3000, 300, 1)]
    [InlineData(300, 3000, 0)]
    public void TheSturdierHeroWinsARankBattle(int firstBlood, int secondBlood, byte defeated) =>
        Assert.Equal(
            defeated,
            Fight(BattleType.Rank, Fighter("a", firstBlood), Fighter("b", secondBlood)).DefeatedTeam
        );

    [Fact]
    public void TowerDefencePaysAnEggPerKillAndEndsWithTheHeroAtTheWaveReached()
    {
        // Ids count up from 1 and the hero takes one, so BattleActorid - 1 enemies came in, three
        // to a level. With a last id of 31 and 6 enemies still listed, 24 were killed, dan is 20 +
        // 24 = 44 and the level is 10.
        PlainBattle battle = Fight(BattleType.TaFang, Fighter());
        int killed = battle.BattleActorid - 1 - battle.All(BattleActorType.Boss).Count;

        Assert.InRange(killed, 3, 90);
        Assert.Equal((0, 20 + killed), (battle.DefeatedTeam, battle.dan));
        Assert.Equal((battle.BattleActorid - 1) / 3, World.Results[0].Level);
        Assert.EndsWith("遗漏个数：5", battle.GetBattleProgress());
    }

    [Fact]
    public void TheResultsCheckValueCoversItsBytesWithTheRoomIdInItsPlace()
    {
        BattleConfig config = Config(BattleType.Rank, Player(), Player());
        config.RoomId = 0x01020304;
        PlainBattle battle = World.Start(config).Seeded();
        battle.m_LevelId = 12;
        battle.BattleActorList[1].Kill();

        // The hash runs over the ten leading bytes plus the room id, low byte first; in the sent
        // bytes the hash stands where the room id was.
        byte[] covered = [14, 0, 0x01, 0x04, 12, 0, 0, 0, 1, 0, 4, 3, 2, 1];
        Assert.Equal([.. covered[..10], .. Crc32.Hash(covered)], Assert.Single(World.Results).Bytes());
    }

    [Fact]
    public void ResultsRepeatUntilTheClientNotesTheDefeatAndPetsDecideNoRankBattle()
    {
        PlainBattle battle = World.Start(BattleType.Rank, Fighter(), Player(), Player()).Seeded();
        battle.FindActorPet(EnumTeamType.One)!.Kill();
        battle.FindActorBy(2)!.Kill();
        battle.FindActorBy(1)!.Kill();
        // Until this note, the deaths of players 2 and 1 each send a result; after it, the last
        // hero's death sends none.
        battle.DefeatedTeam = 2;
        battle.FindActorBy(0)!.Kill();

        Assert.Equal([2, 1], World.Results.Select(result => (int)result.defeated));
    }

    [Fact]
    public void ATeamLivesOnInItsHeroesButNotInItsPets()
    {
        PlainBattle battle = World.Start(BattleType.DayBoss, Fighter(), Fighter()).Seeded();
        battle.FindActorBy(0)!.Kill();
        Assert.Empty(World.Results);

        battle.FindActorBy(1)!.Kill();
        Assert.Equal(0, Assert.Single(World.Results).defeated);
    }

    private PlainBattle Fight(BattleType type, params PlayerToActorData[] players)
    {
        // The trees must be there before Start, which reads them, and the callback before play,
        // which calls it.
        PlainBattle battle = World.WithAi().Start(type, players);
        Battle.Send = result =>
        {
            World.Results.Add(result);
            battle.DefeatedTeam = result.defeated;
        };
        battle.OnAutomatic().PlayUntil(battle.IsResult);
        return battle;
    }
}
