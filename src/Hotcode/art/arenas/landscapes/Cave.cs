/*
 * Describes the cavern as data that Arenas registers under the name cave and SceneryBuilder turns
 * into scenery. Sky light exceeds the sun in each colour channel, which gives the shade its blue
 * tint, and Wilds is close to Haze, so distant ground fades into the fog. Large crystals start
 * outside the field, and only small ones grow underfoot.
 */
using static Evenstep.Hotcode.Paints;
using static Evenstep.Hotcode.Planting;

namespace Evenstep.Hotcode;

/// <summary>A violet cavern lit by crystals.</summary>
internal static class Cave
{
    private static readonly Rgba Rock = Rgba.Hex(0x5E578F);
    private static readonly Rgba Aqua = Rgba.Hex(0x4FE6F2);

    /// <summary>
    /// Landmarks have to stay clear of the field. The pond's centre at x = -13 is 3 units beyond
    /// the side at x = -10, and the crystals at (7.5, 0, 26.5) are about 1.7 units from the rounded
    /// far corner.
    /// </summary>
    public static Landscape Describe() =>
        new()
        {
            Daylight = new(
                Sun: new(0.46f, 0.44f, 0.46f),
                Sky: new(0.62f, 0.62f, 0.8f),
                Bounce: new(0.44f, 0.42f, 0.6f)
            ),
            Haze = Rgba.Hex(0x221B45),
            Soil = new(
                Dark: Rgba.Hex(0x54547F),
                Light: Rgba.Hex(0x6B6C9B),
                Trail: Rgba.Hex(0x8583AA),
                Paving: Rgba.Hex(0x9C9CBE),
                Wilds: Rgba.Hex(0x2F2A57)
            ),
            Plantings =
            [
                AtTheEdge(Minerals.Crystals(Aqua, 2.2f), 2.5f),
                AtTheEdge(Minerals.Crystals(Arcane, 1.8f), 2.5f),
                InTheWilds(Minerals.Crystals(Blush, 3), 0.4f),
                InTheWilds(Minerals.Spires(Rock), 4.5f),
                InTheWilds(Minerals.Boulder(Rock, Rock.Lighter(0.15f), 1.7f), 2),
                AtTheEdge(Minerals.Boulder(Rock, Rock.Lighter(0.15f), 0.8f), 5),
                Underfoot(Minerals.Crystals(Aqua, 0.45f), 3),
                Underfoot(Plants.Toadstool(Arcane, 0.42f), 4),
                Underfoot(Minerals.Pebbles(Rock.Lighter(0.15f)), 14),
            ],
            Landmarks =
            [
                .. Masonry.Gateway(Rock.Lighter(0.2f), Arcane, Aqua),
                new(Minerals.Pond(Aqua.Darker(0.25f), Rock, 2.2f), new(-13, 0, 15)),
                new(Minerals.Crystals(Blush, 3.2f), new(7.5f, 0, 26.5f)),
            ],
            Weather = () => Weather.Drift(Aqua, ParticleLook.Star, count: 80, fall: -0.2f),
        };
}
