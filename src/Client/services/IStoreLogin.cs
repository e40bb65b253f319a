namespace Evenstep.Client;

/// <summary>The game store's login service. Its own failures are <see cref="StoreException"/>s.</summary>
public interface IStoreLogin
{
    void Initialize(string clientId);

    /// <summary>Yields an access token, which must never be logged, shown or stored.</summary>
    Task<string> LogIn();

    /// <summary>Fails unless a login has succeeded.</summary>
    Task<StoreProfile> FetchProfile();
}

/// <summary>The logged-in player, as the store knows them.</summary>
public sealed record StoreProfile(string OpenId);

/// <summary>An error of the store's service, with the service's own code.</summary>
public sealed class StoreException(int code, string message) : Exception(message)
{
    public const int LoginCancelled = 80002;

    public int Code { get; } = code;
}
