/*
 * Checks when bosses enter a battle, wave by wave, and what their deaths lead to: the next wave, a
 * buff offer or the battle's result. A test puts its table rows into World, starts a PlainBattle
 * of one type, then moves it on tick by tick or with PlayUntil, which returns the frame where its
 * condition came true. Bosses are killed by hand, so the frame of the next spawn can be compared
 * exactly.
 */
using Evenstep.Battles;
using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Numerics;
using Evenstep.Tables;
using static Evenstep.Tests.Battles.Sample;
using static Evenstep.Tests.Battles.SmallGame;

namespace Evenstep.Tests.Battles;

public class WaveTests : WorldTest
{
    public WaveTests() => World.WithSmallGame();

    /// <summary>
    /// The first boss comes on the second tick and is killed at frame 10, so the next must come at
    /// 10 + pause: frame 70 for a pause of 60, 110 for RadomBoss. Only the second death gives a
    /// result. Progress texts are compared whole, including the space in the Boss row.
    /// </summary>
    [Theory]
    [InlineData(BattleType.Boss, -6, 21.8f, 60, "关卡进度： 1/2")]
    [InlineData(BattleType.MutiBoss, -6, 21.5f, 60, "关卡进度：1/2")]
    [InlineData(BattleType.tower, -6, 21.5f, 60, "")]
    [InlineData(BattleType.RadomBoss, 0, 22, 100, "关卡进度：1/2")]
    public void AListedWaveFollowsTheDeathOfTheOneBefore(BattleType type, float x, float z, int pause, string progress)
    {
        PlainBattle battle = World.Start(type, Player());
        battle.Queue(1, new BattleRandom(1).Bytes());
        battle.RunTick();
        Assert.Empty(battle.All(BattleActorType.Boss));
        battle.RunTick();

        BattleActor first = Assert.Single(battle.All(BattleActorType.Boss));
        Assert.Equal((EnumTeamType.Two, x, 180), (first.Team, first.Place().X, (int)first.SpawnRot.y));
        Assert.Equal(z, first.Place().Z, 1e-5f);
        Assert.Equal(progress, battle.GetBattleProgress());

        battle.PlayUntil(() => battle.CurMsgIndex == 10);
        first.Kill();
        Assert.Equal(["hide", "anim Die"], first.Shown());
        // The killed boss must have left All by now, or the condition would hold long before the
        // pause is over.
        Assert.Equal(10 + pause, battle.PlayUntil(() => battle.All(BattleActorType.Boss).Count > 0));
        Assert.Empty(World.Results);

        battle.LastBoss().Kill();
        Assert.Equal(1, Assert.Single(World.Results).defeated);
        Assert.Equal(["hide", "anim Die"], battle.LastBoss().Shown());
    }

    [Theory]
    [InlineData(BattleType.DayBoss)]
    [InlineData(BattleType.GuildBoss)]
    [InlineData(BattleType.WordBoss)]
    public void ASingleBossComesOnceAtTheLevelOfItsScene(BattleType type)
    {
        Array2<int> boss = Range(FirstBoss, FirstBoss);
        // All three scene tables get the same row, so whichever one the type reads has it. Growth
        // of 70 blood a level at level 3 gives the 210 below.
        World
            .With(
                new CfgSceneDay
                {
                    id = 1,
                    bosLvl = 3,
                    BossId = boss,
                }
            )
            .With(
                new CfgSceneGuildDay
                {
                    id = 1,
                    bosLvl = 3,
                    BossId = boss,
                }
            )
            .With(
                new CfgSceneWard
                {
                    id = 1,
                    bosLvl = 3,
                    BossId = boss,
                }
            )
            .With(new CfgActorBossUp { iActorId = FirstBoss, iBlood = F(70) });
        PlainBattle battle = World.Start(type, Player()).Seeded();

        battle.SwapTitck = battle.CurMsgIndex;
        battle.Play();
        Assert.Equal(210, Assert.Single(battle.All(BattleActorType.Boss)).MaxBlood);
    }

    /// <summary>
    /// Id 99 has no CfgBoss row. The wave still counts, so m_CutIndex is 1, but the player's actor
    /// stays alone in the list.
    /// </summary>
    [Fact]
    public void ABossMissingFromItsTableUsesUpItsWave()
    {
        var scene = new CfgRandomScene { id = 1 };
        Fill(ref scene.BossIdMin, 99);
        PlainBattle battle = World.With(scene).Start(BattleType.RadomBoss, Player()).Seeded();

        Assert.Equal(["CfgBoss not+99"], World.Errors);
        Assert.Equal((1, 1), (battle.m_CutIndex, battle.BattleActorList.Count));
    }

    [Fact]
    public void AWaveCountBeyondItsListEndsWithTheLastSlot()
    {
        var scene = new CfgSceneTower { ilvl = 1 };
        Fill(ref scene.lstMiniBoss, [.. Enumerable.Repeat(FirstBoss, 10)]);
        // The list now claims 1000 entries where ten were filled, so the tenth death must end the
        // battle.
        scene.lstMiniBoss.len = 1000;
        PlainBattle battle = World.With(scene).Start(BattleType.tower, Player()).Seeded();

        for (int wave = 1; wave <= 10; wave++)
        {
            battle.PlayUntil(() => battle.m_CutIndex == wave);
            battle.LastBoss().Kill();
        }
        Assert.Single(World.Results);
    }

    /// <summary>
    /// A second generator with the battle's seed repeats its draws in order: the boss, then id and
    /// level for each of three buffs. One draw more or less would shift the later ones. Both deaths
    /// together ask once.
    /// </summary>
    [Fact]
    public void ARandomBossDeathOffersThreeBuffsDrawnIdBeforeLevel()
    {
        int asked = 0;
        Battle.ShowBuffSelectUi = () => asked++;
        PlainBattle battle = World.Start(BattleType.RadomBoss, Player()).Seeded(7);
        RandomMgr draws = Generator(7);
        Assert.Equal(draws.RandomInt(FirstBoss, SecondBoss), battle.LastBoss().m_cfgActor.iActorId);

        battle.LastBoss().Kill();
        Assert.Equal([Offer(), Offer(), Offer()], battle.BuffStructs);

        battle.PlayUntil(() => battle.m_CutIndex == 2);
        battle.LastBoss().Kill();
        Assert.Equal(1, asked);

        BuffStruct Offer() => new(draws.RandomInt(Might, Might + 9), draws.RandomInt(1, 50));
    }

    [Fact]
    public void TowerDefenceSpawnsOnItsTimetableAndPassesOverAWaveWithoutBosses()
    {
        World.With(DefenceWave(2, 0), DefenceWave(3, 1, bossId: 99));
        PlainBattle battle = World.Start(BattleType.TaFang, Player()).Seeded();

        // The query is lazy and PlayUntil moves the battle on, so it must be enumerated just once.
        // The counts include the player's actor, so 2 means the first spawn.
        IEnumerable<int> frames = Enumerable
            .Range(2, 4)
            .Select(count => battle.PlayUntil(() => battle.BattleActorList.Count == count));
        Assert.Equal([100, 120, 140, 241], frames.ToArray());

        BattleActor first = battle.BattleActorList[1];
        Assert.Equal((EnumTeamType.Mid, F(2)), (first.Team, first.GetMoveSpeed()));
        Assert.Equal(["boss is empty 99"], World.Errors);
        Assert.Equal("防守波数：3\n 遗漏个数：0/5", battle.GetBattleProgress());
    }

    /// <summary>
    /// By frame 300 the log holds two entries, not one for each frame since the index was set.
    /// </summary>
    [Fact]
    public void TowerDefencePastItsLastWaveLogsForOneFrameAndSpawnsNoMore()
    {
        PlainBattle battle = World.Start(BattleType.TaFang, Player()).Seeded();
        battle.m_CutIndex = 30;
        battle.PlayUntil(() => battle.CurMsgIndex == 300);

        Assert.Equal(["xxx", "xxx"], World.Errors);
        Assert.Single(battle.BattleActorList);
    }
}
