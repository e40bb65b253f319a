/*
 * Builds the Landscape of a snowfield from cold colours, pines, ice and snow-topped rocks.
 * Describe returns plain data: the Gardener scatters the Plantings, the Landmarks stand where they
 * are written, and Weather is called later for its falling specks.
 */
using static Evenstep.Hotcode.Paints;
using static Evenstep.Hotcode.Planting;

namespace Evenstep.Hotcode;

/// <summary>Snowy pines and spikes of ice, under falling snow.</summary>
internal static class Snowfield
{
    private static readonly Rgba Needles = Rgba.Hex(0x2E7D74);
    /// <summary>
    /// Covers pine tips, boulder tops, bushes, pebbles and the pond's bank, which ties them to the
    /// pale ground.
    /// </summary>
    private static readonly Rgba Snow = Rgba.Hex(0xF6FAFF);

    /// <summary>
    /// The crystals carry a Shine, so BakedLight lets them brighten the snow round them instead of
    /// shading it. The 260 specks in the air come from a rate of 260 / 5 = 52.
    /// </summary>
    public static Landscape Describe() =>
        new()
        {
            Daylight = new(
                Sun: new(0.42f, 0.38f, 0.28f),
                Sky: new(0.66f, 0.71f, 0.82f),
                Bounce: new(0.56f, 0.6f, 0.7f)
            ),
            Haze = Rgba.Hex(0xDCEBFA),
            Soil = new(
                Dark: Rgba.Hex(0xC6DCF2),
                Light: Rgba.Hex(0xE6F1FB),
                Trail: Rgba.Hex(0xA3C0E2),
                Paving: Rgba.Hex(0x8FABD0),
                Wilds: Rgba.Hex(0xEEF5FD)
            ),
            Plantings =
            [
                AtTheEdge(Minerals.Crystals(Azure.Lighter(0.45f), 1.9f), 2),
                InTheWilds(Plants.Pine(Needles, Snow), 4.5f),
                InTheWilds(Minerals.Boulder(Iron, Snow, 1.5f), 0.8f),
                AtTheEdge(Minerals.Boulder(Iron, Snow, 0.8f), 4),
                AtTheEdge(Plants.Bush(Snow, Crimson), 4),
                Underfoot(Minerals.Pebbles(Snow), 12),
                Underfoot(Plants.Grass(Needles.Lighter(0.3f)), 8),
                Underfoot(Minerals.Pebbles(Iron), 3),
            ],
            Landmarks =
            [
                .. Masonry.Gateway(Iron.Lighter(0.4f), Royal, Azure),
                new(Minerals.Pond(Azure.Lighter(0.35f), Snow, 2.3f), new(-13, 0, 14)),
            ],
            Weather = () => Weather.Drift(Rgba.White, ParticleLook.Disc, count: 260, fall: 1.1f),
        };
}
