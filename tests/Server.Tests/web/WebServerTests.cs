/*
 * Sends raw requests to a web server over a small temporary folder and checks the status and the
 * body of each answer. The information file must come back with its host taken from the request's
 * Host header and its port from framePort, and the other fields unchanged.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Evenstep.Server;

namespace Evenstep.Tests.Server;

public sealed class WebServerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly WebServer server;

    public WebServerTests()
    {
        folder.Write("web/server4.txt", "anywhere:0:2:1.0:1");
        // The refused files do exist, and 3.zip lies just outside the web folder, so a 404 shows a
        // refusal and not a missing file.
        foreach (string name in (string[])["2.zip", "2.zip.sig", "notes.txt", "../3.zip"])
            folder.Write($"web/{name}", $"[{name}]");
        server = new(new(IPAddress.Loopback, 0), folder.At("web"), framePort: 4321);
    }

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData("GET /server4.txt", 200, "game.test:4321:2:1.0:1")]
    [InlineData("GET /2.zip", 200, "[2.zip]")]
    [InlineData("GET /2.zip.sig", 200, "[2.zip.sig]")]
    [InlineData("GET /notes.txt", 404, "")]
    [InlineData("GET /../3.zip", 404, "")]
    [InlineData("GET /..%2F3.zip", 404, "")]
    [InlineData("GET /", 404, "")]
    [InlineData("DELETE /2.zip", 405, "")]
    [InlineData("nonsense", 400, "")]
    public void OnlyTheInformationAndTheArchivesAreServed(string request, int status, string body)
    {
        // A plain socket sends the path as written, where an HTTP client would resolve the dots
        // before sending.
        using var client = new TcpClient("127.0.0.1", new Uri(server.Url).Port) { ReceiveTimeout = 60_000 };
        client.GetStream().Write(Encoding.ASCII.GetBytes($"{request} HTTP/1.0\r\nHost: game.test:80\r\n\r\n"));
        string answer = new StreamReader(client.GetStream()).ReadToEnd();

        Assert.StartsWith($"HTTP/1.1 {status} ", answer);
        Assert.EndsWith("\r\n\r\n" + body, answer);
    }
}
