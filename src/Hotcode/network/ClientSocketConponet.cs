using Evenstep.Messages;
using Evenstep.Players;
using Evenstep.Protocol;

namespace Evenstep.Hotcode;

/// <summary>The network client: the connection, the player that the server sent, and the battle under way.</summary>
/// <remarks>
/// All of it runs on the main thread. Its events, and those of a <see cref="BattleSession"/>, are raised from this
/// component's frame callbacks: never inside a battle tick, and never inside the call that asked for them.
/// </remarks>
public sealed partial class ClientSocketConponet : Component
{
    private const string ServerPreference = "server";

    private ServerLink? link;
    private string playerName = "";

    /// <summary>The hero that the player chose last, which the server may not have heard of yet.</summary>
    private byte playerHero;

    /// <summary>The hero of the choice that the server has not answered yet; none while none is open.</summary>
    private byte? heroAsked;

    public event Action? PlayerChanged;

    /// <summary>Any session is closed by now. The next request connects again if it has to.</summary>
    public event Action<NetworkFailure>? Failed;

    public static ClientSocketConponet? Ins { get; private set; }

    /// <summary>The player as the server last sent it; none before the first login is answered.</summary>
    public PlayerBase? Player { get; private set; }

    /// <summary>The battle that was entered last, until it is closed.</summary>
    public BattleSession? Session { get; private set; }

    public bool IsOnline => link is { IsConnected: true };

    /// <summary>Connects afresh and asks for the player of that name, with hero 0 or 1.</summary>
    public void LogIn(string name, byte hero)
    {
        (playerName, playerHero) = (name, hero);
        Disconnect();
        Connect();
    }

    /// <summary>
    /// Asks for the player with that hero. While an earlier choice is unanswered, only the last of the choices made
    /// meanwhile follows it, once it is answered: the server's allowance for requests is no match for clicks.
    /// </summary>
    public void SelectHero(byte hero)
    {
        playerHero = hero;
        if (link is null)
            Connect();
        else if (heroAsked is null)
            AskForHero(link);
    }

    /// <summary>Leaves any earlier battle and asks for a place in this one.</summary>
    public BattleSession Enter(BattleChoice choice)
    {
        Session?.Leave();
        RecordStream server = (link ?? Connect()).Stream;
        RoomRequest.Send(server, choice);
        return Session = new BattleSession(choice, server, LeaveRoom);
    }

    protected override void OnCreate()
    {
        Ins = this;
        (Owner.Parent ?? Owner).KeepAcrossScenes = true;
    }

    protected override void OnFrame()
    {
        if ((link?.Exchange() ?? TakeArrivals() ?? CountSilence()) is { } failure)
        {
            failure =
                failure == NetworkFailure.Lost && LastWords() is { } reason
                    ? NetworkFailure.ClosedBecause(reason)
                    : failure;
            Disconnect();
            Failed?.Invoke(failure);
        }
    }

    protected override void OnAfterFrame()
    {
        Session?.Update();
        link?.Flush();
    }

    protected override void OnDestroy()
    {
        Disconnect();
        strayFrames.Dispose();
        if (Ins == this)
            Ins = null;
    }

    private ServerLink Connect()
    {
        link = new ServerLink(Preferences.GetString(ServerPreference));
        (isPlayerDue, isLoggedIn, heroAsked) = (true, false, playerHero);
        link.Stream.Send(new ReqSelectHero(playerHero));
        link.Stream.Send(new LoginD(Records.Text(playerName), default, default, 0));
        return link;
    }

    private void AskForHero(ServerLink server)
    {
        (isPlayerDue, heroAsked) = (true, playerHero);
        server.Stream.Send(new ReqSelectHero(playerHero));
    }

    private void Disconnect()
    {
        CloseSession();
        link?.Dispose();
        link = null;
        (unansweredExits, silence, leftFrames, lastWords, heroAsked) = (0, TimeSpan.Zero, null, null, null);
    }

    private void LeaveRoom()
    {
        // Frames that the server sent before it heard of this follow the battle's last one, in turn.
        leftFrames = Session?.IncomingFrames ?? leftFrames;
        CloseSession();
        link?.Stream.Send(new ExitTeamRoom(0));
        unansweredExits++;
    }

    private void CloseSession()
    {
        Session?.Close();
        Session = null;
    }
}
