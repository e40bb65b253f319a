using System.CommandLine;
using System.CommandLine.Parsing;
using System.Net;
using Evenstep.Client;
using Evenstep.Server;

namespace Evenstep.Desktop;

/// <summary>The game's command line.</summary>
/// <param name="ServerUrl">Another server's web address, or none for a server of the game's own.</param>
/// <param name="WebPort">Where the game's own server answers games, as the server's own option of that name.</param>
public sealed record LaunchOptions(string? ServerUrl, int WebPort, string DataFolder, string PlayerName)
{
    private const int MaxNameLength = 12;

    /// <summary>Shows the help, or names the first mistake, or plays. Returns the exit code.</summary>
    public static int Run(string[] args, Action<LaunchOptions> play)
    {
        var server = new Option<string?>("--server")
        {
            Description = "Join the server whose web port this is, instead of starting one",
            HelpName = "host[:web-port]",
            CustomParser = ParseServer,
        };
        var webPort = new Option<int>("--web-port")
        {
            Description = "The web port of the game's own server, which other games join; 0 for any free one",
            DefaultValueFactory = _ => WebServer.DefaultPort,
        }.Within(IPEndPoint.MinPort, IPEndPoint.MaxPort);
        var dataFolder = new Option<string>("--data-dir")
        {
            Description = "Where updates, replays and preferences are kept",
            HelpName = "folder",
            DefaultValueFactory = _ => DataFolders.Persistent,
        };
        var name = new Option<string>("--name")
        {
            Description = "The player's name",
            DefaultValueFactory = _ => ClientSettings.DefaultPlayerName,
            CustomParser = ParseName,
        };

        var command = new RootCommand("Plays Evenstep in a window.") { server, webPort, dataFolder, name };
        command.SetAction(parsed =>
            play(
                new(
                    parsed.GetValue(server),
                    parsed.GetValue(webPort),
                    Path.GetFullPath(parsed.GetRequiredValue(dataFolder)),
                    parsed.GetRequiredValue(name)
                )
            )
        );
        return CommandLines.Run(command, args);
    }

    private static string? ParseServer(ArgumentResult result)
    {
        string text = result.Tokens[0].Value;
        string hostAndPort = text.Contains(':') ? text : $"{text}:{WebServer.DefaultPort}";
        string address = text.Contains("://") ? text : $"http://{hostAndPort}";

        // The server information separates its fields with colons, so it cannot name an IPv6 address.
        if (
            Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)
            && uri is { Scheme: "http" or "https", HostNameType: UriHostNameType.Dns or UriHostNameType.IPv4 }
        )
        {
            return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
        }

        result.AddError($"--server needs a host name or an IPv4 address, such as 127.0.0.1:{WebServer.DefaultPort}.");
        return null;
    }

    private static string ParseName(ArgumentResult result)
    {
        string text = result.Tokens[0].Value;
        if (string.IsNullOrWhiteSpace(text) || text.Length > MaxNameLength || text.Any(char.IsControl))
            result.AddError($"--name needs 1 to {MaxNameLength} characters.");
        return text;
    }
}
