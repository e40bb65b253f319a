/*
 * Feeds the start-up different lines of server information and different version files, and checks
 * where it ends: in the lobby, at a notice, halted, or still asking. Announce writes the line from
 * the resource version on, so the fields here are resource version, app version, a switch that is
 * 0 for maintenance, and the number kept as "afd". The files must be in place before the frames
 * that read them, so tests write first, launch next and then run the loop. One test puts a bare
 * listener in place of the web server and later joins it to a real one through Relay.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Evenstep.Server;

namespace Evenstep.Tests.Client;

public sealed class ServerInformationTests : StartUpTest
{
    private const string UpdateNotice = "已经发布新版本，应用商店或者加QQ群更新：";
    private const string MaintenanceNotice = "服务器维护中，加QQ群更新：";

    /// <summary>
    /// The fields after the app version may be missing, spaces and a line end around a field do no
    /// harm, and a fifth field is passed over. In the last case " -7 " is read as -7; the others
    /// have no fourth field and give the fallback of -1.
    /// </summary>
    [Theory]
    [InlineData("1:1.0", -1)]
    [InlineData("0:0.9:1\r\n", -1)]
    [InlineData(" 1 : 1 : 2 : -7 :ignored", -7)]
    public void AnAppThatIsUpToDateGoesStraightToTheLobby(string fields, int afd)
    {
        Announce(fields);
        Launch();
        Game.RunToLobby();

        // The line is kept as it came, spaces and line end included, with only the port 0 replaced
        // by the game server's own.
        Assert.Equal($"127.0.0.1:{Game.Server!.EndPoint.Port}:{fields}", Preferences.GetString("server"));
        Assert.Equal(afd, Preferences.GetInt("afd", -1));
        Assert.Equal(1, LoadDll.curvsion);
        Assert.Equal("preferences.json", DataEntries());
    }

    /// <summary>
    /// The app version is judged before the switch: 1.1 brings the update notice whether the switch
    /// is 1 or 0, and 1.0 with 0 brings the maintenance notice. Resource version 9 is not fetched
    /// in any of these cases.
    /// </summary>
    [Theory]
    [InlineData("9:1.1:1:5", UpdateNotice)]
    [InlineData("9:1.1:0:5", UpdateNotice)]
    [InlineData("9:1.0:0:5", MaintenanceNotice)]
    public void ANoticeEndsTheStartUpAndLeavesTwoButtonsThatWork(string fields, string notice)
    {
        Announce(fields);
        Launch();
        // Makes sure that the wait below ends because the notice appears, not because the button
        // was live from the start.
        Assert.False(IsNoticeShown);
        Game.RunUntil(() => IsNoticeShown);

        AssertHalted("读取本地版本号...");
        Assert.Equal(notice + ClientApp.Settings.ChatGroupNumber, StartUp.text.Text);
        Assert.Equal(5, Preferences.GetInt("afd"));
        Assert.Null(LoadDll.HotUpdateAss);

        Game.Click(StartUp.btnAddQq);
        Assert.Equal((ClientApp.Settings.ChatGroupNumber, false), (App.Clipboard, App.QuitRequested));
        Game.Click(StartUp.button);
        Assert.True(App.QuitRequested);
    }

    [Fact]
    public void VersionsMeanTheSameWhereTheDecimalMarkIsAComma()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new("de-DE");
        try
        {
            // Read in that culture, 1.25 would be 125 and pass for newer than 15.
            Announce("1:1.5");
            Launch();
            // Set after the launch but before a frame has run, so the start-up sees it when it
            // compares versions. Read with a point as the decimal mark, 1.5 is newer than 1.25.
            App.Version = "1.25";
            // Waiting for the lobby as well lets a wrong comparison fail at the assertion below
            // instead of running on.
            Game.RunUntil(() => IsNoticeShown || StartUp.b);
            Assert.StartsWith(UpdateNotice, StartUp.text.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// One case each for a missing app version, a resource version that is no number, an empty
    /// switch and an "afd" that is no number.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("two:1.0")]
    [InlineData("1:1.0:")]
    [InlineData("1:1.0:1:x")]
    public void InformationThatDoesNotParseIsKeptAndHaltsTheStartUp(string fields)
    {
        Announce(fields);
        Launch();
        RunUntilLogged("Exception");

        AssertHalted("读取本地版本号...");
        Assert.Equal("Reading the version of this copy", ProgressInEnglish);
        // The raw line is stored before it is parsed, while "afd" is stored only after all fields
        // were read.
        Assert.EndsWith(fields, Preferences.GetString("server"));
        Assert.False(Preferences.Has("afd"));
        Assert.Empty(Game.Errors);
        Assert.Equal((true, LoadDll.UnreadableInformation), (IsNoticeShown, StartUp.text.Text));
    }

    [Fact]
    public void AServerThatIsOutOfReachIsAskedUntilItAnswers()
    {
        // Holds the port all along, and at first hangs up on every request.
        using var broken = new TcpListener(IPAddress.Loopback, 0);
        broken.Start();
        var endPoint = (IPEndPoint)broken.LocalEndpoint;
        Launch(new() { WebUrl = $"http://{endPoint}" });
        for (int attempt = 0; attempt < 4; attempt++)
        {
            // The loop keeps running until a connection waits in the listener, so AcceptSocket
            // does not block the game.
            Game.RunUntil(broken.Pending);
            broken.AcceptSocket().Dispose();
        }
        Assert.StartsWith(LoadDll.AskingServer, StartUp.txtProgress.Text);
        Assert.Equal("Getting the server's information", ProgressInEnglish);
        Assert.False(Preferences.Has("server") || StartUp.b);

        // The port is never let go, so no other process can take it: from now on it leads to a server that answers.
        using var server = new WebServer(new(IPAddress.Loopback, 0), At("web"), framePort: 1);
        using var stop = new CancellationTokenSource();
        _ = Relay(broken, new Uri(server.Url).Port, stop.Token);
        Game.RunUntil(() => StartUp.b);
        stop.Cancel();
    }

    /// <summary>Joins each connection that a listener takes to a port, both ways, until either side hangs up.</summary>
    private static async Task Relay(TcpListener listener, int port, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            Socket caller = await listener.AcceptSocketAsync(stop);
            _ = Task.Run(
                async () =>
                {
                    using var callerStream = new NetworkStream(caller, ownsSocket: true);
                    using var callee = new TcpClient();
                    await callee.ConnectAsync(IPAddress.Loopback, port, stop);
                    using NetworkStream calleeStream = callee.GetStream();
                    // Once either direction ends, both streams are disposed, which hangs up on the
                    // other side too.
                    await Task.WhenAny(
                        callerStream.CopyToAsync(calleeStream, stop),
                        calleeStream.CopyToAsync(callerStream, stop)
                    );
                },
                stop
            );
        }
    }

    /// <summary>
    /// An equal version keeps the download, and a line end after the number is accepted. With
    /// "junk" planted, the set no longer matches its archive and is deleted. With "junk" packaged,
    /// one error is recorded and the version in use is 0, but the download stays.
    /// </summary>
    [Theory]
    [InlineData("3", "2", 3, false, 0)]
    [InlineData("3", "3", 3, true, 0)]
    [InlineData("3", "4\n", 4, true, 0)]
    [InlineData("3", "junk", 3, false, 0)]
    [InlineData("junk", "4", 0, true, 1)]
    public void TheLocalVersionIsTheHigherOneAndAnOvertakenDownloadIsDeleted(
        string packaged,
        string downloaded,
        int expected,
        bool isKept,
        int errors
    )
    {
        Write("app/version.txt", packaged);
        // An archive must say the version that it is signed as, so only a planted file can say anything else; and a
        // set that its archives do not vouch for gives way before its version is read.
        bool isGenuine = int.TryParse(downloaded, out int signedAs);
        Install(
            isGenuine ? $"{signedAs}" : "4",
            Zip(("version.txt", isGenuine ? downloaded : "4"), ("Tree/1.json", ""))
        );
        if (!isGenuine)
            Write("data/version.txt", downloaded);
        // The switch 0 stops the start-up at the maintenance notice, after the local versions were
        // compared and before anything is fetched.
        Announce("1:1.0:0");
        Launch();
        Game.RunUntil(() => IsNoticeShown);

        Assert.Equal((expected, errors), (LoadDll.curvsion, Game.Errors.Count));
        // Names are in ordinal order, so capitals come before small letters. The Update folder
        // remains even when the set is deleted.
        Assert.Equal(
            isKept ? "Signed Tree Update preferences.json version.txt" : "Update preferences.json",
            DataEntries()
        );
    }
}
