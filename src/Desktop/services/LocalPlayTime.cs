using Evenstep.Client;

namespace Evenstep.Desktop;

/// <summary>Stands in for the play-time check: it answers once, a frame after its start.</summary>
public sealed class LocalPlayTime : IPlayTimeCheck
{
    private const int Permitted = 500;

    private Action<int, string>? callback;

    /// <summary>The code to answer with.</summary>
    public int Verdict { get; init; } = Permitted;

    public void Initialize(PlayTimeConfig config, Action<int, string> callback) => this.callback = callback;

    public void Start(string playerId, bool isStoreAccount)
    {
        Action<int, string> answer = callback
            ?? throw new InvalidOperationException("The play-time check has not been initialised.");
        string message = Verdict > IPlayTimeCheck.LastPermittingCode ? "Play is refused." : "Play is permitted.";
        GameLoop.Current.Post(() => answer(Verdict, message));
    }

    /// <summary>No time is counted on a desktop.</summary>
    public void EnterGame() { }
}
