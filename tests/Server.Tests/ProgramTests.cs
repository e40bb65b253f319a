/*
 * Starts the real server as a child process and tests what only a process can show: its ports, its
 * end, its pace by the wall clock and its answers to bad arguments. The server prints the address
 * of its frame socket after "frames=", and the tests wait for that line before they connect, so
 * none of them needs a fixed delay.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Evenstep.Messages;
using Evenstep.Protocol;

namespace Evenstep.Tests.Server;

public sealed class ProgramTests
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so the test must read the real one from the
    /// output. The second server asks for that same port while the first still runs and has to
    /// fail; only then is the first one's input closed, which must end it normally.
    /// </summary>
    [Fact]
    public async Task ItListensOnLoopbackHoldsItsPortAndEndsWhenItsInputCloses()
    {
        using ChildProgram server = Start("--port 0 --end-with-input");
        var endPoint = IPEndPoint.Parse(await server.ReadValueAsync("frames="));
        Assert.Equal(IPAddress.Loopback, endPoint.Address);

        using ChildProgram second = Start($"--port {endPoint.Port}");
        Assert.Contains($"{endPoint.Port} is taken", await second.FailAsync());

        server.Input.Close();
        await server.SucceedAsync();
    }

    [Fact]
    public async Task FramesComeByTheWallClockAndNeverEarly()
    {
        using ChildProgram server = Start("--speed 10 --end-with-input");
        // The timeout turns a server that stops sending into an exception after a minute instead
        // of a test that hangs.
        using var client = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveTimeout = 60_000 };
        client.Connect(IPEndPoint.Parse(await server.ReadValueAsync("frames=")));

        // Started before the requests are sent, so the time measured can only be longer than the
        // time the server took. That makes the lower bound below reliable on a slow machine too.
        var elapsed = Stopwatch.StartNew();
        client.Send(Records.BytesOf(new LoginD(default, default, default, 0)));
        client.Send(Records.BytesOf(new ReqBattleLevelRoom(1, 0)));
        client.Send(Records.BytesOf(new ReqBattleLoadingFinsh(0)));
        var inbox = new Inbox();
        var bytes = new byte[1024];
        // Ends once 101 frames have come, which lie 100 frame times apart. A read may stop in the
        // middle of a frame, so the inbox gets the bytes just as they arrive. Zero bytes would
        // mean that the server had closed the connection.
        while (inbox.Frames.Count <= 100)
        {
            int received = client.Receive(bytes);
            Assert.NotEqual(0, received);
            inbox.Send(bytes.AsSpan(0, received));
        }

        // At ten times the speed a frame takes 50 / 10 = 5 ms, so 100 of them need at least 500
        // ms. There is no upper bound, since a busy machine may be late.
        Assert.True(elapsed.ElapsedMilliseconds >= 500, $"100 frame times of 5 ms took {elapsed}.");
    }

    /// <summary>
    /// The cases cover a port above 65,535, a speed that is no number, an address that cannot be
    /// parsed, one reserved for documentation that the machine should not own, a missing folder and
    /// an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--port 70000", "--port")]
    [InlineData("--speed fast", "--speed")]
    [InlineData("--address nowhere", "nowhere")]
    [InlineData("--address 192.0.2.1", "Cannot listen")]
    [InlineData("--package missing-folder", "missing-folder")]
    [InlineData("--what", "--what")]
    public async Task BadInputGivesOneClearLine(string arguments, string expected)
    {
        using ChildProgram server = Start(arguments);
        Assert.Contains(expected, await server.FailAsync());
    }

    /// <summary>
    /// Web port 0 keeps servers that run side by side from competing for one port. The text is
    /// split at single spaces, so an argument cannot itself contain a space.
    /// </summary>
    private static ChildProgram Start(string arguments) =>
        new("Evenstep.Server", $"--web-port 0 {arguments}".Split(' '));
}
