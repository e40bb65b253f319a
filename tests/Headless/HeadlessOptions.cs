using System.Reflection;
using Evenstep.Client;
using Evenstep.Server;

namespace Evenstep.Headless;

/// <summary>How a <see cref="HeadlessGame"/> differs from the game as it was built.</summary>
public sealed record HeadlessOptions
{
    /// <summary>An outside server. Without one the game runs its own, in process, on the engine's clock.</summary>
    public string? WebUrl { get; init; }

    /// <summary>The rules of the game's own server, for instance with a fixed seed.</summary>
    public Lobby? Lobby { get; init; }

    /// <summary>What the game's own server serves.</summary>
    public string WebFolder { get; init; } = WebServer.DefaultFolder;

    public string PackageFolder { get; init; } = PackagedContent.DefaultFolder;

    /// <summary>Without one the game gets an empty folder, which is deleted with it.</summary>
    public string? DataFolder { get; init; }

    public string PlayerName { get; init; } = ClientSettings.DefaultPlayerName;

    /// <summary>The caller's linked module, to run in place of the packed one so that they share types.</summary>
    public Assembly? Module { get; init; }

    public UpdateLimits UpdateLimits { get; init; } = UpdateLimits.Default;

    /// <summary>Called after every change that an install makes on disk.</summary>
    public Action? AfterEachInstallChange { get; init; }

    /// <summary>Swaps some of the desktop's services for others.</summary>
    public Func<ClientServices, ClientServices> Services { get; init; } = services => services;
}
