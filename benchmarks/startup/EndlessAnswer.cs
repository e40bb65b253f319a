/*
 * Measures how the client's start-up copes with downloads that never end. A background task
 * accepts connections on a loopback port, notes when each one arrives and pours out bytes until
 * the other side hangs up, while the calling thread steps the game loop and samples the working
 * set. The request times, shared under a lock, are then held against the retry pauses, and the
 * peak against its budget. Both ends run in one process, so the memory figure includes the
 * server's share.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Evenstep.Client;
using Evenstep.Desktop;
using Evenstep.Engine;
using Evenstep.Server;

namespace Evenstep.Benchmarks;

/// <summary>
/// Runs the start-up in real time against a web server that answers every request with endless data, and checks the
/// memory that the game holds and the spacing of its requests.
/// </summary>
internal static class EndlessAnswer
{
    private static readonly TimeSpan Length = TimeSpan.FromSeconds(30);
    private const int MaxMegabytes = 100;

    /// <summary>A request may come this much later than its pause, for the failure to be seen and a frame to pass.</summary>
    private const double Lateness = 0.2;

    /// <summary>Prints each figure; false when one is over its budget.</summary>
    public static bool Run()
    {
        // Port 0 lets the system pick a free port, which LocalEndpoint gives once the listener has
        // started.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var clock = Stopwatch.StartNew();
        var requests = new List<double>();
        long sent = 0;
        using var stop = new CancellationTokenSource();
        Task server = Task.Run(() =>
            Serve(listener, clock, requests, bytes => Interlocked.Add(ref sent, bytes), stop.Token)
        );

        DirectoryInfo data = Directory.CreateTempSubdirectory("evenstep-endless-");
        (DataFolders.Packaged, DataFolders.Persistent) = (PackagedContent.DefaultFolder, data.FullName);
        long peak = 0;
        using (var loop = new GameLoop())
        using (var crashReporter = new FileCrashReporter())
        {
            ClientApp.Launch(
                new() { WebUrl = $"http://{listener.LocalEndpoint}" },
                new(
                    new LocalStore("测量"),
                    new LocalPlayTime(),
                    crashReporter,
                    new DesktopActivity(),
                    new ModuleRuntime()
                )
            );
            using var process = Process.GetCurrentProcess();
            double last = 0;
            while (clock.Elapsed < Length)
            {
                // Each step gets the real seconds since the last one, so the game's clock keeps
                // pace with the server's.
                double now = clock.Elapsed.TotalSeconds;
                loop.Step((float)(now - last));
                last = now;
                // Process caches its figures; without Refresh, later passes would read the first
                // working set again.
                process.Refresh();
                peak = Math.Max(peak, process.WorkingSet64);
                Thread.Sleep(10);
            }
        }
        stop.Cancel();
        listener.Stop();
        data.Delete(recursive: true);

        double[] gaps;
        lock (requests)
            gaps = [.. requests.Zip(requests.Skip(1), (earlier, later) => later - earlier)];
        // Fewer than two requests leave no gap to judge, and the check then fails.
        bool isSpaced = gaps.Length > 0;
        for (int i = 0; i < gaps.Length; i++)
        {
            // Gap 0 follows the first request, so it is held against RetrySeconds(1); a pause of 2
            // s would accept 2.0 to 2.2 s.
            double pause = UpdateLimits.Default.RetrySeconds(i + 1);
            isSpaced &= gaps[i] >= pause && gaps[i] <= pause + Lateness;
        }
        long megabytes = peak / 1_000_000;
        // The single & evaluates both reports, so the memory figure is printed even when the
        // spacing fails.
        return Budget.Report(
                isSpaced,
                $"{gaps.Length + 1} requests in {Length.TotalSeconds:F0} s, spaced "
                    + string.Join(", ", gaps.Select(gap => $"{gap:F2}"))
                    + " s"
            ) & Budget.Report(megabytes < MaxMegabytes, $"the game peaked at {megabytes} MB, sent {sent / 1000} kB");
    }

    private static async Task Serve(
        TcpListener listener,
        Stopwatch clock,
        List<double> requests,
        Action<int> count,
        CancellationToken stop
    )
    {
        // Without a Content-Length, the body ends only when the connection closes, so the client
        // cannot tell how much is coming.
        byte[] head = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n");
        byte[] junk = new byte[16 << 10];
        Array.Fill(junk, (byte)'7');
        while (!stop.IsCancellationRequested)
        {
            using Socket socket = await listener.AcceptSocketAsync(stop);
            lock (requests)
                requests.Add(clock.Elapsed.TotalSeconds);
            try
            {
                await socket.ReceiveAsync(new byte[4096], stop);
                await socket.SendAsync(head, stop);
                // Left only by an exception, so the next connection is accepted only after this
                // one has ended.
                while (true)
                    count(await socket.SendAsync(junk, stop));
            }
            catch (Exception error) when (error is SocketException or OperationCanceledException)
            {
                // The game has hung up.
            }
        }
    }
}
