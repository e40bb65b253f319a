/*
 * Checks what the engine takes from the machine around it: saved preferences, downloads and sound
 * output. Preferences go to a temporary folder of each test's own, downloads read from that folder
 * or from a small server on the loopback address, and the mixer writes to a plain array. The
 * download tests play the server's side by hand, so they decide exactly what is sent and when the
 * connection ends.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Evenstep.Tests.Engine;

public sealed class PlatformTests : EngineTest
{
    /// <summary>
    /// The # matters to the file download: in an address it would normally begin a fragment and cut
    /// the path short.
    /// </summary>
    private readonly TempFolder folder = new("data #1 ");

    public PlatformTests() => DataFolders.Persistent = folder.Root;

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void PreferencesSurviveARestart()
    {
        Preferences.SetString("server", "主机:80\n");
        Preferences.SetInt("afd", -3);
        Preferences.SetFloat("Audio", 0.1f);
        // The values are on disk as soon as they are set, without the loop having ended.
        Assert.Single(Directory.GetFiles(folder.Root));

        // A new loop forgets the values in memory, so what follows is read from the file.
        using var restarted = new GameLoop();
        Assert.Equal("主机:80\n", Preferences.GetString("server"));
        // "server" holds text that is no number, so GetInt gives the fallback.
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
        // The file must be there before the first use of the preferences, which reads it. One case
        // is JSON cut short, the other valid JSON that holds no object.
        folder.Write(Preferences.FileName, contents);
        Assert.False(Preferences.Has("afd"));
        // Preferences stay usable after the damage.
        Preferences.SetInt("afd", 2);
        Assert.Equal(2, Preferences.GetInt("afd"));
        AssertLogged("cannot be read");
    }

    [Fact]
    public async Task ADownloadReadsFilesAndReportsBadAddresses()
    {
        // This encoding writes a byte order mark, which must not show up in Text.
        File.WriteAllText(folder.At("version.txt"), "12", Encoding.UTF8);
        Assert.Equal("12", (await Finish(Download.Start($"file://{folder.Root}/version.txt"))).Text);
        // Failures are told through Succeeded; awaiting the completion does not throw.
        Assert.False((await Finish(Download.Start($"file://{folder.Root}/missing.txt"))).Succeeded);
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
        // Only the answer that never becomes whole has to run out of time; the others get a
        // generous limit.
        float timeout = error == "in time" ? 1 : (float)Patience.Limit.TotalSeconds;
        using var download = Download.Start($"http://{listener.LocalEndpoint}/a", timeout);

        // Not awaited: on a busy machine the short time-out can end the request before it has even connected.
        _ = Answer(listener, $"HTTP/1.1 {status}\r\nContent-Length: {promisedBytes}\r\n\r\nhi", download.Completion);
        await download.Completion;

        // A failed download gives no text, even though the 404 came with "hi".
        Assert.Equal((error == null, error == null ? "hi" : ""), (download.Succeeded, download.Text));
        Assert.Contains(error ?? "", download.Error ?? "");
    }

    /// <summary>
    /// In turn: a promised length one byte over the bound, two answers without any length, and one
    /// that fills its bound exactly.
    /// </summary>
    [Theory]
    [InlineData("Content-Length: 1001\r\n", 1000, false)]
    [InlineData("", 1000, false)]
    [InlineData("", 1 << 20, false)]
    [InlineData("Content-Length: 1000\r\n", 1000, true)]
    public async Task ADownloadGivesUpAnAnswerAsSoonAsItPassesItsBound(string length, int maxBytes, bool fits)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var download = Download.Start($"http://{listener.LocalEndpoint}/a", maxBytes: maxBytes);
        using var client = await listener.AcceptSocketAsync();
        await client.ReceiveAsync(new byte[1024]);
        await client.SendAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\n{length}Connection: close\r\n\r\n"));

        // Without a promised length the answer goes on until the game hangs up.
        byte[] chunk = new byte[fits ? 1000 : 4096];
        long sent = 0;
        try
        {
            // The fitting answer is sent once. The others go on until the download gives up, with
            // 64 MiB as a stop should it never do so.
            do
            {
                sent += await client.SendAsync(chunk);
            } while (!fits && !download.IsDone && sent < 64L << 20);
        }
        catch (SocketException) { }
        // Ends the answer from the server's side.
        client.Shutdown(SocketShutdown.Send);
        await download.Completion;

        Assert.Equal(fits, download.Succeeded);
        Assert.Equal(fits ? 1000 : 0, download.Bytes.Length);
        Assert.InRange(download.Received, 0, maxBytes);
        if (!fits)
            Assert.Contains($"longer than {maxBytes} bytes", download.Error);
    }

    [Fact]
    public void TheMixerSumsSoundsUntilTheyEndOrTheirSourceStops()
    {
        var source = new SceneObject("sound").Add(new SoundSource { Volume = 0.5f });
        source.PlayOnce(new([0.5f, -0.5f, 0.5f, -0.5f, 0.5f, -0.5f]));
        source.PlayOnce(new([0, 1]));

        // At half volume the first sound gives 0.25 and -0.25 in turn. The second adds 0 and 0.5
        // and is then over, so only the second value changes, to 0.25.
        var output = new float[4];
        SoundMixer.Mix(output);
        Assert.Equal([0.25f, 0.25f, 0.25f, -0.25f], output);

        source.Owner.Active = false;
        // The array still holds the last mix, so silence must be written over it.
        SoundMixer.Mix(output);
        Assert.Equal(new float[4], output);
    }

    private static async Task Answer(TcpListener listener, string answer, Task hangUp)
    {
        using var client = await listener.AcceptSocketAsync();
        await client.ReceiveAsync(new byte[1024]);
        await client.SendAsync(Encoding.ASCII.GetBytes(answer));
        // Keeps the connection open until the download is done, so the short answer fails by its
        // time-out and not by a closed connection.
        await hangUp;
    }

    private static async Task<Download> Finish(Download download)
    {
        await download.Completion;
        return download;
    }
}
