using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Players;
using Evenstep.Protocol;

namespace Evenstep.Hotcode;

/// <summary>The stages of a <see cref="BattleSession"/>, in order. Any of them may be followed by the last.</summary>
public enum SessionPhase
{
    /// <summary>Waiting for the server, or in a room for other players.</summary>
    Gathering,

    /// <summary>The set-up is known, and the room waits for <see cref="BattleSession.Begin"/>.</summary>
    Loading,
    Playing,
    Decided,

    /// <summary>Left, refused or cut off.</summary>
    Closed,
}

/// <summary>One battle through the server, from asking for a room to leaving it. It shows nothing itself.</summary>
public sealed partial class BattleSession
{
    /// <summary>Longer than the server holds back the first frame for a player who is still loading.</summary>
    private static readonly TimeSpan TeamLoadingTime = TimeSpan.FromSeconds(45);

    private readonly IRecordSink server;
    private readonly Action leaveRoom;
    private int roomId;
    private bool isStartAsked;

    internal BattleSession(BattleChoice choice, IRecordSink server, Action leaveRoom)
    {
        Choice = choice;
        Seats = choice.Seats;
        this.server = server;
        this.leaveRoom = leaveRoom;
    }

    public event Action? RoomChanged;

    /// <summary>A partner's game has left the battle under way, by this name; its hero fights on.</summary>
    public event Action<string>? PartnerLeft;

    /// <summary>The time to build the arena and call <see cref="Begin"/>.</summary>
    public event Action? SetUp;

    public BattleChoice Choice { get; }

    public SessionPhase Phase { get; private set; }

    /// <summary>The names of the players in the room; empty until the server has answered.</summary>
    public IReadOnlyList<string> Members { get; private set; } = [];

    /// <summary>With this many members the room starts by itself.</summary>
    public int Seats { get; private set; }

    public BattleConfig? Config { get; private set; }

    /// <summary>This player's place in the set-up, which is also its hero's player index.</summary>
    public int Slot { get; private set; }

    /// <summary>How long the server may stay silent now; none while it owes nothing.</summary>
    internal TimeSpan? Patience =>
        Phase switch
        {
            SessionPhase.Gathering when Members.Count == 0 || Members.Count >= Seats || isStartAsked =>
                ClientSocketConponet.AnswerTime,
            SessionPhase.Playing when Members.Count > 1 && Battle!.CurMsgIndex <= 1 => TeamLoadingTime,
            SessionPhase.Playing => ClientSocketConponet.AnswerTime,
            _ => null,
        };

    /// <summary>Starts without waiting for the room to fill.</summary>
    public void StartNow()
    {
        if (Phase != SessionPhase.Gathering)
            return;
        isStartAsked = true;
        server.Send(new ReqBattleStart(Choice.Level, roomId));
    }

    /// <summary>Stops the battle and gives up the room. What the battle shows stays until its scene goes.</summary>
    public void Leave()
    {
        if (Phase != SessionPhase.Closed)
            leaveRoom();
    }

    internal void Close()
    {
        StopDriver();
        Phase = SessionPhase.Closed;
    }

    internal void ShowRoom(in RoomBase room)
    {
        List<string> gone = [.. Members];
        (roomId, Seats) = (room.roomId, room.numMax);
        Members = [.. room.playNames.Items.ToArray().Select(Records.Read)];

        // Names may repeat, so each name that stays takes away one of the earlier ones.
        foreach (string member in Members)
            gone.Remove(member);
        RoomChanged?.Invoke();
        if (Phase == SessionPhase.Playing)
            gone.ForEach(name => PartnerLeft?.Invoke(name));
    }

    /// <summary>False for a set-up that comes out of turn, is for another level, or leaves this player out.</summary>
    internal bool TrySetUp(in RspMutiBattleBossStart start, int playerId)
    {
        PlayerToActorData[] players = [.. start.playerToActorDataMys.Items];
        int slot = Array.FindIndex(players, player => player.id == playerId);
        if (Phase != SessionPhase.Gathering || start.TeamSceneId != Choice.Level || slot < 0)
            return false;

        (Phase, Slot, Config) = (SessionPhase.Loading, slot, Choice.ToConfig(start.Roomid, players));
        SetUp?.Invoke();
        return true;
    }
}
