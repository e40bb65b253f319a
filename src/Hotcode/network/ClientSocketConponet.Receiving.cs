using Evenstep.Messages;
using Evenstep.Protocol;

namespace Evenstep.Hotcode;

// Handing each arrival to whoever it is meant for.
public sealed partial class ClientSocketConponet
{
    /// <summary>Takes the frames that no running battle wants.</summary>
    private readonly NodeList strayFrames = new(0, true);

    /// <summary>A refusal that comes this soon before the link is lost says why it was lost.</summary>
    private static readonly TimeSpan LastWordsTime = TimeSpan.FromSeconds(2);

    /// <summary>Until the server has answered every exit, what it says of a room is about one that was left.</summary>
    private int unansweredExits;

    /// <summary>The queue of the battle that was left last, until the server has answered every exit.</summary>
    private NodeList? leftFrames;

    private bool isLoggedIn;
    private (string Reason, long Time)? lastWords;

    private BattleSession? Addressee => unansweredExits == 0 ? Session : null;

    private NetworkFailure? TakeArrivals()
    {
        // The link is looked up for every arrival, since a listener may have replaced it.
        while (link?.Stream is { } stream)
        {
            switch (stream.Take(Addressee?.IncomingFrames ?? leftFrames ?? strayFrames))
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
                (isPlayerDue, isLoggedIn) = (false, true);
                AnswerHeroChoice();
                PlayerChanged?.Invoke();
                break;
            case RoomExitMsg.MsgId:
                if (--unansweredExits == 0)
                    leftFrames = null;
                return unansweredExits >= 0;
            case ErrorCode.MsgId:
                Refused(Records.Read(Records.Read<ErrorCode>(record).name));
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

    /// <summary>Asks for the hero that the player has chosen since, if it is another.</summary>
    private void AnswerHeroChoice()
    {
        byte? asked = heroAsked;
        heroAsked = null;
        if (asked is not null && asked != playerHero && link is not null)
            AskForHero(link);
    }

    private void Refused(string reason)
    {
        // The server answers in turn, and a choice that it dropped gets this answer alone.
        (isPlayerDue, heroAsked) = (false, null);
        lastWords = (reason, WallClock.GetTimestamp());
        if (unansweredExits > 0)
            return;

        CloseSession();
        Failed?.Invoke(NetworkFailure.Refused(reason));

        // A login that was refused leaves a link that can do nothing: the next request makes a new one.
        if (!isLoggedIn)
            Disconnect();
    }

    /// <summary>What the server said just before the link was lost, if anything.</summary>
    private string? LastWords() =>
        lastWords is { } words && WallClock.GetElapsedTime(words.Time) < LastWordsTime ? words.Reason : null;
}
