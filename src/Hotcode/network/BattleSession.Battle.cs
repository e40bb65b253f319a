using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Protocol;

namespace Evenstep.Hotcode;

// Running the battle, up to its result.
public sealed partial class BattleSession
{
    private LocalGame? driver;

    /// <summary>The battle has stopped, and its result is on its way to the server.</summary>
    public event Action? Decided;

    /// <summary>The battle from <see cref="Begin"/> on. Unlike the driver's, it outlasts the end.</summary>
    public Battle? Battle { get; private set; }

    /// <summary>This player's own actor.</summary>
    public BattleActor? Hero { get; private set; }

    public BattleResult? Result { get; private set; }

    /// <summary>Never true in tower defence, where the result's level is the wave reached.</summary>
    public bool IsWon => Result is { } result && result.defeated != (byte?)Hero?.Team;

    /// <summary>The server has checked the result.</summary>
    public bool IsConfirmed { get; private set; }

    /// <summary>
    /// The battle's queue from <see cref="Begin"/> on. Once the battle is decided it still takes the frames that the
    /// server sends until it has the result, in turn, though none of them is played.
    /// </summary>
    internal NodeList? IncomingFrames => Battle?.m_NodeList;

    /// <summary>
    /// Puts the battle's driver on an object and reports that loading has finished. The actors appear at once, so the
    /// display callbacks and the ground must be there. Does nothing if the session was closed while it was loading.
    /// </summary>
    public void Begin(SceneObject host)
    {
        if (Phase == SessionPhase.Closed)
            return;
        if (Phase != SessionPhase.Loading)
            throw new InvalidOperationException($"A battle cannot begin while it is {Phase}.");

        BattleBase.CheckNum.Clear();
        driver = host.Add<LocalGame>();
        driver.InitGame(Config!);
        Battle = driver.Battle!;
        Battle.m_LevelId = Choice.Level;
        Battle.Send = Decide;
        Hero = Battle.FindActorBy(Slot);

        Phase = SessionPhase.Playing;
        server.Send(new ReqBattleLoadingFinsh(0));
    }

    internal void Confirm() => IsConfirmed = Result is not null;

    /// <summary>Follows up, outside any tick, on what has happened in this frame.</summary>
    internal void Update()
    {
        if (Phase == SessionPhase.Playing && Result is not null)
        {
            Phase = SessionPhase.Decided;
            Decided?.Invoke();
        }
        else if (driver is { IsGone: true })
        {
            Leave();
        }
    }

    /// <summary>Stopping inside the deciding tick makes that tick the last on every client.</summary>
    private void Decide(BattleResult result)
    {
        Result = result;
        Battle!.DefeatedTeam = result.defeated;
        StopDriver();
        server.Send(result);
    }

    private void StopDriver()
    {
        driver?.SetDisableBattle();
        if (Battle.Send == Decide)
            Battle.Send = null;
    }
}
