/*
 * Passes one listening socket through two servers in turn. The first accepts a client and is
 * disposed, which must end that client's connection and leave the socket listening. A second
 * client then connects while no server runs, and the next server on the same socket must log it
 * in.
 */
using System.Net;
using System.Net.Sockets;
using Evenstep.Messages;
using Evenstep.Protocol;
using Evenstep.Server;

namespace Evenstep.Tests.Server;

/// <summary>A server on a socket that its owner keeps, so that the next server takes the same port without a gap.</summary>
public sealed class KeptListenerTests : ContentTest
{
    [Fact]
    public void AServerDropsItsConnectionsButNotTheSocketAndTheNextServesWhoCameMeanwhile()
    {
        using Socket listener = FrameServer.Listen(new IPEndPoint(IPAddress.Loopback, 0));
        var first = new FrameServer(listener, new Lobby());
        var dropped = new SocketClient(first.EndPoint);
        dropped.Socket.ReceiveTimeout = (int)Patience.Limit.TotalMilliseconds;
        first.Pump(TimeSpan.Zero);
        first.Dispose();
        // Zero bytes means that the other side closed the connection; the timeout set above keeps
        // a connection left open from hanging the test.
        Assert.Equal(0, dropped.Socket.Receive(new byte[1]));

        var meanwhile = new SocketClient(first.EndPoint);
        meanwhile.Send(Records.BytesOf(new LoginD(Records.Text("玩家"), default, default, 0)));
        using var second = new FrameServer(listener, new Lobby());
        Patience.StepUntil(() => meanwhile.Read().All<PlayerBaseD>().Count > 0, () => second.Pump(TimeSpan.Zero));

        dropped.Socket.Dispose();
        meanwhile.Socket.Dispose();
    }
}
