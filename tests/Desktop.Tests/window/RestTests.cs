using Evenstep.Windowed;

namespace Evenstep.Tests.Desktop;

/// <summary>The built game in its window: an untouched lobby is drawn less often, and a touch wakes it.</summary>
[Collection(OneWindowAtATime.Name)]
[Trait(OneWindowAtATime.Trait, OneWindowAtATime.Window)]
public sealed class RestTests : IDisposable
{
    private static readonly Area LobbyStage = new(new(0, 200), new(Canvas.Width, 250));
    private static readonly float RestingFrame = 1f / FramePace.RestingFrameRate;

    private readonly VirtualDisplay display = new();
    private readonly WindowedGame game;

    public RestTests() => game = new(display);

    public void Dispose()
    {
        game.Dispose();
        display.Dispose();
    }

    // What is judged is what the window chose for each frame, in the order of events, and never how long a frame
    // drawn in software took: on a busy machine every frame is slow, resting or not. A frame that the window chose
    // to rest still lasts at least a resting frame, since a busy machine only makes frames longer.
    [DisplayFact]
    public void AnUntouchedLobbyRestsStillMovingAndWakesAtATouch()
    {
        game.LeaveStartScreen();
        game.WaitForButton("Boss");
        List<Frame> frames = [];
        game.WaitFor("the lobby at rest", (report, _) => Frames(report) is [.., { Rested: true }]);

        Photo before = display.Photograph();
        game.WaitFor("the resting lobby move", (report, photo) =>
        {
            frames.AddRange(Frames(report));
            return photo.Change(LobbyStage, before) > 0.005f;
        });
        Assert.NotEmpty(frames);
        Assert.All(frames, frame => Assert.True(frame.Rested, "The lobby woke untouched."));
        Assert.All(frames, frame => Assert.True(frame.Seconds > 0.9f * RestingFrame, $"A frame took {frame}."));

        display.Move(new(100, 700));
        display.Move(new(400, 700));
        game.WaitFor("the lobby wake", (report, _) => Frames(report).Any(frame => !frame.Rested));
        Assert.Empty(game.Errors);
    }

    private static Frame[] Frames(Report report) =>
        [.. report.FrameSeconds.Zip(report.FramesRested, (seconds, rested) => new Frame(seconds, rested))];

    private readonly record struct Frame(float Seconds, bool Rested);
}
