namespace Evenstep.Hotcode;

/// <summary>A Chinese text and its English line.</summary>
internal readonly record struct Words(string Chinese, string English)
{
    public static Words None => new("", "");
}

/// <summary>Shows <see cref="Words"/>: the Chinese in the style given, the English small below it.</summary>
internal sealed class Caption
{
    private readonly Label chinese;
    private readonly Label english;

    /// <param name="alignment">Left, centre or right; the two lines are always centred in the height.</param>
    /// <param name="chineseLines">How many lines the Chinese may have, for a text that breaks its own lines.</param>
    public Caption(
        Widget parent,
        Box box,
        Words words,
        TextStyle style,
        Vector2? alignment = null,
        int chineseLines = 1
    )
    {
        float englishSize = Math.Clamp(MathF.Round(style.Size * 0.55f), 12, 15);
        float upper = MathF.Round(style.Size * 1.25f) * chineseLines;
        float lower = MathF.Round(englishSize * 1.3f);
        float top = MathF.Round(box.Y + (box.Height - upper - lower) / 2);

        var small = new TextStyle(englishSize, style.Color.WithAlpha(0.78f));
        small = style.Outline > 0 ? small.Outlined with { Color = style.Color } : small;
        chinese = parent.AddText(box with { Y = top, Height = upper }, words.Chinese, style, alignment);
        english = parent.AddText(box with { Y = top + upper, Height = lower }, words.English, small, alignment);
    }

    public void Show(Words words) => (chinese.Text, english.Text) = words;
}
