/*
 * Feeds FramePace frames of a fixed, made-up length and compares the least frame time it answers
 * for each, so no real time passes. One pace goes through the whole test, and each step relies on
 * the state the last one left.
 */
namespace Evenstep.Tests.Desktop;

public sealed class FramePaceTests
{
    private static readonly TimeSpan Full = TimeSpan.FromSeconds(1) / 60;
    private static readonly TimeSpan Rest = FramePace.RestingFrame;

    // Frames of a tenth of a second: thirty make the untouched while.
    private static readonly TimeSpan Ended = TimeSpan.FromSeconds(0.1);
    private static readonly int Untouched = (int)(FramePace.UntouchedBeforeRest / Ended);

    [Fact]
    public void OnlyAScreenThatMayRestRestsOnceItsOpeningAndTheLastTouchAreAWhileAgo()
    {
        var pace = new FramePace(Full);
        // A minute without a touch earns no rest here, and the next line shows that it does not
        // count towards a later one either.
        Assert.Equal(Repeat(Full, 600), Frames(pace, 600, mayRest: false));

        Assert.Equal([.. Repeat(Full, Untouched), .. Repeat(Rest, 10)], Frames(pace, Untouched + 10, mayRest: true));
        Assert.Equal(Full, pace.Next(Ended, touched: true, mayRest: true));
        // The touched frame already counts towards the new while, so one full frame fewer follows.
        Assert.Equal([.. Repeat(Full, Untouched - 1), .. Repeat(Rest, 10)], Frames(pace, Untouched + 9, mayRest: true));
        Assert.True(pace.IsResting);

        // A battle that opens from the resting lobby is at once at the full rate.
        Assert.Equal(Full, pace.Next(Ended, touched: false, mayRest: false));
        Assert.False(pace.IsResting);
    }

    private static TimeSpan[] Repeat(TimeSpan least, int count) => [.. Enumerable.Repeat(least, count)];

    private static TimeSpan[] Frames(FramePace pace, int count, bool mayRest) =>
        [.. Enumerable.Range(0, count).Select(_ => pace.Next(Ended, touched: false, mayRest))];
}
