/*
 * Runs battle sessions between the real client and server and checks what reaches the battle, in
 * which order, and what remains afterwards. The constructor logs in and collects the log lines,
 * because a dropped frame shows up there and not as a failure. Most of the work goes through
 * Begin, which enters a room, starts it alone and returns once the session is playing. Checksums,
 * recorded commands and frame numbers then serve as evidence.
 */
using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Numerics;
using Evenstep.Protocol;
using Evenstep.Server;
using Evenstep.Simulate;

namespace Evenstep.Tests.Hotcode;

public sealed class BattleSessionTests : NetworkTest
{
    private readonly List<string> logged = [];

    public BattleSessionTests()
    {
        Client.LogIn("勇者", (byte)SampleHero.Mage);
        DebugEx.LogCall = line => logged.Add($"{line}");
        DebugEx.ErrorCall = line => logged.Add($"{line}");
    }

    /// <summary>
    /// The log hooks are static, so they are cleared here; otherwise later tests would go on
    /// writing into this instance's list.
    /// </summary>
    public override void Dispose()
    {
        DebugEx.LogCall = DebugEx.ErrorCall = null;
        base.Dispose();
    }

    [Fact]
    public void EveryBattleTypeIsFoughtToACheckedResultOverOneConnection()
    {
        foreach (BattleType type in BattleChoice.Types)
        {
            BattleSession session = Begin(new BattleChoice(type, 1));
            int decisions = 0;
            // Counts the event, since a result that is decided in the battle and confirmed by the
            // server afterwards must still be announced once.
            session.Decided += () => decisions++;
            session.SetAutomatic(true);
            RunUntil(() => session.IsConfirmed);

            Assert.Equal((SessionPhase.Decided, 1), (session.Phase, decisions));
            Assert.Equal(session.Battle!.DefeatedTeam != 0, session.IsWon);
            // The room must be gone before the next type is entered on the same connection.
            Assert.Equal(0, Lobby.RoomCount);
        }
        Assert.Empty(Failures);

        // The frames sent before the server had the result follow the battle's last one.
        Assert.DoesNotContain(logged, line => line.Contains("is dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void AShownBattleThroughTheServerHasTheTicksOfASimulatedOneAndSavesItsReplay()
    {
        BattleSession session = Client.Enter(LevelOne);
        session.SetUp += () =>
        {
            session.Begin(new SceneObject("battle"));
            session.SetAutomatic(true);
        };
        RunUntil(() => session.IsConfirmed);
        // Copied now, because CheckNum is static and the simulations below fight battles of their
        // own.
        int[] live = [.. BattleBase.CheckNum];

        // The client stops at the deciding tick, the other two at the end of its frame.
        Assert.True(session.IsWon);
        int[] replayed = Simulation.Replay(1).Checksums;
        Assert.InRange(replayed.Length - live.Length, 0, 1);
        Assert.Equal(live, replayed[..live.Length]);
        // The lobby hands out the same Seed, so level, seed and hero agree and the simulated fight
        // must match tick for tick.
        Assert.Equal(replayed, Simulation.Fight(LevelOne, Seed, SampleHero.Mage).Checksums);
    }

    [Fact]
    public void EveryCommandComesBackInAFrame()
    {
        BattleSession session = Begin(new BattleChoice(BattleType.TaFang, 1));
        session.UseSkill(4001);
        session.CancelSkill(4002);
        // Positions travel as hundredths in a short: -1.5 becomes -150, while 9999 would be 999900
        // and is held at 32767.
        session.MoveTo(-1.5f, 9999);
        session.SetAutomatic(false);
        session.CallPet();
        session.MergePets(2, 5);
        session.ChooseBuff(1);
        // The buff choice was sent last, so once it has been applied the commands before it must
        // have been applied too.
        RunUntil(() => Applied().OfType<BattleAddbuff>().Any());

        object[] expected =
        [
            new RspPlaySkill(0, 4001),
            new CancelSkill(0, 4002),
            new RspMoveDes(-150, short.MaxValue, 0),
            new PlayAutoBatle(0, 0),
            new PlayCall(0, 0),
            new MergeCall(0, 2, 5),
            new BattleAddbuff(0, 1),
        ];
        // The records that frame the ticks and carry random numbers are left out, which leaves the
        // player's commands in the order they were given.
        Assert.Equal(expected, Applied().Where(it => it is not (StartFrame or EndFrame or BattleRandom or EmptyFrame)));

        List<object?> Applied() => session.Battle!.m_NodeListRecode!.GetObjectList();
    }

    [Fact]
    public void NothingOfARoomThatWasLeftReachesTheNextBattle()
    {
        BattleSession abandoned = Begin(LevelOne);
        RunUntil(() => abandoned.Battle!.CurMsgIndex > 20);
        int leftAt = abandoned.Battle!.CurMsgIndex;

        // Frames, a refusal and another set-up are all still on their way when the last battle is entered.
        Stall(seconds: 1);
        // Level 99 does not exist, so its answer is a refusal. It arrives after the room has been
        // given up and must not count as a failure of the next session.
        Client.Enter(LevelOne with { Level = 99 });
        Client.Enter(LevelOne with { Level = 2 });
        BattleSession session = Begin(new BattleChoice(BattleType.tower, 1));
        RunUntil(() => session.Battle!.CurMsgIndex > 40);

        IEnumerable<EndFrame> ends = session.Battle!.m_NodeListRecode!.GetObjectList().OfType<EndFrame>();
        // Indexes 1 to 40 without a gap or a repeat show that no frame of another room was mixed
        // in.
        Assert.Equal(Enumerable.Range(1, 40), ends.Select(end => (int)end.Index).Take(40));
        Assert.Equal((SessionPhase.Closed, leftAt), (abandoned.Phase, abandoned.Battle!.CurMsgIndex));
        Assert.Empty(Failures);

        // The frames that were on their way follow the left battle's last one, and none is out of turn.
        Assert.DoesNotContain(logged, line => line.Contains("is dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void ATeamRoomWaitsUntilItIsToldToStartAndLosingTheSceneLeavesIt()
    {
        BattleSession session = Client.Enter(new BattleChoice(BattleType.MutiBoss, 1));
        RunUntil(() => session.Members.Count > 0);
        double later = Clock.RealTime + 60;
        RunUntil(() => Clock.RealTime > later);
        Assert.Equal((SessionPhase.Gathering, 2, "勇者"), (session.Phase, session.Seats, session.Members.Single()));

        session.StartNow();
        RunUntil(() => session.Phase == SessionPhase.Loading);
        session.Begin(new SceneObject("battle"));
        Scenes.Register("Empty", () => { });
        // Loading another scene takes the battle's scene object away, which must close the session
        // and make the server drop the room, while the connection stays up.
        Scenes.Load("Empty");
        RunUntil(() => Lobby.RoomCount == 0);

        Assert.Equal(SessionPhase.Closed, session.Phase);
        Assert.True(Client.IsOnline);
        Assert.Null(Battle.Send);
    }
}
