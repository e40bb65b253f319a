namespace Evenstep.Hotcode;

// The faces of heroes, pets and bosses, under the names of their models.
internal static partial class Icons
{
    private const string Shoulders = "M11 55Q18 45 32 45 46 45 53 55 44 63.5 32 63.5 20 63.5 11 55Z";

    private static KeyValuePair<string, Icon>[] Portraits() => [.. Heroes(), .. Pets(), .. Bosses()];

    private static KeyValuePair<string, Icon>[] Heroes() =>
        [
            Name(
                "knight",
                0x4C86D9,
                Shade(Shoulders, 0x2F5FB8, 0x24478C),
                Shade("M28 17Q26 4 38 4 47 5 49 15 41 9 36 17Z", 0xFF6B5E, 0xD63A3A),
                Shade("M16 31A16 16 0 0 1 48 31V44L40 51H24L16 44Z", 0xF1F5FB, 0xA5B3C9),
                Fill("M21 29H43V43L37 50H27L21 43Z", 0xF7CBA4),
                Pair(5.5f, 38, 2.4f),
                Line("M17 30Q32 25 47 30", 5, 0x66708C),
                Line("M32 16V23", 3, 0xFFC94D)
            ),
            Name(
                "mage",
                0xB069C9,
                Shade(Shoulders, 0x6A3FB5, 0x4A2A8A),
                Fill("M17 32H47L49 51 40 48H24L15 51Z", 0xF3E9FF),
                Dot(32, 38, 11.5f, 0xF9D2B0),
                Pair(5, 39, 2.2f),
                Shade("M20 28L28 8 43 4 38 12 44 28 56 33Q32 38 8 33Z", 0x7B4FD0, 0x4A2A8A),
                Line("M21 27Q32 29 43 27", 3.5f, 0xFFC94D)
            ),
        ];

    private static KeyValuePair<string, Icon>[] Pets() =>
        [
            Canine("fox", 0x8C3B3B, fur: 0xFF8A3C, muzzle: 0xFFF3E0, eyes: Dark),
            Canine("wolf", 0x2E3C66, fur: 0x93ABDB, muzzle: 0xE9EFF7, eyes: 0xFFD23E),
            Name(
                "owl",
                0x35478C,
                Shade("M14 12L25 18H39L50 12 51 36Q50 54 32 54 14 54 13 36Z", 0x9ED6FA, 0x5A9FE6),
                Pair(9, 32, 8.5f, White),
                Pair(9, 32, 6, 0xFFE27A),
                Pair(9, 32, 3.2f),
                Fill("M28 38H36L32 46Z", 0xF2A03A)
            ),
            Name(
                "turtle",
                0x2F5F8F,
                Shade("M9 42Q10 14 32 14 54 14 55 42Z", 0x3CC4AE, 0x1D8583),
                Line("M25 16L22 27 12 31M39 16L42 27 52 31M22 27H42", 2, 0x14605F),
                Line("M10 42H54", 5, 0xEBD28C),
                Dot(32, 43, 12, 0xB4E37A),
                Pair(5, 41, 2.2f),
                Line("M28 48Q32 51 36 48", 1.6f, Dark)
            ),
        ];

    private static KeyValuePair<string, Icon>[] Bosses() =>
        [
            Name(
                "slime",
                0x2F6E6A,
                Shade(
                    "M32 10Q35 18 44 24 54 32 53 42 52 52 32 52 12 52 11 42 10 32 20 24 29 18 32 10Z",
                    0xFF9AC6,
                    0xD9479A
                ),
                Pair(8, 37, 3.2f),
                Line("M27 46Q32 42 37 46", 2, Dark),
                Line("M19 29L28 33M45 29L36 33", 2, Dark),
                Fill("M23 21L21 9 28 14 32 6 36 14 43 9 41 21Z", 0xFFC94D)
            ),
            Name(
                "mushroom",
                0x4F6B3A,
                Shade("M21 32H43L45 50Q32 58 19 50Z", 0xFFF3DB, 0xE3CBA0),
                Shade("M8 33Q10 10 32 10 54 10 56 33 32 40 8 33Z", 0xBE62E8, 0x8430B0),
                Pair(13, 27, 3.8f, 0xFFF3DB),
                Dot(32, 19, 4.5f, 0xFFF3DB),
                Pair(6, 43, 2.3f)
            ),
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
            Name(
                "skeleton",
                0x4B4670,
                Shade("M14 29A18 18 0 0 1 50 29Q50 40 43 43V52H21V43Q14 40 14 29Z", 0xFFFBEE, 0xCFC7B0),
                Pair(8, 31, 5.5f),
                Pair(8, 31, 2, 0x6FF0FF),
                Fill("M32 36L35 42H29Z", Dark),
                Line("M27 47V51M32 47V51M37 47V51", 1.6f, Dark)
            ),
            Name(
                "golem",
                0x46607A,
                Shade("M20 13H43L50 21 52 43 44 52H20L12 43 14 21Z", 0xB4B8B6, 0x747B80),
                Fill("M20 13H43L47 18 36 21 28 17 15 22Z", 0x6FAE58),
                Fill("M15 26H49V37H15Z", 0x454B55),
                Fill("M19 29L29 31V35H19ZM45 29L35 31V35H45Z", 0x6FF0FF),
                Line("M24 45H40", 2.5f, 0x454B55)
            ),
            Name(
                "dragon",
                0x6B2F4E,
                Fill("M20 25Q10 19 13 7 18 16 27 18ZM44 25Q54 19 51 7 46 16 37 18Z", 0xFFE9B0),
                Shade("M32 13L46 21 55 30 47 35 42 52 32 56 22 52 17 35 9 30 18 21Z", 0xF5604A, 0xB82E2E),
                Fill("M19 28L29 33 22 36ZM45 28L35 33 42 36Z", 0xFFE24D),
                Fill("M32 12L36 21 32 28 28 21Z", 0xFFA53D),
                Pair(4, 48, 1.8f)
            ),
        ];

    private static KeyValuePair<string, Icon> Canine(string name, uint disc, uint fur, uint muzzle, uint eyes) =>
        Name(
            name,
            disc,
            Fill("M14 10L27 20H37L50 10 50 29 55 38 32 54 9 38 14 29Z", fur),
            Fill("M17 16L24 22 17 26ZM47 16L40 22 47 26Z", 0x4A3040),
            Fill("M9 38L23 37 32 45 41 37 55 38 32 54Z", muzzle),
            Pair(8.5f, 32, 2.6f, eyes),
            Dot(32, 47, 3, Dark)
        );
}
