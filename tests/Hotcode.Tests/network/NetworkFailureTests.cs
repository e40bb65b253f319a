/*
 * Breaks the connection in different ways and checks which kind of failure is reported, what state
 * the session is left in and whether the client can go on. Servers are unreachable, disposed of,
 * left without being pumped, or replaced by a listener that sends bad records. NextFailure waits
 * for the report and insists that it is the only one. Several tests then begin another battle to
 * prove the recovery.
 */
using System.Net;
using System.Net.Sockets;
using Evenstep.Battles;
using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Players;
using Evenstep.Protocol;
using Evenstep.Server;

namespace Evenstep.Tests.Hotcode;

public sealed class NetworkFailureTests : NetworkTest
{
    /// <summary>
    /// Each entry is sent straight after a valid player snapshot. The last one claims 99 players in
    /// an array made for 4.
    /// </summary>
    public static TheoryData<byte[]> BadRecords =>
        [
            "HTTP/1.1 400 Bad Request"u8.ToArray(),
            Convert.FromHexString("0C00640001000000FFFFFFFF"), // A frame block that does not unpack.
            Records.BytesOf(new RoomExitMsg(1)), // The answer to nothing.
            Records.BytesOf(new RspMutiBattleBossStart(1, new Array4<PlayerToActorData> { len = 99 }, 1, 0)),
        ];

    /// <summary>
    /// In turn: no address at all, a port that is no number, a missing host and port 0.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("127.0.0.1:port:1:1")]
    [InlineData(":80:1:1")]
    [InlineData("127.0.0.1:0:1:1")]
    public void AServerThatCannotBeReachedIsReportedAndTheNextRequestTriesAgain(string serverText)
    {
        Preferences.SetString("server", serverText);
        Client.LogIn("一个长得放不进记录里的玩家名字", 0);
        Assert.Equal(FailureKind.Unreachable, NextFailure().Kind);

        NameServer(Server!.EndPoint);
        // No second login is made: the request connects by itself, and the first player to arrive
        // already has the earlier name, cut from 15 characters to 12, and the new hero.
        Client.SelectHero(1);
        RunUntil(() => Client.Player is not null);
        Assert.Equal(
            ("一个长得放不进记录里的玩", PlayerBase.SecondHero),
            (Client.Player!.Name.ToString(), Client.Player.ActorId)
        );
    }

    [Fact]
    public void ALostConnectionStopsTheBattleAndTheNextOneConnectsAgain()
    {
        Client.LogIn("a", 0);
        BattleSession session = Begin(LevelOne);
        RunUntil(() => session.Battle!.CurMsgIndex > 1);
        // The server runs ten seconds ahead, so the client speeds up to catch up. Losing the
        // connection at that moment must also bring the time scale back to 1.
        Stall(seconds: 10);
        RunUntil(() => Clock.TimeScale == 4);
        Server!.Dispose();
        // Cleared so that the following steps do not pump a disposed server.
        Server = null;

        Assert.Equal(FailureKind.Lost, NextFailure().Kind);
        Assert.Equal((SessionPhase.Closed, 1f, false), (session.Phase, Clock.TimeScale, Client.IsOnline));

        Server = StartServer();
        Begin(LevelOne);
    }

    [Theory]
    [InlineData(SessionPhase.Gathering)]
    [InlineData(SessionPhase.Playing)]
    public void AServerThatHangsIsGivenUpButAQuietRoomIsNot(SessionPhase phase)
    {
        Client.WallClock = new SteppedTime();
        Client.LogIn("a", 0);
        BattleSession session = Client.Enter(new(BattleType.MutiBoss, 1));
        RunUntil(() => session.Members.Count == 1);
        // A minute in a room where nothing happens must not be taken for a server that hangs.
        double patientUntil = Clock.RealTime + 60;
        RunUntil(() => Clock.RealTime > patientUntil);
        Assert.Equal((SessionPhase.Gathering, false), (session.Phase, Client.IsKeptWaiting));

        if (phase == SessionPhase.Playing)
        {
            session = Begin(LevelOne);
            RunUntil(() => session.Battle!.CurMsgIndex > 300);
        }
        using FrameServer hung = Server!;
        // A server that is no longer pumped keeps its sockets open but answers nothing. The local
        // variable now owns it, as the base class can no longer dispose of it.
        Server = null;
        session.StartNow();

        // The wait is shown first, with the session still in its phase; giving up comes later.
        RunUntil(() => Client.IsKeptWaiting);
        Assert.Equal(phase, session.Phase);
        Assert.Equal(FailureKind.Silent, NextFailure().Kind);
        Assert.Equal((SessionPhase.Closed, false), (session.Phase, Client.IsKeptWaiting));
    }

    [Fact]
    public void ARefusalClosesTheSessionButNotTheConnection()
    {
        Client.LogIn("a", 0);
        BattleSession session = Client.Enter(LevelOne with { Level = 99 });

        Assert.Equal(Refusals.NoSuchLevel, NextFailure().Text);
        Assert.Equal((SessionPhase.Closed, true), (session.Phase, Client.IsOnline));
        Begin(LevelOne);
    }

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void ABadRecordEndsTheConnection(byte[] bytes)
    {
        using var impostor = new TcpListener(IPAddress.Loopback, 0);
        impostor.Start();
        NameServer(impostor.LocalEndpoint);
        BattleSession session = Client.Enter(LevelOne);

        using Socket socket = impostor.AcceptSocket();
        socket.Send([.. Records.BytesOf(PlayerSnapshot.Of(SamplePlayer.Create("a", SampleHero.Knight))), .. bytes]);

        Assert.Equal(FailureKind.BadRecord, NextFailure().Kind);
        Assert.Equal((SessionPhase.Closed, false), (session.Phase, Client.IsOnline));
    }

    private NetworkFailure NextFailure()
    {
        RunUntil(() => Failures.Count > 0);
        // Failures is never emptied, so a second call in one test would find the first failure
        // again.
        return Assert.Single(Failures);
    }
}
