/*
 * Describes the clearing as data that Arenas registers under the name forest. The catalogue runs
 * Describe once, but Weather is a function, so each call to it makes a new emitter. Toadstools
 * show how size follows the band: 2.1 at the edge, which starts 0.5 units outside the field, but
 * 0.42 underfoot, where they must be low enough to walk over.
 */
using static Evenstep.Hotcode.Paints;
using static Evenstep.Hotcode.Planting;

namespace Evenstep.Hotcode;

/// <summary>A mossy clearing among pines and giant toadstools, with fireflies.</summary>
internal static class Forest
{
    /// <summary>
    /// Pines and the gateway share this colour, so a change shows in both.
    /// </summary>
    private static readonly Rgba Needles = Rgba.Hex(0x23805A);
    /// <summary>
    /// Tints the trees and the fallen leaves alike, so that the litter matches the crowns.
    /// </summary>
    private static readonly Rgba Autumn = Rgba.Hex(0xF2A23A);

    /// <summary>
    /// The pond's centre at x = -12.8 lies 2.8 units beyond the field's side at x = -10, which
    /// leaves room for its size of 2.
    /// </summary>
    public static Landscape Describe() =>
        new()
        {
            Daylight = new(
                Sun: new(0.55f, 0.52f, 0.34f),
                Sky: new(0.56f, 0.66f, 0.7f),
                Bounce: new(0.42f, 0.48f, 0.44f)
            ),
            Haze = Rgba.Hex(0x5FA391),
            Soil = new(
                Dark: Rgba.Hex(0x459A58),
                Light: Rgba.Hex(0x74BA5C),
                Trail: Rgba.Hex(0xB59C66),
                Paving: Rgba.Hex(0xBDC2AC),
                Wilds: Rgba.Hex(0x276650)
            ),
            Plantings =
            [
                AtTheEdge(Plants.Toadstool(Crimson, 2.1f), 3),
                InTheWilds(Plants.Pine(Needles, Needles.Lighter(0.15f)), 4),
                InTheWilds(Plants.Tree(Autumn), 1.2f),
                AtTheEdge(Plants.Bush(Moss.Darker(0.2f), Azure), 7),
                AtTheEdge(Minerals.Boulder(Stone, Moss, 1), 2),
                Underfoot(Plants.Grass(Moss), 28),
                Underfoot(Plants.FallenLeaves(Autumn), 10),
                Underfoot(Plants.Toadstool(Crimson, 0.42f), 5),
            ],
            Landmarks =
            [
                .. Masonry.Gateway(Rgba.Lerp(Stone, Moss, 0.25f), Needles, Life),
                new(Minerals.Pond(Azure.Darker(0.2f), Moss, 2), new(-12.8f, 0, 12)),
                new(Plants.Toadstool(Crimson, 2.6f), new(8, 0, 26.5f)),
            ],
            Weather = () => Weather.Drift(Spark, ParticleLook.Star, count: 90, fall: -0.1f),
        };
}
