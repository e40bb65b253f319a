/*
 * Checks the arithmetic that fits the upright canvas into a window and the window onto a screen.
 */
namespace Evenstep.Tests.Desktop;

public sealed class LetterboxTests
{
    /// <summary>
    /// The picture keeps 9:16, so 640 high gives 360 wide and leaves (900 - 360) / 2 = 270 at the
    /// left.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(900, 640, 270, 0, 360, 640)]
    [InlineData(270, 1000, 0, 260, 270, 480)]
    public void TheCornersOfThePictureAreThoseOfTheCanvas(int width, int height, int left, int top, int w, int h)
    {
        var picture = new Letterbox(width, height);
        Assert.Equal(Vector2.Zero, picture.ToCanvas(new(left, top)));
        Assert.Equal(Canvas.Extent, picture.ToCanvas(new(left + w, top + h)));
    }

    /// <summary>
    /// A width of 450 allows 450 * 16 / 9 = 800.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 960)]
    [InlineData(1366, 768, 688)]
    [InlineData(540, 960, 960)]
    [InlineData(450, 1200, 800)]
    public void TheWindowFitsTheScreen(int width, int height, int expected) =>
        Assert.Equal(expected, Letterbox.WindowHeightOn(new(width, height)));
}
