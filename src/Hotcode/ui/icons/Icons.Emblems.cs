/*
 * Lists the emblems as pairs of a name and an icon, built from a background colour and a few
 * layers of SVG path data. Later layers lie over earlier ones: the meteor's dot of radius 9 leaves
 * a rim of 3 around it because it follows a dot of radius 12 at the same centre. A layer without a
 * colour takes its helper's default. The two shape constants hold outlines as text, so that one
 * outline can serve several layers or icons.
 */
namespace Evenstep.Hotcode;

// The pictures of skills, buffs and items.
internal static partial class Icons
{
    /// <summary>
    /// Used by both "shield" and "parry", so a change here alters the two. It runs from the top
    /// down the right side to the tip at 32 54 and back up the left, with 49 and 15 both 17 away
    /// from the middle. The numbers after the first Q curve continue as a second one without a new
    /// letter.
    /// </summary>
    private const string ShieldShape = "M32 11L49 17V31Q49 45 32 54 15 45 15 31V17Z";
    /// <summary>
    /// Four cubic curves from the tip at 32 53, clockwise over both lobes, which meet in the notch
    /// at 32 22. The sides mirror each other about x 32, so a point moved on one side, such as 13
    /// 20, needs its partner, 51 20, moved too.
    /// </summary>
    private const string HeartShape = "M32 53C10 38 9 27 13 20 17 13 28 13 32 22 36 13 47 13 51 20 55 27 54 38 32 53Z";

    /// <summary>
    /// Some layers lean on the numbers of others. The sword's second Fill repeats three corners of
    /// the blade and ends at 26 37, halfway between 30 41 and 22 33, so it shades just one half of
    /// it. The whirl is one chain of relative arcs with radii 3, 8, 13 and 18, where changing one
    /// end point shifts the arcs after it. Paths joined with + need no space between them, since
    /// the second part opens with its own M.
    /// </summary>
    private static KeyValuePair<string, Icon>[] Emblems() =>
        [
            Name(
                "sword",
                0x5B7FC7,
                Fill("M50 13L48 24 30 41 22 33 39 15Z"),
                Fill("M50 13L48 24 30 41 26 37Z", 0xC9D8F2),
                Line("M25 38L16 47", 5, 0x8A5A32),
                Line("M18 31L32 45", 4.5f, 0xFFD166),
                Dot(15, 48, 3.5f, 0xFFD166)
            ),
            Name(
                "whirl",
                0x2BA89A,
                Line("M32 32a3 3 0 0 1 6 1 8 8 0 0 1-16 0 13 13 0 0 1 26-2 18 18 0 0 1-20 19", 4.5f),
                Line("M13 34Q11 17 27 12", 3, 0xB8FFF0)
            ),
            Name("shield", 0x3F7FD6, Fill(ShieldShape), Shade("M32 17L44 21V31Q44 41 32 48Z", 0x9CC8FF, 0x5C9AE8)),
            Name(
                "parry",
                0x8A63D2,
                Shade(ShieldShape, White, 0xD9CCF7),
                Line("M39 40Q42 27 26 28M31 22L24 28 31 34", 4, 0x6A45B8)
            ),
            Name(
                "stun",
                0xC98A1E,
                Line("M13 36a19 9 0 1 0 38 0 19 9 0 1 0-38 0", 3, 0xFFE9B0),
                Fill("M32 10L36 20 47 21 39 28 41 38 32 33 23 38 25 28 17 21 28 20Z"),
                Pair(13, 43, 4, White)
            ),
            Name(
                "fire",
                0xD9442B,
                Shade(
                    "M33 9Q35 19 43 26 52 36 46 46 41 54 32 54 17 53 16 39 16 31 23 24 23 30 26 31 25 18 33 9Z",
                    0xFFE27A,
                    0xFF9F2E
                ),
                Fill("M32 31Q42 41 39 47 37 51 32 51 24 50 25 43 26 38 32 31Z", 0xFFFBE6)
            ),
            Name(
                "frost",
                0x3AA6DD,
                Line("M32 12V52M15 22L49 42M49 22L15 42", 3.5f),
                Line(
                    "M26 15L32 21 38 15M26 49L32 43 38 49M14 29L22 26 20 18M50 35L42 38 44 46"
                        + "M44 18L42 26 50 29M20 46L22 38 14 35",
                    2.5f
                )
            ),
            Name("lightning", 0x5A55D6, Shade("M37 9L17 36H29L25 55 47 26H34Z", 0xFFFBD0, 0xFFD23E)),
            Name(
                "meteor",
                0x9C2F5B,
                Shade("M50 12L45 28 51 26 35 47 17 31 35 15 34 21Z", 0xFFE27A, 0xFF7A2E),
                Dot(26, 39, 12, 0xFFF1C9),
                Dot(26, 39, 9, 0x7A4034),
                Dot(23, 41, 2.5f, 0x542A26)
            ),
            Name("heal", 0x36A85A, Shade("M26 14H38V26H50V38H38V50H26V38H14V26H26Z", White, 0xCFF7D6)),
            Name(
                "arcane",
                0x8B4BD1,
                Shade("M31 11Q34 29 51 33 34 37 31 55 28 37 11 33 28 29 31 11Z", White, 0xEBCBFF),
                Dot(46, 18, 3),
                Dot(17, 47, 2)
            ),
            Name(
                "poison",
                0x6A3F9E,
                Shade("M32 10Q47 30 47 39A15 15 0 0 1 17 39Q17 30 32 10Z", 0xD2FF7A, 0x6CC93A),
                Pair(6, 37, 3.5f, 0x3B2560),
                Line("M28 47H36", 2.5f, 0x3B2560)
            ),
            Name(
                "claw",
                0xB5483E,
                Fill("M29 12Q24 30 12 41 16 25 29 12ZM42 12Q35 36 19 51 25 28 42 12ZM51 23Q46 41 33 53 38 36 51 23Z")
            ),
            Name(
                "power",
                0xDB6A26,
                Shade("M32 10L49 27V36L32 21 15 36V27Z", White, 0xFFE9B0),
                Shade("M32 27L47 41V50L32 37 17 50V41Z", 0xFFE9B0, 0xFFC24D)
            ),
            Name(
                "speed",
                0x2E9FBF,
                Fill("M32 11Q53 18 53 32 53 46 32 53 43 43 43 32 43 21 32 11Z"),
                Line("M17 23H33M11 32H35M17 41H33", 3.5f, 0xCFF6FF)
            ),
            Name(
                "critical",
                0xCC3A5C,
                Line(IconLayer.Circle(32, 32, 15) + "M32 10V22M32 42V54M10 32H22M42 32H54", 3.5f),
                Dot(32, 32, 4.5f, 0xFFD166)
            ),
            Name(
                "gem",
                0x2F8F9E,
                Shade("M21 16H43L53 28 32 53 11 28Z", 0xE6FFFF, 0x6FDDF0),
                Line("M12 28H52M27 17L23 28 32 51 41 28 37 17", 1.5f, 0x2F8F9E)
            ),
            Name(
                "egg",
                0x4E9E55,
                Shade("M32 10C42 10 48 27 48 37A16 16 0 0 1 16 37C16 27 22 10 32 10Z", White, 0xF2DDB0),
                Dot(36, 24, 3.5f, 0xF2A44A),
                Dot(25, 36, 4.5f, 0xF2A44A),
                Dot(38, 43, 3.5f, 0xF2A44A)
            ),
        ];
}
