/*
 * Starts two child processes as players against one battle server and compares the checksums of
 * their whole fight. RunUntilAsync is the shared clock: each round pumps the server and steps the
 * players it is given, so a player left out stands still while the server goes on. A Player talks
 * to its process over standard input and output, first step by step and at the end for a report.
 */
using System.Diagnostics;
using System.Net;
using Evenstep.Server;

namespace Evenstep.Tests.Hotcode;

/// <summary>
/// Two whole games fight the same boss. Each is a process that starts up against one server and loads the code module
/// from its scrambled bytes.
/// </summary>
public sealed class TwoPlayerTests : ContentTest
{
    private static readonly IPEndPoint AnyPort = new(IPAddress.Loopback, 0);

    // The game's clock runs far ahead of the sockets here, so a prompt login could look late on it.
    private readonly FrameServer server = new(AnyPort, new Lobby { NextSeed = () => 5 })
    {
        LogInTimeout = TimeSpan.MaxValue,
    };
    /// <summary>
    /// The server's time. It is kept across calls of RunUntilAsync so that the clock continues from
    /// where the last wait ended.
    /// </summary>
    private TimeSpan now;

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public async Task BothEndWithEqualChecksumsOnEveryTickThoughOneStallsAndCatchesUp()
    {
        using var web = new WebServer(AnyPort, WebServer.DefaultFolder, server.EndPoint.Port);
        using var knight = new Player(web.Url, SampleHero.Knight);
        using var mage = new Player(web.Url, SampleHero.Mage);
        await RunUntilAsync(() => mage.Frame >= 100, knight, mage);

        // Five seconds without a step; then three frames gained in each frame time.
        await RunUntilAsync(() => knight.Frame >= mage.Frame + 100, knight);
        await RunUntilAsync(() => mage.TimeScale == 4, knight, mage);
        int catchUpFrom = knight.Frame;
        await RunUntilAsync(() => mage.TimeScale == 1, knight, mage);
        // At three frames gained per frame, a lag of about 100 frames takes about 33 frames to
        // close, which lies inside 25 to 45.
        Assert.InRange(knight.Frame - catchUpFrom, 25, 45);
        Assert.InRange(knight.Frame - mage.Frame, -3, 3);

        await RunUntilAsync(() => knight.IsConfirmed && mage.IsConfirmed, knight, mage);
        (Report first, Report second) = (await knight.ReportAsync(), await mage.ReportAsync());
        Assert.NotEqual(first.Slot, second.Slot);
        Assert.Equal("0 1", first.MovedSlots);
        // A frame holds two ticks and the last ones are not all fought: at frame 500 the list has
        // 997 or 998 checksums.
        Assert.InRange(first.Checksums.Length, 2 * knight.Frame - 3, 2 * knight.Frame - 2);
        Assert.Equal(first.Checksums, second.Checksums);
    }

    private async Task RunUntilAsync(Func<bool> done, params Player[] running)
    {
        for (var waited = Stopwatch.StartNew(); !done(); now += TimeSpan.FromSeconds(Clock.FixedStep))
        {
            // This limit is in real time, since the stepped clock would go on even if the battle
            // made no progress.
            Assert.True(waited.Elapsed < Patience.Limit, "Timed out.");
            server.Pump(now);
            await Task.WhenAll(running.Select(player => player.StepAsync()));
        }
    }

    private sealed record Report(string Slot, string MovedSlots, string[] Checksums);

    private sealed class Player(string webUrl, SampleHero hero) : IDisposable
    {
        private readonly ChildProgram program = new("Evenstep.RemotePlayer", [webUrl, $"{hero:D}"]);

        public int Frame { get; private set; }

        public int TimeScale { get; private set; }

        public bool IsConfirmed { get; private set; }

        public async Task StepAsync()
        {
            // An empty line asks the process for one step, and it replies with its frame, time
            // scale and confirmation, separated by spaces.
            program.Input.WriteLine();
            string[] state = (await program.ReadValueAsync("state=")).Split(' ');
            (Frame, TimeScale, IsConfirmed) = (int.Parse(state[0]), int.Parse(state[1]), bool.Parse(state[2]));
        }

        public async Task<Report> ReportAsync()
        {
            // Closing the input ends the stepping and brings the report, so StepAsync cannot be
            // called after this.
            program.Input.Close();
            var report = new Report(
                await program.ReadValueAsync("slot="),
                await program.ReadValueAsync("moved="),
                (await program.ReadValueAsync("checksums=")).Split(' ')
            );
            await program.SucceedAsync();
            return report;
        }

        public void Dispose() => program.Dispose();
    }
}
