using System.Net;
using Evenstep.Battles;
using Evenstep.Protocol;
using Evenstep.Server;
using GameD;

namespace Evenstep.Tests.Hotcode;

/// <summary>The network client alone, with no screens, against a real server that runs on the engine's clock.</summary>
public abstract class NetworkTest : ContentTest
{
    protected const int Seed = 11;

    protected static readonly BattleChoice LevelOne = new(BattleType.Boss, 1);

    private readonly GameLoop loop = new();
    private readonly List<Exception> unhandled = [];
    private double stalledSeconds;

    protected NetworkTest()
    {
        EngineLog.UnhandledError += unhandled.Add;
        ActorMgrDisplay.InitCall(SceneObject.CreateTemplate, null, null, null, null, null, null, null, null);
        Battle.ShowBuffSelectUi = null;
        Server = StartServer();
        Client.Failed += Failures.Add;
    }

    protected Lobby Lobby { get; } = new() { NextSeed = () => Seed };

    protected FrameServer? Server { get; set; }

    protected ClientSocketConponet Client { get; } = new SceneObject("client").Add<ClientSocketConponet>();

    protected List<NetworkFailure> Failures { get; } = [];

    public override void Dispose()
    {
        loop.Dispose();
        Server?.Dispose();
        base.Dispose();
        Assert.Empty(unhandled);
    }

    protected static void NameServer(EndPoint endPoint) => Preferences.SetString("server", $"{endPoint}:1:1.0:1\n");

    protected FrameServer StartServer()
    {
        // The game's clock runs far ahead of the sockets here, so a prompt login could look late on it.
        var server = new FrameServer(new IPEndPoint(IPAddress.Loopback, 0), Lobby) { LogInTimeout = TimeSpan.MaxValue };
        NameServer(server.EndPoint);
        return server;
    }

    /// <summary>Enters a battle alone and begins it. No frame has arrived yet.</summary>
    protected BattleSession Begin(BattleChoice choice)
    {
        BattleSession session = Client.Enter(choice);
        session.SetUp += () => session.Begin(new SceneObject("battle"));
        session.StartNow();
        RunUntil(() => session.Phase != SessionPhase.Gathering);
        Assert.Equal(SessionPhase.Playing, session.Phase);
        return session;
    }

    protected void RunUntil(Func<bool> done) => Patience.StepUntil(done, Step, () => string.Join(' ', Failures));

    /// <summary>Lets time pass for the server alone, as if the client had frozen.</summary>
    protected void Stall(double seconds)
    {
        stalledSeconds += seconds;
        PumpServer();
    }

    private void Step()
    {
        PumpServer();
        loop.Step(Clock.FixedStep);
    }

    private void PumpServer() => Server?.Pump(TimeSpan.FromSeconds(Clock.RealTime + stalledSeconds));
}
