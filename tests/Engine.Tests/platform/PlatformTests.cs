using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Evenstep.Tests.Engine;

public sealed class PlatformTests : EngineTest
{
    private readonly string folder = DataFolders.Persistent = Directory.CreateTempSubdirectory("data #1 ").FullName;

    public override void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void PreferencesSurviveARestart()
    {
        Preferences.SetString("server", "主机:80\n");
        Preferences.SetInt("afd", -3);
        Preferences.SetFloat("Audio", 0.1f);
        Assert.Single(Directory.GetFiles(folder));

        using var restarted = new GameLoop();
        Assert.Equal("主机:80\n", Preferences.GetString("server"));
        Assert.Equal(
            (-3, 0.1f, 9),
            (Preferences.GetInt("afd"), Preferences.GetFloat("Audio"), Preferences.GetInt("server", 9))
        );
    }

    [Theory]
    [InlineData("{\"afd\":\"1")]
    [InlineData("null")]
    public void DamagedPreferencesAreLoggedAndStartEmpty(string contents)
    {
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), contents);
        Assert.False(Preferences.Has("afd"));
        Preferences.SetInt("afd", 2);
        Assert.Equal(2, Preferences.GetInt("afd"));
        AssertLogged("cannot be read");
    }

    [Fact]
    public async Task ADownloadReadsFilesAndReportsBadAddresses()
    {
        File.WriteAllText(Path.Combine(folder, "version.txt"), "12", Encoding.UTF8);
        Assert.Equal("12", (await Finish(Download.Start($"file://{folder}/version.txt"))).Text);
        Assert.False((await Finish(Download.Start($"file://{folder}/missing.txt"))).Succeeded);
        Assert.False((await Finish(Download.Start("no address"))).Succeeded);
    }

    [Theory]
    [InlineData("200 OK", 2, null)]
    [InlineData("404 Not Found", 2, "404")]
    [InlineData("200 OK", 50, "in time")]
    public async Task ADownloadSucceedsOnlyWithAWholeGoodAnswer(string status, int promisedBytes, string? error)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var download = Download.Start($"http://{listener.LocalEndpoint}/a", promisedBytes > 2 ? 1 : 30);
        using var client = await listener.AcceptSocketAsync();
        await client.ReceiveAsync(new byte[1024]);
        await client.SendAsync(
            Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {promisedBytes}\r\n\r\nhi")
        );
        await download.Completion;

        Assert.Equal((error == null, error == null ? "hi" : ""), (download.Succeeded, download.Text));
        Assert.Contains(error ?? "", download.Error ?? "");
    }

    [Fact]
    public void TheMixerSumsSoundsUntilTheyEndOrTheirSourceStops()
    {
        var source = new SceneObject("sound").Add(new SoundSource { Volume = 0.5f });
        source.PlayOnce(new([0.5f, -0.5f, 0.5f, -0.5f, 0.5f, -0.5f]));
        source.PlayOnce(new([0, 1]));

        var output = new float[4];
        SoundMixer.Mix(output);
        Assert.Equal([0.25f, 0.25f, 0.25f, -0.25f], output);

        source.Owner.Active = false;
        SoundMixer.Mix(output);
        Assert.Equal(new float[4], output);
    }

    private static async Task<Download> Finish(Download download)
    {
        await download.Completion;
        return download;
    }
}
