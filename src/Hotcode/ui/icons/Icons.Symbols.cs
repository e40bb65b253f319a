/*
 * Holds ready-made icons in static properties, each built once when the class is initialized and
 * shared from then on. Those made by OnDisc have a shaded disc as their lowest layer, while those
 * made directly with Extent have nothing behind them. Coordinates run from 0 to 64 with the middle
 * at 32, and later layers cover earlier ones.
 */
namespace Evenstep.Hotcode;

// The pictures that the screens themselves use: battle types on discs, and bare symbols for buttons.
internal static partial class Icons
{
    /// <summary>
    /// The pole is 4 wide around x 21, so its right edge is at 23, where the cloth begins.
    /// </summary>
    public static Icon Flag { get; } =
        OnDisc(
            0x45A85A,
            Line("M21 13V52", 4),
            Shade("M23 14Q30 11 36 15T50 16L45 25 50 33Q42 36 36 32T23 32Z", 0xFFE9A0, 0xFFC53D)
        );

    /// <summary>
    /// The second blade mirrors the first: each x becomes 64 - x, as 13 becomes 51.
    /// </summary>
    public static Icon Duel { get; } =
        OnDisc(
            0xD1484A,
            Fill("M13 13L22 15 43 38 38 43 15 22Z", 0xFFD9D6),
            Fill("M51 13L42 15 21 38 26 43 49 22Z"),
            Line("M35 47L47 35M42 42L49 49M29 47L17 35M22 42L15 49", 4, 0xFFD166)
        );

    public static Icon Die { get; } =
        OnDisc(
            0x8B55D6,
            Fill("M22 15H42Q49 15 49 22V42Q49 49 42 49H22Q15 49 15 42V22Q15 15 22 15Z"),
            Pair(8, 24, 3.2f, 0x6A3FB5),
            Pair(8, 40, 3.2f, 0x6A3FB5),
            Dot(32, 32, 3.2f, 0xE0475B)
        );

    /// <summary>
    /// Head and body are joined into one path, so each figure is a single layer. The one behind
    /// comes first.
    /// </summary>
    public static Icon Team { get; } =
        OnDisc(
            0x2F9BD6,
            Fill(IconLayer.Circle(42, 24, 6.5f) + "M31 46Q31 33 42 33 53 33 53 46Z", 0xBFE9FF),
            Fill(IconLayer.Circle(25, 23, 8) + "M12 48Q12 33 25 33 38 33 38 48Z")
        );

    public static Icon Sun { get; } =
        OnDisc(
            0xE8912B,
            Dot(32, 32, 10.5f),
            Line("M32 11V16M32 48V53M11 32H16M48 32H53M17 17L21 21M43 43L47 47M47 17L43 21M21 43L17 47", 4, 0xFFF1C2)
        );

    public static Icon Banner { get; } =
        OnDisc(
            0x2AA596,
            Shade("M19 16H45V52L32 44 19 52Z", White, 0xCFF7EE),
            Line("M15 15H49", 4, 0xFFD166),
            Fill("M32 22L39 30 32 38 25 30Z", 0x1E8579)
        );

    /// <summary>
    /// The jewel repeats the disc's colour, so the two should change together.
    /// </summary>
    public static Icon Crown { get; } =
        OnDisc(
            0xB83B78,
            Shade("M12 21L23 31 32 14 41 31 52 21 47 46H17Z", 0xFFF1B8, 0xFFC53D),
            Dot(32, 37, 3.5f, 0xB83B78)
        );

    public static Icon Tower { get; } =
        OnDisc(
            0x5C6BD6,
            Shade("M19 12H25V17H29V12H35V17H39V12H45V24L41 27 44 52H20L23 27 19 24Z", White, 0xD0D6FF),
            Fill("M28 52V44A4 4 0 0 1 36 44V52ZM30 28H34V35H30Z", 0x3A4299)
        );

    public static Icon Merge { get; } =
        OnDisc(0x8B55D6, Line("M18 48Q32 42 32 28 32 42 46 48M32 28V15M23 23L32 14 41 23", 5));

    public static Icon Heart { get; } = new(Extent, Shade(HeartShape, 0xFF8A80, 0xE8394A));

    public static Icon Back { get; } = new(Extent, Line("M38 14L20 32 38 50", 8));

    public static Icon Play { get; } = new(Extent, Fill("M20 12L52 32 20 52Z"));

    /// <summary>
    /// The second arc and arrowhead are the first ones after half a turn: 12 28 becomes 52 36.
    /// </summary>
    public static Icon Cycle { get; } =
        new(Extent, Line("M12 28A21 21 0 0 1 48 19M52 36A21 21 0 0 1 16 45", 6), Fill("M56 9V28H37ZM8 55V36H27Z"));

    public static Icon Speaker { get; } =
        new(Extent, Fill("M8 24H19L33 12V52L19 40H8Z"), Line("M41 24Q46 32 41 40M48 16Q59 32 48 48", 4.5f));

    /// <summary>
    /// Only the upper right quarter is divided again. The dot sits in the middle of the lower left
    /// one.
    /// </summary>
    public static Icon Quadrants { get; } =
        new(Extent, Line("M10 10H54V54H10ZM32 10V54M10 32H54M43 10V32M32 21H54", 3.5f), Dot(21, 43, 5, 0xFFD98A));

    /// <summary>
    /// White is passed because Pair, unlike Dot, is dark by default. Pair(16, 16) puts its dots at
    /// x 16 and 48.
    /// </summary>
    public static Icon Crowd { get; } =
        new(
            Extent,
            Fill("M23 23H41V41H23Z", 0xFFD98A),
            Dot(32, 9, 4.5f),
            Pair(16, 16, 4.5f, White),
            Pair(22, 32, 4.5f, White),
            Pair(18, 47, 4.5f, White),
            Pair(7, 56, 4.5f, White)
        );
}
