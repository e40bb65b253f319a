/*
 * Tests the two ways in which a connection without a login loses its place: its time runs out, or
 * a newcomer needs the room. The tests set the server's clock themselves by passing a time to
 * Pump, so a timeout depends on that value and not on real time. Reasons for closing collect in
 * one list in the order in which they occur, and the assertions compare that whole list.
 */
using System.Net;
using System.Net.Sockets;
using Evenstep.Messages;
using Evenstep.Protocol;
using Evenstep.Server;

namespace Evenstep.Tests.Server;

/// <summary>Connections that never log in cost the players nothing, and only players fill the server.</summary>
public sealed class LogInLimitTests : ContentTest
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(1);

    private readonly FrameServer server;
    private readonly List<CloseReason> closings = [];
    private readonly List<SocketClient> clients = [];
    private TimeSpan now;

    public LogInLimitTests()
    {
        server = new FrameServer(new IPEndPoint(IPAddress.Loopback, 0), new Lobby()) { LogInTimeout = Timeout };
        server.Closed += (_, reason) => closings.Add(reason);
    }

    public override void Dispose()
    {
        clients.ForEach(client => client.Socket.Dispose());
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AConnectionThatDoesNotLogInInTimeIsClosedAndOneThatDoesStays()
    {
        SocketClient idle = Connect();
        SocketClient player = Connect();
        Pump(TimeSpan.Zero);
        // Both connections were taken in at zero. The login is sent after the pump at 950 ms and
        // read by the one at 999 ms, just before the limit; at exactly 1000 ms the idle one must
        // go.
        Pump(Timeout - TimeSpan.FromMilliseconds(50));
        player.Send(LogIn());
        Pump(Timeout - TimeSpan.FromMilliseconds(1));
        Assert.Empty(closings);

        Pump(Timeout);
        Assert.Equal([CloseReason.NoLogIn], closings);
        Assert.True(IsClosedByServer(idle));

        Pump(Timeout * 5);
        Assert.Single(closings);
        Assert.NotEmpty(player.Read().All<PlayerBaseD>());
    }

    [Fact]
    public void IdleSocketsKeepNoPlayerOutAndOnlyPlayersCountTowardsTheLimit()
    {
        List<SocketClient> idle = [.. Enumerable.Range(0, FrameServer.MaxWaitingConnections).Select(_ => Connect())];
        // The clock stays at zero for this whole test, so a NoLogIn closing here comes from a lack
        // of room and not from the timeout.
        Pump(now);

        // A newcomer pushes out the oldest idle one, and logs in.
        SocketClient newcomer = Connect();
        newcomer.Send(LogIn());
        RunUntil(() => newcomer.Read().All<PlayerBaseD>().Count > 0);
        Assert.Equal([CloseReason.NoLogIn], closings);
        Assert.True(IsClosedByServer(idle[0]));

        // The others log in too, until the server holds as many players as it takes.
        foreach (SocketClient client in idle.Skip(1).Take(FrameServer.MaxConnections - 1))
            client.Send(LogIn());
        // This waits for every idle client but the first, though at most MaxConnections - 1 of
        // them log in, so it can only end if MaxWaitingConnections is not above MaxConnections.
        RunUntil(() => idle.Skip(1).All(client => client.Read().All<PlayerBaseD>().Count > 0));

        SocketClient oneTooMany = Connect();
        oneTooMany.Send(LogIn());
        RunUntil(() => closings.Count > 1);
        Assert.Equal([CloseReason.NoLogIn, CloseReason.Full], closings);
        Assert.Empty(oneTooMany.Read().All<PlayerBaseD>());
    }

    private static byte[] LogIn() => Records.BytesOf(new LoginD(Records.Text("玩家"), default, default, 0));

    private static bool IsClosedByServer(SocketClient client)
    {
        client.Socket.ReceiveTimeout = (int)Patience.Limit.TotalMilliseconds;
        var buffer = new byte[1 << 16];
        while (true)
        {
            try
            {
                // Whatever the server sent before closing is read and discarded first; zero bytes
                // marks the end of the stream.
                if (client.Socket.Receive(buffer) == 0)
                    return true;
            }
            catch (SocketException)
            {
                return true;
            }
        }
    }

    /// <summary>Each from a machine of its own, since one machine may hold only a few connections.</summary>
    private SocketClient Connect()
    {
        // The count is taken before the client is added, so the clients get the numbers 0, 1, 2
        // and so on, and no two share an address.
        var client = new SocketClient(server.EndPoint, SocketClient.Loopback(clients.Count));
        clients.Add(client);
        return client;
    }

    private void RunUntil(Func<bool> done) => Patience.StepUntil(done, () => Pump(now));

    private void Pump(TimeSpan at) => server.Pump(now = at);
}
