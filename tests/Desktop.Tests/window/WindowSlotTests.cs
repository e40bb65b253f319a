/*
 * Checks where the window of each game on a display goes, and how games share out the numbers that
 * decide it. CornerOf is plain arithmetic on number, screen and window size, while Take hands out
 * a number that stays held until it is disposed.
 */
using Evenstep.Desktop;

namespace Evenstep.Tests.Desktop;

public sealed class WindowSlotTests
{
    /// <summary>
    /// The middle is (1920 - 540) / 2 = 690. The neighbours stand 540 + 16 to either side, at 1246
    /// and 134, and number 3 starts again 36 right of and below number 0.
    /// </summary>
    [Theory]
    [InlineData(0, 690, 60)]
    [InlineData(1, 1246, 60)]
    [InlineData(2, 134, 60)]
    [InlineData(3, 726, 96)]
    [InlineData(4, 1282, 96)]
    public void WindowsStandSideBySideFromTheMiddleAndThenAStepLower(int number, float x, float y) =>
        Assert.Equal(new Vector2(x, y), WindowSlot.CornerOf(number, new(1920, 1080), new(540, 960)));

    [Fact]
    public void NoWindowLeavesTheScreenOrCoversAnotherWhereThereIsRoom()
    {
        var (screen, window) = (new Vector2(1366, 768), new Vector2(387, 688));
        Area[] areas =
        [
            .. Enumerable
                .Range(0, WindowSlot.MostWindows)
                .Select(n => new Area(WindowSlot.CornerOf(n, screen, window), window)),
        ];
        Assert.All(areas, area =>
            Assert.True(area.Position.X >= 0 && area.End.X <= screen.X && area.End.Y <= screen.Y)
        );
        // Only the first three have room side by side; later ones step lower.
        Assert.False(areas[0].Overlaps(areas[1]) || areas[0].Overlaps(areas[2]) || areas[1].Overlaps(areas[2]));

        // Where two fit but not beside one in the middle, the first leaves room.
        Assert.Equal(new Vector2(138, 52), WindowSlot.CornerOf(0, new(1300, 1000), new(504, 896)));
        // Both with their gap take 504 + 16 + 504 = 1024, which leaves (1300 - 1024) / 2 = 138 at
        // each side.
        Assert.Equal(new Vector2(658, 52), WindowSlot.CornerOf(1, new(1300, 1000), new(504, 896)));

        // A screen that only one fits is filled by each.
        Assert.Equal(Vector2.Zero, WindowSlot.CornerOf(1, new(540, 960), new(540, 960)));
    }

    [Fact]
    public void EachGameTakesTheLowestFreeNumberOfItsDisplayUntilItLetsGo()
    {
        // A fresh name keeps numbers held by other running games out of the count.
        string display = $":test{Guid.NewGuid():N}";
        using var first = WindowSlot.Take(display);
        using var elsewhere = WindowSlot.Take(display + "x");
        var second = WindowSlot.Take(display);
        using var third = WindowSlot.Take(display);
        Assert.Equal((0, 0, 1, 2), (first.Number, elsewhere.Number, second.Number, third.Number));

        // 0 and 2 are still held, so the lowest free number is 1.
        second.Dispose();
        using var again = WindowSlot.Take(display);
        Assert.Equal(1, again.Number);
    }
}
