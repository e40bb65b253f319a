/*
 * Draws the boss faces as layers of SVG path data, paired with the name they are found under.
 * Bosses that share a shape share a method and differ in the colours passed to it, while the boar
 * is written out in the list. Layers run from back to front, so moving one changes what is
 * covered.
 */
namespace Evenstep.Hotcode;

// The faces of bosses, under the names of their models.
internal static partial class Icons
{
    /// <summary>
    /// Builds the whole array anew on each call. The colours are plain 0xRRGGBB numbers.
    /// </summary>
    private static KeyValuePair<string, Icon>[] Bosses() =>
        [
            SlimeFace("slime", 0xFF9AC6, 0xD9479A),
            SlimeFace("slime_king", 0x7AD4FF, 0x3570E0),
            MushroomFace("mushroom", 0xBE62E8, 0x8430B0),
            MushroomFace("fungus_king", 0xFFA64D, 0xE0661A),
            SkeletonFace("skeleton", 0x4B4670),
            SkeletonFace("bone_general", 0xA82A3A),
            GolemFace("golem", 0xB4B8B6, 0x747B80, growth: 0x6FAE58, rune: 0x6FF0FF),
            GolemFace("ice_golem", 0x8FD2FF, 0x3F86D9, growth: White, rune: 0xFFE873),
            GolemFace("guard_golem", 0xE8BC75, 0xA8703C, growth: 0xE63B46, rune: 0xFF5A4D),
            DragonFace("dragon", 0xF5604A, 0xB82E2E, crest: 0xFFA53D),
            DragonFace("elder_dragon", 0x35D1BC, 0x14808A, crest: 0xFFC53D),
            DragonFace("doom_dragon", 0x8A68E0, 0x412C8C, crest: 0xFF4FA3),
            Name(
                "boar",
                0x5C7A3A,
                Fill("M11 13L26 18 15 29ZM53 13L38 18 49 29Z", 0x54331F),
                Shade("M32 14Q51 16 52 37 51 54 32 54 13 54 12 37 13 16 32 14Z", 0xB07448, 0x8A5335),
                Fill("M22 42a10 8 0 1 0 20 0 10 8 0 1 0-20 0Z", 0xEBA08F),
                Pair(4, 42, 2, 0x7A3B38),
                Pair(9, 29, 2.5f),
                Fill("M21 50Q10 46 12 33 16 42 22 43ZM43 50Q54 46 52 33 48 42 42 43Z", 0xFFF8E6)
            ),
        ];

    /// <summary>
    /// The three-pointed crown and its gold are part of the shape, so "slime" wears it as well as
    /// "slime_king".
    /// </summary>
    private static KeyValuePair<string, Icon> SlimeFace(string name, uint top, uint bottom) =>
        Name(
            name,
            0x2F6E6A,
            Shade("M32 10Q35 18 44 24 54 32 53 42 52 52 32 52 12 52 11 42 10 32 20 24 29 18 32 10Z", top, bottom),
            Pair(8, 37, 3.2f),
            Line("M27 46Q32 42 37 46", 2, Dark),
            Line("M19 29L28 33M45 29L36 33", 2, Dark),
            Fill("M23 21L21 9 28 14 32 6 36 14 43 9 41 21Z", 0xFFC94D)
        );

    /// <summary>
    /// The stalk comes first because its flat top at y 32 has to vanish under the cap, whose hem
    /// sags to 36.5 in the middle.
    /// </summary>
    private static KeyValuePair<string, Icon> MushroomFace(string name, uint top, uint bottom) =>
        Name(
            name,
            0x4F6B3A,
            Shade("M21 32H43L45 50Q32 58 19 50Z", 0xFFF3DB, 0xE3CBA0),
            Shade("M8 33Q10 10 32 10 54 10 56 33 32 40 8 33Z", top, bottom),
            Pair(13, 27, 3.8f, 0xFFF3DB),
            Dot(32, 19, 4.5f, 0xFFF3DB),
            Pair(6, 43, 2.3f)
        );

    /// <summary>
    /// The skull's arc has radius 18 and spans x 14 to 50, exactly a half circle, before it narrows
    /// to the jaw. The two Pair calls share a centre, so the small bright one must follow the large
    /// one.
    /// </summary>
    private static KeyValuePair<string, Icon> SkeletonFace(string name, uint disc) =>
        Name(
            name,
            disc,
            Shade("M14 29A18 18 0 0 1 50 29Q50 40 43 43V52H21V43Q14 40 14 29Z", 0xFFFBEE, 0xCFC7B0),
            Pair(8, 31, 5.5f),
            Pair(8, 31, 2, 0x6FF0FF),
            Fill("M32 36L35 42H29Z", Dark),
            Line("M27 47V51M32 47V51M37 47V51", 1.6f, Dark)
        );

    /// <summary>
    /// The growth follows the head's top edge, from x 20 to 43 at y 13, so the two paths must be
    /// changed together. The rune colour fills the eyes, which have to stay inside the dark slot
    /// between y 26 and 37.
    /// </summary>
    private static KeyValuePair<string, Icon> GolemFace(string name, uint top, uint bottom, uint growth, uint rune) =>
        Name(
            name,
            0x46607A,
            Shade("M20 13H43L50 21 52 43 44 52H20L12 43 14 21Z", top, bottom),
            Fill("M20 13H43L47 18 36 21 28 17 15 22Z", growth),
            Fill("M15 26H49V37H15Z", 0x454B55),
            Fill("M19 29L29 31V35H19ZM45 29L35 31V35H45Z", rune),
            Line("M24 45H40", 2.5f, 0x454B55)
        );

    /// <summary>
    /// The horns come first: their roots, such as 20 25 and 27 18, lie inside the head's outline
    /// and are hidden by it. The eyes mirror each other about x 32, so 19 on the left answers 45 on
    /// the right.
    /// </summary>
    private static KeyValuePair<string, Icon> DragonFace(string name, uint top, uint bottom, uint crest) =>
        Name(
            name,
            0x6B2F4E,
            Fill("M20 25Q10 19 13 7 18 16 27 18ZM44 25Q54 19 51 7 46 16 37 18Z", 0xFFE9B0),
            Shade("M32 13L46 21 55 30 47 35 42 52 32 56 22 52 17 35 9 30 18 21Z", top, bottom),
            Fill("M19 28L29 33 22 36ZM45 28L35 33 42 36Z", 0xFFE24D),
            Fill("M32 12L36 21 32 28 28 21Z", crest),
            Pair(4, 48, 1.8f)
        );
}
