using Evenstep.Battles;
using Evenstep.Headless;
using Evenstep.Server;

namespace Evenstep.Tests.Hotcode;

/// <summary>The whole game without a window, in the lobby, worked only through the pointer and the keys.</summary>
public abstract class ScreenTest : IDisposable
{
    protected ScreenTest()
    {
        Game = new(new() { Module = typeof(Entry).Assembly, Lobby = Lobby });
        EngineLog.UnhandledError += Unhandled.Add;
        Game.RunToLobby();
        Game.RunUntil(() => Client.Player != null);
    }

    protected static ClientSocketConponet Client => ClientSocketConponet.Ins!;

    /// <summary>Every text that a player could read now.</summary>
    protected static List<string> Texts => [.. Shown<Label>().Select(label => label.Text)];

    protected HeadlessGame Game { get; }

    /// <summary>The rules of the game's server, which a <see cref="Partner"/> can join.</summary>
    protected Lobby Lobby { get; } = new() { NextSeed = () => 11 };

    /// <summary>A test fails if any are left here at its end.</summary>
    protected List<Exception> Unhandled { get; } = [];

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
        Assert.Empty(Unhandled);
    }

    protected static List<T> Shown<T>(string? name = null)
        where T : Widget
    {
        List<PlacedWidget> placed = [];
        Canvas.Arrange(placed);
        return [.. placed.Select(place => place.Widget).OfType<T>().Where(w => name == null || w.Owner.Name == name)];
    }

    protected static bool IsShown(string name) => Shown<Widget>(name).Count > 0;

    /// <summary>Waits for a button to appear and come to rest, and clicks it.</summary>
    protected void Click(string button)
    {
        Game.RunUntil(() => IsShown(button));
        Game.Advance(0.4f);
        Game.Click(Assert.Single(Shown<Button>(button)));
    }

    protected void Press(Key key)
    {
        Input.ReportKeystroke(key);
        Game.Step();
    }

    /// <summary>Goes from the lobby into a battle, until its first frames have been played.</summary>
    protected BattleSession Enter(BattleType type, int level = 1)
    {
        Click(type.ToString());
        Click($"start {level}");
        if (type == BattleType.MutiBoss)
            Click("start now");
        Game.RunUntil(() => Client.Session?.Hero is { UseAi: true });
        return Client.Session!;
    }

    protected void WaitForScene(string name) => Game.RunUntil(() => Scenes.Current == name);
}
