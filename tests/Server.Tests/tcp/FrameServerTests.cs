using System.Net;
using System.Net.Sockets;
using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Protocol;
using Evenstep.Server;

namespace Evenstep.Tests.Server;

/// <summary>Two players in one battle over real sockets, one of whom misbehaves.</summary>
public sealed class FrameServerTests : ContentTest
{
    private readonly Lobby lobby = new();
    private readonly FrameServer server;
    private readonly List<CloseReason> closings = [];
    private readonly SocketClient good;
    private readonly SocketClient bad;
    private TimeSpan now;

    public FrameServerTests()
    {
        // Each step is a frame of this clock, however little real time it takes, so a login could look late on it.
        server = new FrameServer(new IPEndPoint(IPAddress.Loopback, 0), lobby) { LogInTimeout = TimeSpan.MaxValue };
        server.Closed += (_, reason) => closings.Add(reason);
        // From two machines, since each address has allowances of its own.
        (good, bad) = (
            new SocketClient(server.EndPoint, SocketClient.Loopback(1)),
            new SocketClient(server.EndPoint, SocketClient.Loopback(2))
        );
        foreach (SocketClient client in new[] { good, bad })
        {
            client.Send(new LoginD(Records.Text("玩家"), default, default, 0));
            RoomRequest.Send(client, new BattleChoice(BattleType.MutiBoss, 1));
            RunUntil(() => client.Read().All<SyTeamRoom>().Count > 0);
        }
        good.Send(new ReqBattleLoadingFinsh(0));
        bad.Send(new ReqBattleLoadingFinsh(0));
        RunUntil(() => good.Inbox.Frames.Count > 0);
    }

    public override void Dispose()
    {
        good.Socket.Dispose();
        bad.Socket.Dispose();
        server.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("474554202F20485454502F312E310D0A")] // GET / HTTP/1.1
    [InlineData("0000E903")] // A size of zero.
    [InlineData("0200E903")] // A size less than a head.
    [InlineData("0400DC05")] // An id without a kind.
    [InlineData("0800F803FFFFFFFF")] // A packed login that does not unpack.
    [InlineData("0F00640001000000600600060400" + "00")] // A frame block, which only the server may send.
    public void GarbageClosesThatConnectionAlone(string hex)
    {
        bad.Send(Convert.FromHexString(hex));
        AssertOnlyTheBadOneIsClosed(CloseReason.Garbage);
    }

    [Fact]
    public void AFloodClosesThatConnectionAlone()
    {
        byte[] move = Records.BytesOf(new MoveDes(1, 1));
        bad.Send([.. Enumerable.Repeat(move, 5000).SelectMany(bytes => bytes)]);
        AssertOnlyTheBadOneIsClosed(CloseReason.Flood);
    }

    [Fact]
    public void AClientThatStopsReadingIsClosedAlone()
    {
        // Each of these asks for a snapshot, which fills the buffers sooner than frames would; one a second is within the allowance.
        bad.Socket.ReceiveBufferSize = 1024;
        for (int step = 0; closings.Count == 0; step++)
        {
            if (step % 20 == 0)
                bad.Send(new ReqSelectHero((byte)(step / 20 % 2)));
            Step();
            Assert.True(step < 100_000, "the client that stopped reading is still served");
        }
        AssertOnlyTheBadOneIsClosed(CloseReason.NotReading);
    }

    [Theory]
    [InlineData(true)] // A hero choice, which builds the player anew.
    [InlineData(false)] // A request for a level, which opens a room.
    public void RequestsOverTheAllowanceAreDroppedAndAnsweredAndOnlyFarPastItIsTheConnectionClosed(bool isHeroChoice)
    {
        // A few bytes each, but each builds a player or a room on the thread that serves everyone.
        byte[] request = isHeroChoice
            ? Records.BytesOf(new ReqSelectHero(1))
            : Records.BytesOf(new ReqBattleLevelRoom(BattleChoice.Levels(BattleType.Boss)[0], 0));
        bad.Send([.. Enumerable.Repeat(request, 40).SelectMany(bytes => bytes)]);
        RunUntil(() => Answers() == 40);

        int dropped = bad.Inbox.Refusals().Count(refusal => refusal == Refusals.TooFast);
        Assert.InRange(dropped, 40 - 16, 39);
        Assert.Empty(closings);

        // Far past it, the client is told why and closed.
        bad.Send([.. Enumerable.Repeat(request, 200).SelectMany(bytes => bytes)]);
        AssertOnlyTheBadOneIsClosed(CloseReason.Flood);
        Assert.Equal(Refusals.Flooded, bad.Read().Refusals()[^1]);

        int Answers() =>
            bad.Read().Refusals().Length + (isHeroChoice ? bad.Inbox.All<PlayerBaseD>().Count - 1 : Rooms());

        // The room that the client was in before, and the one that each granted request opens.
        int Rooms() => bad.Inbox.All<RspMutiBattleBossStart>().Count - 1;
    }

    [Fact]
    public void ALinkThatBreaksInsideARecordIsClosedAloneAndTheLastToGoEndsTheRoom()
    {
        bad.Send(Records.BytesOf(new PlaySkill(0, 1)).AsSpan(0, 7));
        bad.Socket.Close(timeout: 0);
        AssertOnlyTheBadOneIsClosed(CloseReason.Gone);

        good.Socket.Shutdown(SocketShutdown.Send);
        RunUntil(() => lobby.RoomCount == 0);
    }

    [Fact]
    public void RecordsSplitAtAnyByteArriveWholeAndABusyPlayerIsNoFlood()
    {
        foreach (byte single in Records.BytesOf(new PlaySkill(0, 1001)))
        {
            bad.Send([single]);
            Step();
        }

        // Two hundred commands a second for a minute.
        Repeat(1200, () =>
        {
            Repeat(10, () => bad.Send(new MoveDes(1, 1)));
            Step();
        });
        RunUntil(() => good.Inbox.Commands.Count() == 12_001 || closings.Count > 0);

        Assert.Empty(closings);
        Assert.Equal(new RspPlaySkill(1, 1001), good.Inbox.Commands.First());
    }

    private static void Repeat(int times, Action action)
    {
        for (int i = 0; i < times; i++)
            action();
    }

    private void AssertOnlyTheBadOneIsClosed(CloseReason reason)
    {
        RunUntil(() => closings.Count > 0);
        good.Send(new PlaySkill(0, 1005));
        RunUntil(() => good.Inbox.Commands.Any());

        Assert.Equal([reason], closings);
        Assert.Equal([new RspPlaySkill(0, 1005)], good.Inbox.Commands);
    }

    private void RunUntil(Func<bool> done) => Patience.StepUntil(done, Step);

    private void Step()
    {
        server.Pump(now += Lobby.NormalFrameTime);
        good.Read();
    }
}
