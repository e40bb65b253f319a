namespace Evenstep.Tests.Desktop;

public sealed class RestingDrawingTests
{
    private static readonly TimeSpan Step = FramePace.RestingFrame;
    private static readonly RestingMotion Scene = new(
        new(default, new(Canvas.Width, 500)),
        FramePace.RestingFrameRate / 3f
    );

    /// <summary>
    /// Frames at the resting rate, of which thirty make two seconds: W drawn whole, M only where the scene moves, and -
    /// not at all. The scene needs a frame in three.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, "WWWWWWWWWWWWWWW")]
    [InlineData(true, false, false, true, "-----------------------------W---")]
    [InlineData(true, true, false, true, "WWWWW")]
    [InlineData(true, false, true, true, "--M--M--M--M--M--M--M--M--M--W--M")]
    [InlineData(true, false, true, false, "--W--W--W--W")]
    public void ARestingFrameDrawsWhatChangedAndWhatMovesAndNowAndThenTheWhole(
        bool isResting,
        bool hasChanged,
        bool moves,
        bool canKeepPicture,
        string expected
    )
    {
        var drawing = new RestingDrawing();
        string drawn = string.Concat(
            Enumerable
                .Range(0, expected.Length)
                .Select(_ => drawing.Next(Step, isResting, hasChanged, moves ? Scene : null, canKeepPicture))
                .Select(frame =>
                    frame switch
                    {
                        FrameDrawing.Whole => 'W',
                        FrameDrawing.Moving => 'M',
                        _ => '-',
                    }
                )
        );
        Assert.Equal(expected, drawn);
    }
}
