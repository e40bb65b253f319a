using Evenstep.Battles;
using Evenstep.Messages;
using static Evenstep.Tests.Battles.SmallGame;

namespace Evenstep.Tests.Battles;

public class ReplayTests : WorldTest
{
    public ReplayTests() => World.WithSmallGame().Level(12, FirstBoss, SecondBoss);

    private string HeadFile => Path.Combine(World.Folder, "12_h.txt");

    private string RecordFile => Path.Combine(World.Folder, "12.txt");

    [Fact]
    public void AWonLevelReplaysWithTheSameChecksums()
    {
        Win(seed: 1);
        PlainBattle live = Win(seed: 2);
        int[] recorded = [.. BattleBase.CheckNum];

        Assert.Equal([RecordFile, HeadFile], Directory.GetFiles(World.Folder).Order(StringComparer.Ordinal));
        Assert.Equal(new RspBattletowerLevelStart(12, Fighter(), 0).Bytes(), File.ReadAllBytes(HeadFile));
        Assert.Equal(live.m_NodeListRecode!.GetBuffer(), File.ReadAllBytes(RecordFile));
        Assert.Equal((true, false), (Battle.CheckRePlay(12), Battle.CheckRePlay(13)));

        World.Results.Clear();
        PlainReplay replay = Replay();
        Assert.Equal(recorded, BattleBase.CheckNum);
        Assert.Equal(1, replay.DefeatedTeam);
        Assert.Empty(World.Results);
    }

    [Fact]
    public void AWinByACommandSavesTheWholeDecidingFrame()
    {
        World.Level(12, FirstBoss);
        PlainBattle live = StartLevel().Seeded();
        live.LastBoss().m_cfgActor.iBlood = 1;
        live.Play(new RspPlaySkill(0, Strike).Bytes(), new RspMoveDes(100, 100, 0).Bytes());

        Assert.Single(World.Results);
        Assert.Equal(live.m_NodeListRecode!.GetBuffer(), File.ReadAllBytes(RecordFile));
        Assert.Equal(3, Replay().CurMsgIndex);
    }

    [Theory]
    [InlineData("12_h.txt.new")]
    [InlineData("12.txt.new")]
    [InlineData("12_h.txt.old")]
    [InlineData("12.txt.old")]
    public void AFailedSaveIsLoggedAndLeavesTheEarlierReplayWhole(string blocked)
    {
        Win(seed: 1);
        byte[][] earlier = [File.ReadAllBytes(HeadFile), File.ReadAllBytes(RecordFile)];
        Directory.CreateDirectory(Path.Combine(World.Folder, blocked));

        Win(seed: 2, name: "other");
        Assert.Contains("not saved", Assert.Single(World.Errors));
        Assert.Equal(earlier, [File.ReadAllBytes(HeadFile), File.ReadAllBytes(RecordFile)]);
        Assert.Equal(2, Directory.GetFiles(World.Folder).Length);
    }

    [Fact]
    public void ACutRecordFileReplaysUpToItsLastWholeFrame()
    {
        Win(seed: 1);
        int[] recorded = [.. BattleBase.CheckNum];
        byte[] records = File.ReadAllBytes(RecordFile);

        // The last frames hold only their two markers of six bytes.
        for (int lost = 1; lost <= 24; lost++)
        {
            File.WriteAllBytes(RecordFile, records[..^lost]);
            Replay();
            Assert.Equal(recorded[..^(lost <= 12 ? 2 : 4)], BattleBase.CheckNum);
        }
    }

    [Fact]
    public void MissingFilesLeaveAnEmptyPlayerOrNoFrames()
    {
        int frames = Win(seed: 1).CurMsgIndex;
        File.Delete(HeadFile);
        Assert.False(Battle.CheckRePlay(12));

        PlainReplay headless = Replay();
        Assert.Equal((0, frames), (headless.battleConfig!.ilvl, headless.CurMsgIndex));

        File.Delete(RecordFile);
        Assert.Equal(1, Replay().CurMsgIndex);
    }

    [Fact]
    public void DamagedFilesNeverCrashAReplay()
    {
        Win(seed: 1);
        byte[] head = File.ReadAllBytes(HeadFile);
        byte[] records = File.ReadAllBytes(RecordFile);

        for (int seed = 0; seed < 300; seed++)
        {
            var random = new Random(seed);
            File.WriteAllBytes(HeadFile, seed % 3 == 0 ? head : Damaged(head, random, changes: 200));
            File.WriteAllBytes(RecordFile, seed % 3 == 1 ? records : Damaged(records, random, changes: 4));

            Exception? error = Record.Exception(ReplayAndReadNames);
            Assert.True(error is null, $"Seed {seed}: {error}");
        }

        // The display reads these texts.
        void ReplayAndReadNames()
        {
            BattleActor hero = Replay().BattleActorList[0];
            _ = $"{hero.m_PlayerName}{hero.m_cfgActor.strName}{hero.m_cfgActor.strModeName}";
        }
    }

    [Fact]
    public void TheFirstDecisionOfAReplayStands()
    {
        Win(seed: 1);
        PlainReplay replay = Replay();
        replay.BattleActorList[0].Kill();
        Assert.Equal((1, ""), (replay.DefeatedTeam, replay.GetBattleProgress()));
    }

    private static byte[] Damaged(byte[] file, Random random, int changes)
    {
        byte[] damaged = [.. file];
        Array.Resize(ref damaged, random.Next(4) == 0 ? random.Next(1, 2 * file.Length) : file.Length);
        for (int i = random.Next(changes); i >= 0; i--)
            damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
        return damaged;
    }

    private static PlainReplay Replay()
    {
        BattleBase.CheckNum.Clear();
        var replay = new PlainReplay();
        replay.LoadData(12);
        replay.InitConfig();
        while (replay.HaveMsg() || !replay.bIsMsg)
            replay.RunTick();
        return replay;
    }

    private PlainBattle StartLevel(string name = "player")
    {
        BattleConfig config = BattleConfig.Create(new ReqBattleLevelRoom(12, 0));
        config.AddPlayerToActorData(Fighter(name));
        return World.Start(config);
    }

    private PlainBattle Win(int seed, string name = "player")
    {
        World.WithAi().Results.Clear();
        BattleBase.CheckNum.Clear();
        PlainBattle battle = StartLevel(name).OnAutomatic(seed);
        battle.Play(new RspMoveDes(500, 1000, 0).Bytes());
        battle.PlayUntil(() => World.Results.Count > 0);
        return battle;
    }
}
