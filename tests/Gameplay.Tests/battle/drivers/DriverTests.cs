/*
 * Tests the components that run a battle from the engine loop: LocalGame, fed with queued frames,
 * and LocalGameRePlay, which plays back what the live one recorded. A frame is worth two ticks,
 * and each tick adds one entry to BattleBase.CheckNum, so the length of that list tells how far a
 * battle has come. StartLive queues its frames in advance, and the loop then decides when they are
 * used. Time scale, the Ins references and the callbacks are static, so several tests check that
 * they are put back.
 */
using Evenstep.Battles;
using Evenstep.Engine;
using Evenstep.Messages;
using Evenstep.Tables;
using GameD;
using static Evenstep.Tests.Battles.Sample;
using static Evenstep.Tests.Battles.SmallGame;

namespace Evenstep.Tests.Battles;

public class DriverTests : WorldTest
{
    private readonly GameLoop loop = new();
    private readonly List<string> engineLog = [];

    public DriverTests()
    {
        World.WithSmallGame().WithAi();
        // Without a template no models are made, so the drivers run with nothing to show.
        ActorMgrDisplay.SourceMgr_Ins_LoadActorObject = _ => null;
        EngineLog.Written += (_, line) => engineLog.Add(line);
    }

    public override void Dispose()
    {
        ActorMgrDisplay.SourceMgr_Ins_LoadActorObject = null;
        loop.Dispose();
        base.Dispose();
        Assert.Empty(engineLog);
    }

    [Fact]
    public void AFrameThatArrivesBetweenStepsGetsItsFirstTickAtOnce()
    {
        StartLive(frames: 1);
        // Two steps of a millisecond do not add up to a fixed step, so the single tick counted
        // below was not left waiting for one. The frame's second tick does come with the next
        // fixed step.
        loop.Step(0.001f);
        loop.Step(0.001f);
        Assert.Single(BattleBase.CheckNum);

        loop.Step(Clock.FixedStep);
        Assert.Equal(2, BattleBase.CheckNum.Count);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 4)]
    public void TheEngineSpeedsUpWhileTheFrameTwoAheadHasArrived(int frames, float timeScale)
    {
        // With three frames queued the speed stays at 1, with four it goes to 4. Once they are
        // used up it is 1 again, after 6 or 8 ticks.
        StartLive(frames);
        loop.Step(Clock.FixedStep);
        Assert.Equal(timeScale, Clock.TimeScale);

        loop.Advance(1);
        Assert.Equal((1, 2 * frames), (Clock.TimeScale, BattleBase.CheckNum.Count));
    }

    [Fact]
    public void DestroyingTheDriverEndsACatchUp()
    {
        LocalGame driver = StartLive(frames: 50);
        // With 50 frames waiting the driver is now catching up, so the time scale is raised when
        // the driver is destroyed.
        loop.Step(Clock.FixedStep);
        Assert.Same(driver, LocalGame.Ins);

        driver.Owner.Destroy();
        // A step of no length is enough to carry out the destruction. The time scale belongs to
        // the whole engine and would otherwise outlive the driver.
        loop.Step(0);
        Assert.Equal((1, null, null), (Clock.TimeScale, LocalGame.Ins, driver.Battle));
    }

    [Fact]
    public void TheLiveDriverKeepsTheSetUpAndRecordsBeforeTheBattleIsSetUp()
    {
        LocalGame driver = new SceneObject("battle").Add(new LocalGame());
        BattleConfig config = Config(BattleType.Boss, Fighter());
        List<(bool, bool)> duringSetUp = [];
        TableRead.OpenRead open = TableRead.openReadCall!;
        // Setting up a battle reads tables, so each read is used as a moment to look at the driver
        // from inside InitGame.
        TableRead.openReadCall = path =>
        {
            duringSetUp.Add((driver.battleConfig == config, driver.Battle!.m_NodeListRecode is not null));
            return open(path);
        };

        driver.InitGame(config);
        // Assert.All passes on an empty list, so there must have been at least one read.
        Assert.NotEmpty(duringSetUp);
        Assert.All(duringSetUp, seen => Assert.Equal((true, true), seen));
    }

    [Fact]
    public void ABattleStoppedFromItsResultCallbackIsSavedAndReplaysBackToTheLobby()
    {
        LocalGame live = StartLive(frames: 2000);
        // Stops the battle from within its own call to Send, so the driver loses its battle while
        // a tick of that battle is still under way.
        Battle.Send = result =>
        {
            live.Battle!.DefeatedTeam = result.defeated;
            live.SetDisableBattle();
        };
        loop.Advance(30);
        Assert.Equal((null, 1), (live.Battle, Clock.TimeScale));
        // Taken as a copy, since the replay writes its checksums to the same list.
        int[] recorded = [.. BattleBase.CheckNum];

        BattleBase.CheckNum.Clear();
        List<string> scenes = [];
        Scenes.Register("Empty", () => scenes.Add("Empty"));
        Scenes.Register("Lobby", () => scenes.Add("Lobby"));
        BattleRePlay replay = new SceneObject("replay").Add(new LocalGameRePlay()).Battle!;
        loop.Advance(30);

        // The live battle may have stopped before the second tick of its last frame.
        Assert.InRange(BattleBase.CheckNum.Count - recorded.Length, 0, 1);
        // Only the recorded length is compared, as the replay may have run one tick more.
        Assert.Equal(recorded, BattleBase.CheckNum[..recorded.Length]);
        Assert.Equal(1, replay.DefeatedTeam);
        Assert.Equal(["Empty", "Lobby"], scenes);
        Assert.Null(LocalGameRePlay.Ins);
    }

    private static LocalGame StartLive(int frames)
    {
        LocalGame driver = new SceneObject("battle").Add(new LocalGame());
        driver.InitGame(Config(BattleType.Boss, Fighter()));
        // The first frame carries the random bytes and the order for automatic play; the later
        // ones are empty and just let time pass.
        driver.Battle!.Queue(1, new BattleRandom(1).Bytes(), new PlayAutoBatle(0, 1).Bytes());
        for (int frame = 2; frame <= frames; frame++)
            driver.Battle!.Queue(frame);
        return driver;
    }
}
