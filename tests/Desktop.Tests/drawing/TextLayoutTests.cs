/*
 * Lays out short texts with a simple measure in place of a real font, so that widths can be worked
 * out by hand. The cases cover where lines break and how far text shrinks, first on one line and
 * then together with wrapping.
 */
namespace Evenstep.Tests.Desktop;

public sealed class TextLayoutTests
{
    // At a font size of 10, a Chinese character is 10 wide and any other 5.
    private readonly TextLayout layout = new((rune, _) => rune.IsAscii ? 0.5f : 1);

    /// <summary>
    /// A space at a line's end may overhang: "one two" fills 35. A comma takes the character before
    /// it to the next line, a width of 0 sets no limit, and a line holds at least one character.
    /// </summary>
    [Theory]
    [InlineData("one two three", 35, "one two |three")]
    [InlineData("连接已经断开", 40, "连接已经|断开")]
    [InlineData("连接断开，重试", 40, "连接断|开，重试")]
    [InlineData("回放（第一关）", 30, "回放|（第一|关）")]
    [InlineData("伤害12345", 40, "伤害|12345")]
    [InlineData("abcdefgh", 15, "abc|def|gh")]
    [InlineData("胜利", 3, "胜|利")]
    [InlineData("a\n\nb c", 0, "a||b c")]
    public void LinesBreakWhereAReaderExpects(string text, float width, string expected)
    {
        var label = new Label
        {
            Text = text,
            FontSize = 10,
            Wraps = true,
            ShrinksToFit = false,
        };
        layout.Arrange(label, new(width, 0));
        Assert.Equal(expected, string.Join('|', layout.Lines.ToArray().Select(line => text[line.Range])));
    }

    /// <summary>
    /// Four characters at size 10 are 40 wide, so a width of 20 halves the size.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(100, 100, 10)]
    [InlineData(20, 100, 5)]
    [InlineData(100, 8, 8)]
    public void TextShrinksJustEnoughToFit(float width, float height, float expectedSize)
    {
        layout.Arrange(new() { Text = "自动战斗", FontSize = 10 }, new(width, height));
        Assert.Equal(expectedSize, layout.FontSize, 0.01f);
    }

    [Fact]
    public void WrappedTextShrinksOnlyUntilItNeedsFewerLines()
    {
        // Nine characters take three lines at size 10, and two from size 8 down.
        layout.Arrange(
            new()
            {
                Text = "与服务器的连接断开",
                FontSize = 10,
                Wraps = true,
            },
            new(40, 21)
        );
        Assert.Equal(2, layout.Lines.Length);
        Assert.InRange(layout.FontSize, 7.5f, 8);
    }
}
