/*
 * Drives the built game with keys and clicks on a virtual display to check the question asked
 * before leaving. Escape opens the question and a second Escape takes it back, with the game still
 * running. Confirming it must end both processes, the game with code 0.
 */
using Evenstep.Windowed;

namespace Evenstep.Tests.Desktop;

[Collection(OneWindowAtATime.Name)]
[Trait(OneWindowAtATime.Trait, OneWindowAtATime.Window)]
public sealed class LeaveGameTests : IDisposable
{
    private readonly VirtualDisplay display = new();
    private readonly WindowedGame game;

    public LeaveGameTests() => game = new(display);

    public void Dispose()
    {
        // The game goes first, as its window is on the display.
        game.Dispose();
        display.Dispose();
    }

    [DisplayFact]
    public void EscapeInTheLobbyAsksAndLeaveEndsTheGameAndItsServer()
    {
        game.WaitFor("the start screen", (report, photo) => photo.ShowsText(report.Text("同步远征")));
        // Looked up while the game runs, to have a handle to wait on after the game has ended.
        using var server = game.FindServer();
        game.LeaveStartScreen();
        game.WaitForButton("Boss");

        game.Type("Escape");
        game.WaitFor("the question", (report, photo) => photo.ShowsText(report.Text("离开游戏？")));
        game.Type("Escape");
        game.WaitFor("the lobby again", (report, _) => report.Text("离开游戏？") == null);
        Assert.False(game.Process.HasExited);

        game.Type("Escape");
        game.Click("quit");
        Assert.True(game.Process.WaitForExit(Patience.Limit), "The game did not end.");
        Assert.Equal(0, game.Process.ExitCode);
        Assert.True(server.WaitForExit(Patience.Limit), "The game has left its server running.");
        Assert.Empty(game.Errors);
    }
}
