using System.Runtime.InteropServices;
using System.Text;

namespace Evenstep.Desktop;

/// <summary>A part of a text, and its width as a multiple of the font size.</summary>
public readonly record struct TextLine(Range Range, float Width);

/// <summary>Breaks one label's text at a time into lines, and finds the size at which they fit.</summary>
/// <param name="advance">The width of a character, bold or not, as a fraction of the font size.</param>
public sealed class TextLayout(Func<Rune, bool, float> advance)
{
    /// <summary>From one line to the next, as a multiple of the font size.</summary>
    public const float LinePitch = 1.3f;

    private const float ShrinkStep = 0.94f;
    private const float Tolerance = 1e-3f;
    private const string NeverFirst = "，。、；：！？）》」』】”’…,.;:!?)%";
    private const string NeverLast = "（《「『【“‘(";

    private readonly List<TextLine> lines = [];

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(lines);

    public float FontSize { get; private set; }

    /// <summary>From the top of the first line's characters to the bottom of the last's.</summary>
    public float Height => FontSize * (1 + (lines.Count - 1) * LinePitch);

    /// <summary>Lays a label out in a box of its own units. A side of zero sets no limit.</summary>
    public void Arrange(Label label, Vector2 box)
    {
        FontSize = label.FontSize;
        while (true)
        {
            Break(label, label.Wraps && box.X > 0 ? box.X / FontSize : float.PositiveInfinity);
            float fit = label.ShrinksToFit ? Fit(box) : 1;
            bool overflows = fit < 1 - Tolerance;
            if (!overflows)
                return;
            // Smaller text wraps into fewer lines, so it may fit long before it has shrunk by all of the excess.
            FontSize *= label.Wraps ? Math.Max(fit, ShrinkStep) : fit;
        }
    }

    private static bool MayBreakBetween(Rune before, Rune after) =>
        !IsAmong(after, NeverFirst)
        && !IsAmong(before, NeverLast)
        && !Rune.IsWhiteSpace(after)
        && (Rune.IsWhiteSpace(before) || IsChinese(before) || IsChinese(after));

    private static bool IsChinese(Rune rune) => rune.Value >= 0x2E80;

    private static bool IsAmong(Rune rune, string characters) => rune.IsBmp && characters.Contains((char)rune.Value);

    private float Fit(Vector2 box)
    {
        float fit = box.Y > 0 ? box.Y / Height : 1;
        foreach (TextLine line in lines)
        {
            if (box.X > 0)
                fit = Math.Min(fit, box.X / (line.Width * FontSize));
        }
        return fit;
    }

    private void Break(Label label, float limit)
    {
        lines.Clear();
        foreach (Range paragraph in label.Text.AsSpan().Split('\n'))
        {
            var (start, end) = (paragraph.Start.Value, paragraph.End.Value);
            do
            {
                var (length, width) = TakeLine(label.Text.AsSpan(start..end), label.Bold, limit);
                lines.Add(new(start..(start + length), width));
                start += length;
            } while (start < end);
        }
    }

    /// <summary>As much as fits, up to the last place for a break. Spaces at the end take no room.</summary>
    private (int Length, float Width) TakeLine(ReadOnlySpan<char> text, bool isBold, float limit)
    {
        (int Length, float Width) taken = default;
        (int Length, float Width)? atBreak = null;
        float pen = 0;
        Rune previous = default;
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (taken.Width > 0 && MayBreakBetween(previous, rune))
                atBreak = taken;
            pen += advance(rune, isBold);
            bool isSpace = Rune.IsWhiteSpace(rune);
            if (pen > limit + Tolerance && taken.Length > 0 && !isSpace)
                return atBreak ?? taken;
            taken = (taken.Length + rune.Utf16SequenceLength, isSpace ? taken.Width : pen);
            previous = rune;
        }
        return taken;
    }
}
