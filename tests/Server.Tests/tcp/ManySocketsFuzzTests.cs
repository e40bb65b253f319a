/*
 * Runs one well-behaved player and a crowd of hostile sockets against a single server, with
 * everything stepped from the test's own thread. The player logs in, enters a battle and gets its
 * first frame before the others connect. Then each step lets the others send or reconnect at
 * random, sends a player command on every tenth step, and pumps the server by one frame of time.
 * At the end the number of frames due is worked out from the clock and compared with what the
 * player received.
 */
using System.Net;
using System.Net.Sockets;
using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Protocol;
using Evenstep.Server;
using Xunit.Abstractions;

namespace Evenstep.Tests.Server;

/// <summary>
/// Many sockets at once send records of any kind and content in any order, floods, pieces, noise, frame blocks and
/// silence, and come and go, while one player plays a battle. The player must get every frame in turn and every command
/// of its own, and the server must go on.
/// </summary>
public sealed class ManySocketsFuzzTests(ITestOutputHelper output) : ContentTest
{
    private const int Attackers = 32;
    private const int Steps = 600;

    private readonly Lobby lobby = new() { NextSeed = () => 3 };
    private readonly List<Socket> sockets = [];
    private TimeSpan now;

    public override void Dispose()
    {
        sockets.ForEach(socket => socket.Dispose());
        base.Dispose();
    }

    [Theory]
    [InlineData(41)]
    public void APlayerIsServedWhateverTheOtherSocketsSend(int seed)
    {
        // The seed decides which sockets send, what they send and when they reconnect, so it is
        // logged to let a failing sequence be repeated.
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        using var server = new FrameServer(new IPEndPoint(IPAddress.Loopback, 0), lobby)
        {
            LogInTimeout = TimeSpan.FromSeconds(3),
        };
        var closings = new Dictionary<CloseReason, int>();
        server.Closed += (_, reason) => closings[reason] = closings.GetValueOrDefault(reason) + 1;

        var player = new SocketClient(server.EndPoint);
        sockets.Add(player.Socket);
        player.Send(Records.BytesOf(new LoginD(Records.Text("玩家"), default, default, 0)));
        RoomRequest.Send(player, new BattleChoice(BattleType.Boss, BattleChoice.Levels(BattleType.Boss)[0]));
        player.Send(new ReqBattleLoadingFinsh(0));
        Patience.StepUntil(() => player.Read().Frames.Count > 0, () => Step(server));
        TimeSpan firstFrame = now;

        Socket[] attackers = [.. Enumerable.Range(0, Attackers).Select(_ => Connect(server))];
        int sent = 0;
        int commands = 0;
        for (int step = 0; step < Steps; step++)
        {
            for (int i = 0; i < attackers.Length; i++)
            {
                if (random.Next(40) == 0)
                {
                    attackers[i].Dispose();
                    attackers[i] = Connect(server);
                }
                else if (random.Next(3) == 0)
                {
                    byte[] bytes = Attack(random);
                    // The overload with an error code is used because the server may already have
                    // closed this socket, and a failed send must not end the test.
                    attackers[i].Send(bytes, SocketFlags.None, out _);
                    sent += bytes.Length;
                }
            }
            if (step % 10 == 0)
            {
                // With 600 steps this sends 60 commands, going round the skills 1001 to 1005.
                player.Send(new PlaySkill(0, 1001 + commands % 5));
                commands++;
            }
            Step(server);
        }

        // The first frame counts too, hence the one added: 600 steps after it make 601 frames.
        int frames = (int)((now - firstFrame) / lobby.FrameTime) + 1;
        // Only the player reads here and the server is no longer pumped, so no new frames come due
        // while the last ones arrive.
        Patience.StepUntil(
            () => player.Read().Frames.Count >= frames,
            () => player.Read(),
            () => $"{player.Inbox.Frames.Count} of {frames} frames"
        );
        output.WriteLine($"{sent} bytes from {Attackers} sockets; closed: {string.Join(", ", closings)}");
        Assert.Equal(frames, player.Inbox.Frames.Count);
        Assert.Equal(commands, player.Inbox.Commands.Count());
        Assert.True(player.Socket.Connected);
    }

    private static byte[] Attack(Random random)
    {
        int id = random.Next(10) == 0 ? NodeList.FrameBlockId : random.Next(1000, 1170);
        // Never less than a head, since the length and id are written into the first four bytes
        // and the random length below starts at Head.ByteCount.
        int size = Math.Max(MsgSzieHelp.GetSize(id), Head.ByteCount);
        byte[] record = new byte[random.Next(4) == 0 ? random.Next(Head.ByteCount, size + 1) : size];
        random.NextBytes(record);
        // The length goes into the low 16 bits and the id into the high 16. A record of 8 bytes
        // with id 1001 starts 08 00 E9 03 on a little-endian machine.
        BitConverter.TryWriteBytes(record, record.Length | id << 16);
        // Numbers 5 to 7 fall to the last arm, so three times in eight a single record goes out
        // with a matching length and random content.
        return random.Next(8) switch
        {
            0 => [.. Enumerable.Repeat(Records.BytesOf(new ReqSelectHero(1)), random.Next(1, 30)).SelectMany(b => b)],
            1 => Records.BytesOf(new LoginD(Records.Text("攻击者"), default, default, 0)),
            2 => record[..random.Next(1, record.Length)],
            3 => [.. Enumerable.Range(0, random.Next(1, 9)).Select(_ => (byte)random.Next(256))],
            4 => [.. Enumerable.Repeat(record, random.Next(1, 200)).SelectMany(b => b)],
            _ => record,
        };
    }

    private Socket Connect(FrameServer server)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        socket.Connect(server.EndPoint);
        // Replaced sockets stay in the list as well; disposing one a second time does nothing.
        sockets.Add(socket);
        return socket;
    }

    private void Step(FrameServer server) => server.Pump(now += lobby.FrameTime);
}
