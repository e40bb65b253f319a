namespace Evenstep.Client;

/// <summary>The store's check of how long a player of some age may play.</summary>
public interface IPlayTimeCheck
{
    /// <summary>A result code above this refuses play.</summary>
    const int LastPermittingCode = 1030;

    /// <summary>The callback gets a code and a message, on the main thread, at any time while the app runs.</summary>
    void Initialize(PlayTimeConfig config, Action<int, string> callback);

    void Start(string playerId, bool isStoreAccount);

    void EnterGame();
}

/// <summary>How the play-time check knows the game and its players.</summary>
public sealed record PlayTimeConfig(string GameId, bool UseStoreLogin, bool OfferAccountSwitch);
