using Evenstep.Windowed;

namespace Evenstep.Tests.Desktop;

/// <summary>The built game in its window: an untouched lobby is drawn less often, and a touch wakes it.</summary>
[Collection(PlaythroughTests.OneWindowAtATime)]
public sealed class RestTests : IDisposable
{
    private static readonly Area LobbyStage = new(new(0, 200), new(Canvas.Width, 250));
    private static readonly TimeSpan Watched = TimeSpan.FromSeconds(1.5);
    private static readonly float RestingFrame = 1f / FramePace.RestingFrameRate;

    private readonly VirtualDisplay display = new();
    private readonly WindowedGame game;

    public RestTests() => game = new(display);

    public void Dispose()
    {
        game.Dispose();
        display.Dispose();
    }

    // Frames only grow longer on a busy machine, so the resting frames are judged by the shortest, and the woken ones
    // by the resting ones.
    [DisplayFact]
    public void AnUntouchedLobbyRestsStillMovingAndWakesAtATouch()
    {
        game.LeaveStartScreen();
        game.WaitForButton("Boss");
        Thread.Sleep(FramePace.UntouchedBeforeRest);
        game.Look();
        Photo before = display.Photograph();
        Thread.Sleep(Watched);
        float[] resting = game.Look().FrameSeconds;
        Photo after = display.Photograph();

        Assert.InRange(resting.Length, 5, Watched.TotalSeconds * FramePace.RestingFrameRate + 1);
        Assert.True(resting.Min() > 0.9f * RestingFrame, $"A resting frame took {resting.Min():F3} s.");
        Assert.True(after.Change(LobbyStage, before) > 0.005f, "The lobby stood still while it rested.");

        for (int x = 100; x < 400; x += 30)
        {
            display.Move(new(x, 700));
            Thread.Sleep(TimeSpan.FromSeconds(0.1));
        }
        float[] touched = game.Look().FrameSeconds;
        Assert.True(touched.Min() < 0.9f * resting.Min(), $"The lobby never woke: {touched.Min():F3} s a frame.");
        Assert.Empty(game.Errors);
    }
}
