using Evenstep.Windowed;

namespace Evenstep.Tests.Desktop;

/// <summary>
/// The built game in its window, on screens that nobody plays: what it chooses to draw, and how it is left. Frames are
/// judged by what the game counts as drawn and by what the window chose to rest, never by how long one took or how
/// many a busy machine managed to draw.
/// </summary>
[Collection(OneWindowAtATime.Name)]
[Trait(OneWindowAtATime.Trait, OneWindowAtATime.Window)]
public sealed class RestingScreenTests : IDisposable
{
    private static readonly Area Menu = new(new(0, 560), new(Canvas.Width, Canvas.Height - 560));
    private static readonly Area Stage = new(new(0, 200), new(Canvas.Width, 250));
    private static readonly TimeSpan Watched = TimeSpan.FromSeconds(3);

    private readonly VirtualDisplay display = new();
    private WindowedGame? game;

    public void Dispose()
    {
        game?.Dispose();
        display.Dispose();
    }

    [DisplayFact]
    public void AStartScreenThatWaitsDrawsNothingNewSaysWhatToCheckAndIsLeftWithEscape()
    {
        game = new(display, "--server", $"127.0.0.1:{WindowedGame.ClosedPort()}");
        game.WaitFor("the hint", (report, photo) => photo.ShowsText(report.Text("Is the host's game running")));
        Assert.Contains(game.Look().Texts, text => text.Name.Contains("No answer yet from http://127.0.0.1:"));

        // Untouched since it started, it rests: nothing on it moves, and its texts stay as they are. The frames
        // watched all rest, and however few a busy machine steps, none of them draws a moving part.
        WaitForRest();
        Report before = game.Look();
        Thread.Sleep(Watched);
        Report after = game.Look();
        Assert.NotEmpty(after.FramesRested);
        Assert.All(after.FramesRested, rested => Assert.True(rested, "The start screen woke untouched."));
        Assert.Equal(0, after.MovingFrames - before.MovingFrames);
        // Whole frames come every two seconds, and whenever a text changes. The start screen's only change is a new
        // ask of the server, which puts dots after its line and takes them off again at the refusal. Once the hint
        // shows, the pauses between asks have grown past the time watched, so at most one ask falls within it.
        const int TextChangesOfOneAsk = 2;
        Assert.InRange(
            after.WholeFrames - before.WholeFrames,
            0,
            Watched / RestingDrawing.WholeAtLeastEvery + 1 + TextChangesOfOneAsk
        );

        game.Type("Escape");
        game.WaitFor("the question", (report, photo) => photo.ShowsText(report.Text("离开游戏？")));
        game.Type("Escape");
        game.WaitFor("the start screen again", (report, _) => report.Text("离开游戏？") == null);
        Assert.False(game.Process.HasExited);

        game.Type("Escape");
        game.WaitFor("the question again", (report, photo) => photo.ShowsButton(report.Button("quit")));
        game.Type("Return");
        Assert.True(game.Process.WaitForExit(Patience.Limit), "The game did not end.");
        Assert.Equal(0, game.Process.ExitCode);
        Assert.DoesNotContain(game.Errors, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void AnUntouchedLobbyDrawsOnlyItsSceneAndKeepsTheMenuAsItWas()
    {
        game = new(display);
        game.LeaveStartScreen();
        game.WaitForButton("Boss");
        Photo awake = display.Photograph();
        WaitForRest();
        Report before = game.Look();
        List<Photo> resting = [];
        for (int i = 0; i < 6; i++)
        {
            Thread.Sleep(Watched / 6);
            resting.Add(display.Photograph());
        }
        Report after = game.Look();

        // A busy machine may step few frames, so the counts are held only to what the rules allow: some moving
        // frames, and no more whole ones than one every two seconds.
        Assert.All(after.FramesRested, rested => Assert.True(rested, "The lobby woke untouched."));
        Assert.True(after.MovingFrames > before.MovingFrames, "The lobby's scene stood still while it rested.");
        Assert.InRange(after.WholeFrames - before.WholeFrames, 0, Watched / RestingDrawing.WholeAtLeastEvery + 1);
        Assert.All(resting, photo => Assert.True(photo.Change(Menu, awake) < 0.001f, "The menu changed at rest."));
        Assert.True(resting[^1].Change(Stage, resting[0]) > 0.005f, "The lobby's scene did not move at rest.");
        Assert.Empty(game.Errors);
    }

    /// <summary>Waits until the window has chosen to rest, which a busy machine may reach later than its rule says.</summary>
    private void WaitForRest() => game!.WaitFor("the screen at rest", (report, _) => report.FramesRested is [.., true]);

    [DisplayFact]
    public void ARandomRunOnAutomaticTakesABlessingByItselfBelowTheFight()
    {
        game = new(display);
        game.LeaveStartScreen();
        game.Click("RadomBoss");
        game.Click("start 1");
        game.WaitFor("the blessings", (report, photo) => photo.ShowsButton(report.Button("offer 1")));
        Mark offer = game.Look().Button("offer 1")!;
        Assert.True(offer.Area.Position.Y > Canvas.Height * 0.6f, $"The blessings start at {offer.Area.Position.Y}.");

        game.WaitFor("the blessings taken", (report, _) => report.Button("offer 1") == null);
        Assert.Equal("Battle", game.Look().Scene);
        Assert.Empty(game.Errors);
    }
}
