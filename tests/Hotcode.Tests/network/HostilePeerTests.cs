/*
 * Puts the client under pressure from both sides: a player who clicks faster than the server
 * answers, and a false server on a local listener. In the listener tests the client is pointed at
 * the listener and makes a request, and the test then accepts the socket and sends prepared
 * records by hand. The flood test sends from a second thread while the test's own thread steps the
 * client, and measures how full the frame queue gets.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Evenstep.Battles;
using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Players;
using Evenstep.Protocol;
using Evenstep.Server;
using Xunit.Abstractions;

namespace Evenstep.Tests.Hotcode;

/// <summary>A player who clicks fast, and a peer in the server's place that sends more than any battle plays.</summary>
public sealed class HostilePeerTests(ITestOutputHelper output) : NetworkTest
{
    private const int Clicks = 20;

    [Fact]
    public void HeroChoicesFasterThanTheServerAnswersEndWithTheLastChosenAndNothingDropped()
    {
        Client.LogIn("勇者", 0);
        RunUntil(() => Client.Player is not null);
        int answers = 0;
        Client.PlayerChanged += () => answers++;

        // Five clicks in each frame, before any answer can have come.
        for (int click = 0; click < Clicks; click++)
        {
            // Even clicks choose hero 1 and odd ones hero 0, so click 19, the last, leaves the
            // first hero chosen.
            Client.SelectHero((byte)(click % 2 == 0 ? 1 : 0));
            if (click % 5 == 4)
                RunFrame();
        }
        // The first hero is also what the login gave and what earlier clicks may bring, so the
        // actor id alone proves nothing; the answers must have stopped coming as well.
        RunUntil(() => Client.Player!.ActorId == PlayerBase.FirstHero && Settled());

        // A choice for each click would have overdrawn the allowance.
        output.WriteLine($"{Clicks} clicks, {answers} answers");
        // The 20 clicks fall into 4 groups of 5, and two answers for each group give the upper
        // limit of 8.
        Assert.InRange(answers, 1, 2 * Clicks / 5);
        Assert.Empty(Failures);
        // A battle that begins on the same connection shows that the server has not cut the player
        // off.
        Begin(LevelOne);

        bool Settled()
        {
            int before = answers;
            RunFrame();
            RunFrame();
            return answers == before;
        }
    }

    [Fact]
    public void WhenTheServerSaysWhyBeforeItClosesTheGameSaysItToo()
    {
        using var impostor = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system choose a free port. The listener must run and be named before the
        // client makes its first request, and AcceptSocket then blocks until the client has
        // connected.
        impostor.Start();
        NameServer(impostor.LocalEndpoint);
        Client.LogIn("a", 0);

        using Socket socket = impostor.AcceptSocket();
        socket.Send([
            .. Records.BytesOf(PlayerSnapshot.Of(SamplePlayer.Create("a", SampleHero.Knight))),
            .. Records.BytesOf(new ErrorCode(Records.Text(Refusals.Flooded))),
        ]);
        // Ends only the sending direction, so the client reads both records before it meets the
        // end of the stream.
        socket.Shutdown(SocketShutdown.Send);
        RunUntil(() => Failures.Count == 2);

        Assert.Equal(
            [(FailureKind.Refused, Refusals.Flooded), (FailureKind.Lost, $"服务器断开了连接：{Refusals.Flooded}")],
            Failures.Select(failure => (failure.Kind, failure.Text))
        );
        Assert.Equal("The server closed the connection: Closed for sending too much", Failures[1].English);
    }

    [Fact]
    public void APeerThatSendsFramesFasterThanTheyArePlayedIsCutOffWithTheQueueWithinItsBound()
    {
        using var impostor = new TcpListener(IPAddress.Loopback, 0);
        impostor.Start();
        NameServer(impostor.LocalEndpoint);
        BattleSession session = Client.Enter(LevelOne);
        session.SetUp += () => session.Begin(new SceneObject("battle"));

        using Socket socket = impostor.AcceptSocket();
        PlayerBase player = SamplePlayer.Create("a", SampleHero.Knight, id: 5);
        var players = new Array4<PlayerToActorData>();
        players.Add(player.GetPlayerToActorData(false));
        // The snapshot answers the login and the start record sets up the battle, so the session
        // reaches Playing with no lobby behind it.
        socket.Send([
            .. Records.BytesOf(PlayerSnapshot.Of(player)),
            .. Records.BytesOf(new RspMutiBattleBossStart(LevelOne.Level, players, 1, 0)),
        ]);
        RunUntil(() => session.Phase == SessionPhase.Playing);

        // The same skill 800 times a frame packs to a few dozen bytes.
        using var stop = new CancellationTokenSource();
        long sent = 0;
        // Send blocks once the socket's buffers are full, so it needs a thread of its own while
        // this one keeps the client reading.
        var flood = new Thread(() => Flood(socket, ref sent, stop.Token));
        flood.Start();
        long before = GC.GetTotalMemory(forceFullCollection: true);
        int largest = 0;
        RunUntil(() =>
        {
            largest = Math.Max(largest, session.IncomingFrames?.LastPost ?? 0);
            return Failures.Count > 0;
        });
        long after = GC.GetTotalMemory(forceFullCollection: false);
        stop.Cancel();
        // The byte count is read after Join, when the other thread can no longer change it.
        flood.Join();

        using var process = Process.GetCurrentProcess();
        output.WriteLine(
            $"{sent / 1000} kB sent; the battle queue held at most {largest / 1000} kB; managed memory {before / 1_000_000} MB before, "
                + $"{after / 1_000_000} MB at the end; the process {process.WorkingSet64 / 1_000_000} MB"
        );
        Assert.Equal([FailureKind.BadRecord], Failures.Select(failure => failure.Kind));
        // The lower limit shows that the flood really filled the queue; without it the upper one
        // would also hold for a queue that was hardly used.
        Assert.InRange(largest, NodeList.MaxBytesHeld / 2, NodeList.MaxBytesHeld);
        Assert.False(Client.IsOnline);
    }

    private static void Flood(Socket socket, ref long sent, CancellationToken stop)
    {
        byte[] content = [.. Enumerable.Repeat(Records.BytesOf(new RspPlaySkill(0, 1001)), 800).SelectMany(b => b)];
        using var list = new NodeList(content.Length, true);
        var block = new byte[NodeList.MaxUnpackedSize];
        for (int frame = 1; !stop.IsCancellationRequested && frame <= NodeList.LastFrame; frame++)
        {
            list.Reset();
            list.AddOneBuff(content, content.Length / 10);
            int size = Pack(list, block, frame);
            try
            {
                sent += socket.Send(block, 0, size, SocketFlags.None);
            }
            catch (SocketException)
            {
                // The client closing the connection is the expected end of the flood.
                return;
            }
        }
    }

    private static unsafe int Pack(NodeList list, byte[] block, int frame)
    {
        fixed (byte* start = block)
            return NodeList.Pack(list, start, NodeList.FrameBlockId, frame, block.Length);
    }

    private void RunFrame()
    {
        // The condition is false when first asked (0 > 0) and true the second time (1 > 0), which
        // lets one step run in between.
        int steps = 0;
        RunUntil(() => steps++ > 0);
    }
}
