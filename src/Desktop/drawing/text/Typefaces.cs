/*
 * Chooses a typeface for each character and measures how far it moves the pen. Find starts from a
 * regular font with Chinese characters, and the constructor looks for its bold companion. Describe
 * then settles each pair of character and weight once, and both Advance and FontFor read that
 * answer, so layout and painting agree on the face.
 */
using System.Text;
using SkiaSharp;

namespace Evenstep.Desktop;

/// <summary>The system's Chinese font, and other fonts for the characters that it lacks.</summary>
internal sealed class Typefaces
{
    private const int ChineseSample = '战';
    /// <summary>
    /// Large enough to measure finely; the result is divided by it, so a width of 50 becomes an
    /// advance of 0.5.
    /// </summary>
    private const float MeasuringSize = 100;

    private static readonly string[] Languages = ["zh-CN"];

    private readonly SKTypeface regular;
    private readonly SKTypeface bold;
    /// <summary>
    /// Holds the faces that FontFor hands out again, so they must stay undisposed.
    /// </summary>
    private readonly Dictionary<(Rune, bool Bold), (SKTypeface Face, float Advance)> characters = [];

    private Typefaces(SKTypeface regular)
    {
        this.regular = regular;
        // Without a bold match the regular face serves for both, and MakeFont thickens it.
        bold = Match(ChineseSample, SKFontStyle.Bold, regular.FamilyName) ?? regular;
    }

    /// <exception cref="HostException">No font has Chinese characters.</exception>
    public static Typefaces Find()
    {
        const string advice = "install one, such as the package fonts-wqy-microhei, and start again.";
        try
        {
            return new(
                Match(ChineseSample, SKFontStyle.Normal) ?? throw new HostException($"No Chinese font: {advice}")
            );
        }
        catch (Exception error) when (error.GetBaseException() is DllNotFoundException)
        {
            // A missing native library may surface wrapped in a type initializer's exception,
            // hence the test of the base exception. The HostException thrown above passes through
            // unchanged.
            throw new HostException(
                "Fonts cannot be read: install the packages libfontconfig1 and fonts-wqy-microhei."
            );
        }
    }

    /// <summary>How far a character moves the pen, as a fraction of the font size.</summary>
    public float Advance(Rune rune, bool isBold) => Describe(rune, isBold).Advance;

    /// <summary>A font that has the character. The caller disposes of it.</summary>
    public SKFont FontFor(Rune rune, bool isBold, float size) => MakeFont(Describe(rune, isBold).Face, isBold, size);

    private static SKTypeface? Match(int character, SKFontStyle style, string? family = null) =>
        SKFontManager.Default.MatchCharacter(family, style, Languages, character);

    /// <summary>
    /// Only a face that is not already bold is emboldened, so no character is thickened twice.
    /// Linear metrics keep widths proportional to size, which lets one measurement serve every
    /// size.
    /// </summary>
    private static SKFont MakeFont(SKTypeface face, bool isBold, float size) =>
        new(face, size)
        {
            Embolden = isBold && !face.IsBold,
            Subpixel = true,
            LinearMetrics = true,
            Hinting = SKFontHinting.Slight,
        };

    private (SKTypeface Face, float Advance) Describe(Rune rune, bool isBold)
    {
        if (characters.TryGetValue((rune, isBold), out var known))
            return known;
        using SKFont font = MakeFont(isBold ? bold : regular, isBold, MeasuringSize);
        // The main face comes first, and the system is asked only for characters it lacks. If no
        // font has one, the main face stays and draws its missing-glyph mark.
        if (!font.ContainsGlyph(rune.Value))
            font.Typeface = Match(rune.Value, isBold ? SKFontStyle.Bold : SKFontStyle.Normal) ?? font.Typeface;
        return characters[(rune, isBold)] = (font.Typeface, font.MeasureText(rune.ToString()) / MeasuringSize);
    }
}
