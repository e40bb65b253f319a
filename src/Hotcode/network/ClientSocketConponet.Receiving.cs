using Evenstep.Messages;
using Evenstep.Protocol;

namespace Evenstep.Hotcode;

// Handing each arrival to whoever it is meant for.
public sealed partial class ClientSocketConponet
{
    /// <summary>Takes the frames that no running battle wants.</summary>
    private readonly NodeList strayFrames = new(0, true);

    /// <summary>Until the server has answered every exit, what it says of a room is about one that was left.</summary>
    private int unansweredExits;

    private BattleSession? Addressee => unansweredExits == 0 ? Session : null;

    private NetworkFailure? TakeArrivals()
    {
        // The link is looked up for every arrival, since a listener may have replaced it.
        while (link?.Stream is { } stream)
        {
            switch (stream.Take(Addressee?.IncomingFrames ?? strayFrames))
            {
                case Arrival.Nothing:
                    return null;
                case Arrival.Frame when strayFrames.count > 0:
                    strayFrames.Reset();
                    break;
                case Arrival.Garbage:
                case Arrival.Record when !Accept(stream.Record):
                    return NetworkFailure.BadRecord;
            }
            silence = TimeSpan.Zero;
        }
        return null;
    }

    /// <summary>False for a record that cannot be true. Kinds that this client has no use for pass.</summary>
    private bool Accept(ReadOnlySpan<byte> record)
    {
        switch (Records.IdOf(record))
        {
            case PlayerBaseD.MsgId:
                Player = PlayerSnapshot.ToPlayer(Records.Read<PlayerBaseD>(record));
                isPlayerDue = false;
                PlayerChanged?.Invoke();
                break;
            case RoomExitMsg.MsgId:
                return --unansweredExits >= 0;
            case ErrorCode.MsgId when unansweredExits == 0:
                CloseSession();
                Failed?.Invoke(NetworkFailure.Refused(Records.Read(Records.Read<ErrorCode>(record).name)));
                break;
            case SyTeamRoom.MsgId:
                Addressee?.ShowRoom(Records.Read<SyTeamRoom>(record).roomBase);
                break;
            case RspMutiBattleBossStart.MsgId when Addressee is { } session:
                return Player is not null && session.TrySetUp(Records.Read<RspMutiBattleBossStart>(record), Player.Id);
            case PCBattleResult.MsgId:
                Addressee?.Confirm();
                break;
        }
        return true;
    }
}
