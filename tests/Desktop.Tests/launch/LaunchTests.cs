/*
 * Covers the start of the game from its command line and the life of the server it runs as a
 * child. Accepted server names are parsed within the test, while refusals go through Complaint,
 * which runs the real program until it fails and returns what it said. The child server tests pass
 * port 0 and learn the actual address from WaitUntilReady.
 */
using System.Net;
using System.Net.Sockets;

namespace Evenstep.Tests.Desktop;

public sealed class LaunchTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// A bare host gets http and port 8620. Port 80 vanishes because it is the default of http, and
    /// the slash at the end is dropped.
    /// </summary>
    [Theory]
    [InlineData("game.test", "http://game.test:8620")]
    [InlineData("10.0.0.2:80", "http://10.0.0.2")]
    [InlineData("https://game.test/evenstep/", "https://game.test/evenstep")]
    public void AServerIsNamedByHostPortOrWebAddress(string given, string expected)
    {
        // Stays null if the arguments are refused and the callback is not run, which then fails
        // the comparison.
        LaunchOptions? options = null;
        LaunchOptions.Run(["--server", given, "--name", "甲"], parsed => options = parsed);
        Assert.Equal((expected, "甲"), (options?.ServerUrl, options?.PlayerName));
    }

    /// <summary>
    /// 65536 is one more than the highest port there is.
    /// </summary>
    [Theory]
    [InlineData("--colour", "--colour")]
    [InlineData("--server", "--server")]
    [InlineData("--server host:port", "--server needs")]
    [InlineData("--server file:///etc", "--server needs")]
    [InlineData("--web-port 65536", "--web-port takes")]
    [InlineData("--name a-name-that-is-too-long", "--name needs")]
    public async Task BadInputGivesOneClearLine(string arguments, string expected) =>
        Assert.Contains(expected, await Complaint(data.Root, arguments));

    [Fact]
    public async Task ADataFolderThatCannotBeWrittenGivesOneClearLine()
    {
        // Nobody, however privileged, can make a folder under a file.
        data.Write("file", "");
        Assert.Contains("--data-dir", await Complaint(data.At("file/data"), "--web-port 0"));
    }

    [Fact]
    public async Task ATakenPortSaysHowToJoinOrAvoidIt()
    {
        // Port 0 lets the system choose a free port, and the listener holds it until the game has
        // tried to take it.
        using var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        int port = ((IPEndPoint)other.LocalEndpoint).Port;
        Assert.Contains($"--server 127.0.0.1:{port}", await Complaint(data.Root, $"--web-port {port}"));
    }

    [DisplayFact]
    public async Task NoDisplayGivesOneClearLine() =>
        Assert.Contains("No display", await Complaint(data.Root, "--web-port 0", "DISPLAY="));

    [Fact]
    public void TheChildServerListensUntilItIsLetGo()
    {
        int port;
        using (var server = ChildServer.Start(0))
        {
            port = new Uri(server.WaitUntilReady()).Port;
            // The constructor connects and throws when refused, so reaching the next line proves
            // that the server listens.
            new TcpClient("127.0.0.1", port).Dispose();
        }
        Assert.ThrowsAny<SocketException>(() => new TcpClient("127.0.0.1", port));
    }

    [Fact]
    public async Task AChildServerThatEndsIsStartedAgainOnItsPortsAtMostOnceASecond()
    {
        using var server = ChildServer.Start(0);
        using var web = new HttpClient { BaseAddress = new(server.WaitUntilReady()) };
        // Read before the first kill, to compare with the answer of the last server: equal text
        // means that the ports were kept.
        string information = await web.GetStringAsync("/server4.txt");

        // The second time it ends before it has even listened.
        var starts = new List<DateTime>();
        for (int restarts = 1; restarts <= 2; restarts++)
        {
            // The next pass kills the new process as soon as the restart is counted, without
            // waiting for it to answer.
            server.Current.Kill();
            Patience.StepUntil(() => server.Restarts == restarts, () => Thread.Sleep(10), () => "No restart.");
            starts.Add(server.Current.StartTime);
        }
        // The least is the rule. The most only holds that the second start waits for the second and for nothing
        // longer, such as a start-up's patience, with room for a machine ten times slower at ending and starting one.
        Assert.InRange(starts[1] - starts[0], TimeSpan.FromSeconds(0.95), TimeSpan.FromSeconds(20));

        Assert.Equal(information, await AskUntilAnswered(web));
        // The number after the first colon is a second port, which must accept connections as
        // well.
        new TcpClient("127.0.0.1", int.Parse(information.Split(':')[1])).Dispose();
    }

    [Fact]
    public void AChildServerThatCannotStartGivesItsOwnReason()
    {
        // The folder given is empty, so the server ends by itself and its message must reach the
        // exception.
        using var server = ChildServer.Start(0, "--web", data.Root);
        Assert.Contains("holds no server4.txt", Assert.Throws<HostException>(server.WaitUntilReady).Message);
    }

    /// <summary>A server that is starting refuses connections until it listens.</summary>
    private static async Task<string> AskUntilAnswered(HttpClient web)
    {
        // Asks every 50 milliseconds. Once the limit has passed the filter no longer matches, and
        // the last refusal fails the test.
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); ; await Task.Delay(50))
        {
            try
            {
                return await web.GetStringAsync("/server4.txt");
            }
            catch (HttpRequestException) when (waited.Elapsed < Patience.Limit) { }
        }
    }

    /// <summary>
    /// The arguments are split at each space, so none of them can contain one. The data folder is
    /// passed apart from them and may.
    /// </summary>
    private static async Task<string> Complaint(string dataFolder, string arguments, params string[] settings)
    {
        using var game = new ChildProgram(
            "Evenstep.Desktop",
            ["--data-dir", dataFolder, .. arguments.Split(' ')],
            settings
        );
        return await game.FailAsync();
    }
}
