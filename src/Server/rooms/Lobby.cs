using Evenstep.Messages;
using Evenstep.Protocol;

namespace Evenstep.Server;

/// <summary>The server's rules, with no socket and no clock: records and the time come in, records go out.</summary>
/// <remarks>
/// One battle, with the client's records on the left:
/// <code>
/// ReqSelectHero, LoginD     PlayerBaseD
/// a RoomRequest             SyTeamRoom, again whenever someone comes, or goes before the battle's end
/// ReqBattleStart            RspMutiBattleBossStart, the set-up of every type; a full room sends it unasked
/// ReqBattleLoadingFinsh     frame blocks, once everyone has loaded
/// commands                  (in the frames)
/// BattleResult              PCBattleResult
/// ExitTeamRoom              RoomExitMsg, always, and after it nothing more of that room
/// </code>
/// An <see cref="ErrorCode"/> means that the client is in no room.
/// </remarks>
public sealed class Lobby
{
    /// <summary>Two logic ticks.</summary>
    public static readonly TimeSpan NormalFrameTime = TimeSpan.FromMilliseconds(50);

    private readonly List<Room> rooms = [];
    private readonly SnapshotCache snapshots = new();

    /// <summary>The time of the last <see cref="Advance"/>: records come in between two of them.</summary>
    private TimeSpan clock;

    private int lastGuestId;
    private int lastRoomId;

    public TimeSpan FrameTime { get; init; } = NormalFrameTime;

    /// <summary>Gives each new room the seed of its battle.</summary>
    public Func<int> NextSeed { get; init; } = Random.Shared.Next;

    /// <summary>Runs before a player is made from the tables: the moment to bring them up to date.</summary>
    public Action? BeforeLogIn { get; init; }

    public int RoomCount => rooms.Count;

    /// <summary>When <see cref="Advance"/> next has something to do; none while no room waits for the time.</summary>
    public TimeSpan? NextDue => rooms.Min(room => room.NextDue);

    /// <param name="standing">The client's record in team rooms, which the other connections of its address share.</param>
    public Guest Admit(IRecordSink client, Standing? standing = null) => new(++lastGuestId, client, standing ?? new());

    /// <summary>The guest's connection is gone. Any others in its room play on.</summary>
    public void Dismiss(Guest guest) => guest.Room?.Remove(guest);

    /// <summary>Acts on one whole, plain record. One that means nothing at this moment is ignored.</summary>
    public void Receive(Guest guest, ReadOnlySpan<byte> record)
    {
        switch (Records.IdOf(record))
        {
            case LoginD.MsgId:
                BeforeLogIn?.Invoke();
                guest.LogIn(Records.Read(Records.Read<LoginD>(record).GameName), snapshots);
                break;
            case ReqSelectHero.MsgId:
                guest.SelectHero(Records.Read<ReqSelectHero>(record).heroId, snapshots);
                break;
            case ExitTeamRoom.MsgId:
                int roomId = guest.Room?.Id ?? 0;
                Dismiss(guest);
                guest.Client.Send(new RoomExitMsg(roomId));
                break;
            default:
                if (RoomRequest.Read(record) is { } choice)
                    Seat(guest, choice);
                else
                    guest.Room?.Receive(guest, record);
                break;
        }
    }

    /// <summary>Sends every frame that is due by this time, which may count from any fixed moment.</summary>
    public void Advance(TimeSpan now)
    {
        clock = now;
        for (int i = rooms.Count - 1; i >= 0; i--)
        {
            rooms[i].Advance(now);
            if (rooms[i].IsEmpty)
            {
                rooms[i].Dispose();
                rooms.RemoveAt(i);
            }
        }
    }

    private void Seat(Guest guest, BattleChoice choice)
    {
        Dismiss(guest);
        if (!guest.IsLoggedIn)
            guest.Refuse(Refusals.NotLoggedIn);
        else if (!choice.Exists)
            guest.Refuse(Refusals.NoSuchLevel);
        else if (choice.Seats > 1 && guest.Standing.IsKeptOut(clock))
            guest.Refuse(Refusals.KeptOut);
        else
            (rooms.Find(room => room.IsGathering && room.Choice == choice) ?? Open(choice)).Add(guest);
    }

    private Room Open(BattleChoice choice)
    {
        var room = new Room(++lastRoomId, choice, NextSeed(), FrameTime) { Clock = clock };
        rooms.Add(room);
        return room;
    }
}
