/*
 * Builds the portraits that Icons.Of finds by model name. Portraits joins three lists, and the
 * Named dictionary is filled from them once, when the class is initialized. A name used twice
 * makes the dictionary's constructor throw, while a misspelt one only shows the blank disc. Layers
 * are listed from back to front, so their order is part of each drawing.
 */
namespace Evenstep.Hotcode;

// The faces of heroes and pets, under the names of their models.
internal static partial class Icons
{
    /// <summary>
    /// Stays within the disc of radius 31.5 around 32, 32, whose lowest point is 63.5. Anything
    /// lower or wider would stick out.
    /// </summary>
    private const string Shoulders = "M11 55Q18 45 32 45 46 45 53 55 44 63.5 32 63.5 20 63.5 11 55Z";

    private static KeyValuePair<string, Icon>[] Portraits() => [.. Heroes(), .. Pets(), .. Bosses()];

    /// <summary>
    /// The mage's hat has to follow the face, since it covers the top of that circle, which reaches
    /// up to 38 - 11.5 = 26.5.
    /// </summary>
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

    /// <summary>
    /// The owl's eyes are three pairs on the same centres, x 23 and 41. The largest goes first, or
    /// it would hide the others.
    /// </summary>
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

    /// <summary>
    /// The muzzle shares the points 9 38, 32 54 and 55 38 with the head, so a new outline has to
    /// change both.
    /// </summary>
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
