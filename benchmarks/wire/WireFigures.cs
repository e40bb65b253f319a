using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Protocol;
using Evenstep.Server;

namespace Evenstep.Benchmarks;

/// <summary>
/// Runs the server program and measures, over loopback by the wall clock, what a player in battle feels of a storm of
/// connections, whether a newcomer still gets in, and the rate of clicks at which the server starts to drop requests.
/// Each client address stands for a machine of its own: this system answers on the whole loopback block.
/// </summary>
internal static class WireFigures
{
    private const double MaxGapMilliseconds = 150;
    private const int StormThreads = 4;
    private const int RoomsPerConnection = 15;
    private const int Clicks = 20;

    private static readonly TimeSpan Calm = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan StormTime = TimeSpan.FromSeconds(10);
    private static readonly int[] ClickRates = [5, 10, 15, 18, 20, 25, 30, 50];

    /// <summary>Prints each figure; false when one is over its budget.</summary>
    public static bool Run()
    {
        using Process server = StartServer(out IPEndPoint frames);
        try
        {
            bool holds = Storm(server, frames, "one address", [Machine(2)]);
            holds &= Storm(server, frames, "64 addresses", [.. Enumerable.Range(0, 64).Select(i => Machine(1000 + i))]);
            return Clicking(frames) & holds;
        }
        finally
        {
            server.StandardInput.Close();
            server.WaitForExit(10_000);
        }
    }

    private static IPAddress Machine(int number) => new([127, 1, (byte)(number / 256), (byte)(number % 256)]);

    private static Process StartServer(out IPEndPoint frames)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Evenstep.Server.dll");
        var start = new ProcessStartInfo("dotnet", [program, "--port", "0", "--web-port", "0", "--end-with-input"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Process server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        string? line;
        while (
            (line = server.StandardOutput.ReadLine()) is not null
            && !line.StartsWith("frames=", StringComparison.Ordinal)
        ) { }
        frames = IPEndPoint.Parse(line!["frames=".Length..]);
        return server;
    }

    private static bool Storm(Process program, IPEndPoint server, string from, IPAddress[] stormAddresses)
    {
        using var player = new Peer(server, Machine(1));
        player.Send(new LoginD(Records.Text("玩家"), default, default, 0));
        RoomRequest.Send(player, new BattleChoice(BattleType.Boss, 1));
        player.Send(new ReqBattleLoadingFinsh(0));
        player.ReadUntil(() => player.FrameTimes.Count > 0, TimeSpan.FromSeconds(10));

        player.ReadFor(Calm);
        double calmGap = player.LongestGap(0);
        int stormStart = player.FrameTimes.Count;

        using var stop = new CancellationTokenSource();
        long connections = 0;
        byte[] payload =
        [
            .. Records.BytesOf(new LoginD(Records.Text("风暴"), default, default, 0)),
            .. Enumerable.Repeat(Records.BytesOf(new ReqBattleLevelRoom(1, 0)), RoomsPerConnection).SelectMany(b => b),
        ];
        Thread[] threads =
        [
            .. Enumerable
                .Range(0, StormThreads)
                .Select(i => new Thread(() => Hammer(server, stormAddresses, i, payload, ref connections, stop.Token))),
        ];
        program.Refresh();
        TimeSpan busyBefore = program.TotalProcessorTime;
        Array.ForEach(threads, thread => thread.Start());

        player.ReadFor(StormTime / 2);
        using var newcomer = new Peer(server, Machine(3));
        var waited = Stopwatch.StartNew();
        newcomer.Send(new LoginD(Records.Text("新人"), default, default, 0));
        bool isIn = false;
        while (!isIn && waited.Elapsed < StormTime / 2)
        {
            player.ReadFor(TimeSpan.FromMilliseconds(10));
            newcomer.Poll();
            isIn = newcomer.Records.OfType<PlayerBaseD>().Any();
        }
        double newcomerSeconds = waited.Elapsed.TotalSeconds;
        player.ReadFor(StormTime / 2 - waited.Elapsed);
        stop.Cancel();
        Array.ForEach(threads, thread => thread.Join());
        program.Refresh();
        double busy = (program.TotalProcessorTime - busyBefore) / StormTime;

        double stormGap = player.LongestGap(stormStart);
        double rate = connections / StormTime.TotalSeconds;
        return Budget.Report(
                stormGap < MaxGapMilliseconds,
                $"storm from {from}, {rate:F0} connections a second with a login and {RoomsPerConnection} room requests each: "
                    + $"longest frame gap {stormGap:F0} ms ({calmGap:F0} ms before), {player.FrameTimes.Count - stormStart} frames in "
                    + $"{StormTime.TotalSeconds:F0} s; the server busy {busy:P0} of one core"
            )
            & Budget.Report(
                isIn,
                $"a newcomer from another address logged in during the storm after {newcomerSeconds:F2} s"
            );
    }

    private static void Hammer(
        IPEndPoint server,
        IPAddress[] addresses,
        int thread,
        byte[] payload,
        ref long connections,
        CancellationToken stop
    )
    {
        for (int i = thread; !stop.IsCancellationRequested; i += StormThreads)
        {
            using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Bind(new IPEndPoint(addresses[i % addresses.Length], 0));
                socket.Connect(server);
                socket.Send(payload);
                socket.LingerState = new LingerOption(true, 0);
                Interlocked.Increment(ref connections);
            }
            catch (SocketException)
            {
                // Turned away before the reset.
            }
        }
    }

    private static bool Clicking(IPEndPoint server)
    {
        var figures = new List<string>();
        int? firstDropping = null;
        for (int r = 0; r < ClickRates.Length; r++)
        {
            int rate = ClickRates[r];
            using var client = new Peer(server, Machine(2000 + r));
            client.Send(new LoginD(Records.Text("点击"), default, default, 0));
            client.ReadUntil(() => client.Records.OfType<PlayerBaseD>().Any(), TimeSpan.FromSeconds(10));

            var clock = Stopwatch.StartNew();
            for (int click = 0; click < Clicks; click++)
            {
                while (clock.Elapsed.TotalSeconds < (double)click / rate)
                    client.ReadFor(TimeSpan.FromMilliseconds(1));
                client.Send(new ReqSelectHero((byte)(click % 2)));
            }
            client.ReadUntil(
                () =>
                    client.Records.OfType<PlayerBaseD>().Count() - 1 + client.Records.OfType<ErrorCode>().Count()
                    >= Clicks,
                TimeSpan.FromSeconds(10)
            );
            int dropped = client.Records.OfType<ErrorCode>().Count();
            figures.Add($"{rate}/s: {dropped} dropped{(client.IsClosed ? ", closed" : "")}");
            if (dropped > 0)
                firstDropping ??= rate;
        }
        return Budget.Report(
            firstDropping is null or > 10,
            $"{Clicks} hero choices from one connection at "
                + string.Join("; ", figures)
                + $"; drops start at {firstDropping?.ToString() ?? "none"} a second"
        );
    }

    /// <summary>A client socket that reads with the client's own parser and notes when each frame arrived.</summary>
    private sealed class Peer : IRecordSink, IDisposable
    {
        private readonly Socket socket = new(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        private readonly NodeList records = new(0, true);
        private readonly NodeList frames = new(0, true);
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private readonly byte[] buffer = new byte[1 << 16];
        private byte[] unparsed = [];

        public Peer(IPEndPoint server, IPAddress from)
        {
            socket.Bind(new IPEndPoint(from, 0));
            socket.Connect(server);
        }

        public List<double> FrameTimes { get; } = [];

        public List<object?> Records { get; } = [];

        public bool IsClosed { get; private set; }

        public void Send(ReadOnlySpan<byte> bytes) => socket.Send(bytes);

        public double LongestGap(int from) =>
            FrameTimes
                .Skip(from)
                .Zip(FrameTimes.Skip(from + 1), (earlier, later) => later - earlier)
                .DefaultIfEmpty()
                .Max();

        public void ReadFor(TimeSpan time)
        {
            var waited = Stopwatch.StartNew();
            do Poll();
            while (waited.Elapsed < time);
        }

        public void ReadUntil(Func<bool> done, TimeSpan longest)
        {
            var waited = Stopwatch.StartNew();
            while (!done() && !IsClosed && waited.Elapsed < longest)
                Poll();
        }

        /// <summary>Reads what arrives within a millisecond.</summary>
        public bool Poll()
        {
            if (IsClosed || !socket.Poll(1000, SelectMode.SelectRead))
                return false;
            int received = socket.Receive(buffer, SocketFlags.None, out SocketError error);
            if (received == 0 || error != SocketError.Success)
            {
                IsClosed = true;
                return false;
            }

            double now = clock.Elapsed.TotalMilliseconds;
            unparsed = [.. unparsed, .. buffer.AsSpan(0, received)];
            int used = records.AddBuff(unparsed, 0, unparsed.Length, frames, out _);
            unparsed = unparsed[used..];
            Records.AddRange(records.GetObjectList());
            FrameTimes.AddRange(frames.GetObjectList().OfType<EndFrame>().Select(_ => now));
            records.Reset();
            frames.Reset();
            return true;
        }

        public void Dispose()
        {
            socket.Dispose();
            records.Dispose();
            frames.Dispose();
        }
    }
}
