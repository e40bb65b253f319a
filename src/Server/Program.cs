/*
 * Starts the battle server and its web server from the command line. Main hands the options to
 * CommandLines.Run, which calls Serve only if they parse. Serve loads the content, opens the frame
 * server and then the web server, which needs the first one's port, and stays in Run until the
 * server ends. The using declarations then close both, the web server first. A CommandException on
 * the way becomes one line on standard error and the exit code 1.
 */
using System.CommandLine;
using System.Net;
using System.Net.Sockets;
using Evenstep.Engine;

namespace Evenstep.Server;

/// <summary>The server on its own.</summary>
internal static class Program
{
    /// <summary>
    /// At this speed a frame takes 50 ms / 1000 = 50 µs. The frame time must stay above zero,
    /// because a room catches up by adding it until the next frame lies ahead.
    /// </summary>
    private const int MaxSpeed = 1000;

    private static readonly Option<IPAddress> Address = new("--address")
    {
        Description = "The address to listen on; 0.0.0.0 lets other machines in",
        DefaultValueFactory = _ => IPAddress.Loopback,
        CustomParser = result =>
        {
            if (!IPAddress.TryParse(result.Tokens[0].Value, out IPAddress? address))
                result.AddError($"--address takes an IP address, not '{result.Tokens[0].Value}'.");
            // Null only after the error above, which keeps Serve from running.
            return address;
        },
    };

    /// <summary>
    /// MinPort is 0, so the range lets through the 0 that asks for a free port.
    /// </summary>
    private static readonly Option<int> Port = new Option<int>("--port")
    {
        Description = "The port of the battle connections, which games learn through the web port; 0 takes a free one",
        DefaultValueFactory = _ => 0,
    }.Within(IPEndPoint.MinPort, IPEndPoint.MaxPort);

    private static readonly Option<int> WebPort = new Option<int>("--web-port")
    {
        Description =
            "The web port, which a game's --server names, for the server information and updates; 0 takes a free one",
        DefaultValueFactory = _ => WebServer.DefaultPort,
    }.Within(IPEndPoint.MinPort, IPEndPoint.MaxPort);

    private static readonly Option<string> Web = new("--web")
    {
        Description = "The folder of server4.txt and the published updates",
        DefaultValueFactory = _ => WebServer.DefaultFolder,
    };

    private static readonly Option<int> Speed = new Option<int>("--speed")
    {
        Description = "Sends frames this many times as fast, for clients without a window",
        DefaultValueFactory = _ => 1,
    }.Within(1, MaxSpeed);

    private static readonly PackageOption Package = new();

    private static readonly Option<bool> EndWithInput = new("--end-with-input")
    {
        Description = "Ends when standard input closes, as it does when the program that started this one ends",
    };

    private static int Main(string[] args)
    {
        // An option is recognized only if it is listed here.
        var command = new RootCommand("The Evenstep server.")
        {
            Address,
            Port,
            WebPort,
            Package,
            Web,
            Speed,
            EndWithInput,
        };
        command.SetAction(Serve);
        return CommandLines.Run(command, args);
    }

    private static void Serve(ParseResult options)
    {
        string webFolder = options.GetRequiredValue(Web);

        // Tables in the data folder would win over both the package and an update. The web folder has none.
        DataFolders.Persistent = webFolder;
        // Has to come after the data folder is set, which decides where tables are looked for
        // first.
        Package.LoadContent(options);

        // Its CatchUp runs at each login, before the player is made from the tables.
        var content = new CurrentContent(options.GetRequiredValue(Package), webFolder, Console.Error);
        var lobby = new Lobby
        {
            FrameTime = Lobby.NormalFrameTime / options.GetValue(Speed),
            BeforeLogIn = content.CatchUp,
        };
        using FrameServer server = Listen(options, Port, endPoint => new FrameServer(endPoint, lobby));
        using WebServer web = Listen(options, WebPort, endPoint => new WebServer(
            endPoint,
            webFolder,
            server.EndPoint.Port
        ));
        var closings = new CloseLog(Console.Error, TimeProvider.System);
        // Attached before Run, so that closings during it are logged.
        server.Closed += closings.Write;
        // Both servers are listening by now, so these lines give the ports in use even where 0 was
        // asked for.
        Console.WriteLine($"frames={server.EndPoint}");
        Console.WriteLine($"web={web.Url}");

        server.Run(options.GetValue(EndWithInput) ? WhenInputCloses() : CancellationToken.None);
    }

    /// <summary>
    /// The constructor is passed as a function so that it runs inside the try. Only failures with a
    /// socket error at their root are reworded, and others pass through.
    /// </summary>
    private static T Listen<T>(ParseResult options, Option<int> port, Func<IPEndPoint, T> open)
    {
        var endPoint = new IPEndPoint(options.GetRequiredValue(Address), options.GetValue(port));
        try
        {
            return open(endPoint);
        }
        catch (Exception error) when (error.GetBaseException() is SocketException cause)
        {
            // The option's name makes the advice fit: a taken web port suggests --web-port.
            throw new CommandException(
                cause.SocketErrorCode == SocketError.AddressAlreadyInUse
                    ? $"Port {endPoint.Port} is taken. Choose another with {port.Name}, or 0 for any free one."
                    : $"Cannot listen on {endPoint}: {cause.Message}"
            );
        }
    }

    /// <summary>The system closes a pipe however its writer ends, even when that is killed.</summary>
    private static CancellationToken WhenInputCloses()
    {
        var closed = new CancellationTokenSource();
        // Reads and discards input in the background. The continuation also runs if reading fails,
        // so that ends the server too, and input already at its end does so at once.
        Console.OpenStandardInput().CopyToAsync(Stream.Null).ContinueWith(_ => closed.Cancel());
        return closed.Token;
    }
}
