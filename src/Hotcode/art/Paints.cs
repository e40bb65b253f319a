/*
 * Keeps one palette so that separate props and scenes match: Sculpting draws eyes with Ink, while
 * landscapes such as Cave and Forest import these names with using static and mix further shades
 * through Lighter, Darker and Lerp. A changed value therefore recolours each place that uses it,
 * as Moss does for Forest's grass, bushes, boulders and pond.
 */
namespace Evenstep.Hotcode;

/// <summary>The colours that models, effects and scenery have in common.</summary>
internal static class Paints
{
    /// <summary>
    /// The hexadecimal digits run red, green, blue, two for each: Crimson, 0xE63B46, has red 0xE6,
    /// green 0x3B and blue 0x46.
    /// </summary>
    public static readonly Rgba Ink = Rgba.Hex(0x241C33);
    public static readonly Rgba Skin = Rgba.Hex(0xFFD3AC);
    public static readonly Rgba Blush = Rgba.Hex(0xFF8E96);
    public static readonly Rgba Cream = Rgba.Hex(0xFFF4DE);
    public static readonly Rgba Bone = Rgba.Hex(0xF2EAD3);
    public static readonly Rgba Steel = Rgba.Hex(0xD3DEEC);
    public static readonly Rgba Iron = Rgba.Hex(0x66728E);
    public static readonly Rgba Gold = Rgba.Hex(0xFFC53D);
    public static readonly Rgba Wood = Rgba.Hex(0x8D5B38);
    public static readonly Rgba Leather = Rgba.Hex(0x6B4430);
    public static readonly Rgba Stone = Rgba.Hex(0xA9AAB5);
    public static readonly Rgba Moss = Rgba.Hex(0x6FB548);
    public static readonly Rgba Royal = Rgba.Hex(0x3572E0);
    public static readonly Rgba Crimson = Rgba.Hex(0xE63B46);

    public static readonly Rgba Spark = Rgba.Hex(0xFFE873);
    public static readonly Rgba Flame = Rgba.Hex(0xFF9422);
    public static readonly Rgba Ember = Rgba.Hex(0xF03C1A);
    public static readonly Rgba Smoke = Rgba.Hex(0x4B4450);
    public static readonly Rgba Dust = Rgba.Hex(0xEAD9B8);
    public static readonly Rgba Ice = Rgba.Hex(0xB9F1FF);
    public static readonly Rgba Azure = Rgba.Hex(0x35B4FF);
    public static readonly Rgba Arcane = Rgba.Hex(0xB65CFF);
    public static readonly Rgba Venom = Rgba.Hex(0xB8E635);
    public static readonly Rgba Life = Rgba.Hex(0x5CF59A);
}
