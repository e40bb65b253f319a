/*
 * Builds the Landscape of a crater from dark rock and glowing lava. Describe returns data alone,
 * and the lava and crystal props in it bring their own Shine, from which BakedLight.Bake brightens
 * the ground.
 */
using static Evenstep.Hotcode.Paints;
using static Evenstep.Hotcode.Planting;

namespace Evenstep.Hotcode;

/// <summary>A crater floor of ash and basalt, with lava in its cracks.</summary>
internal static class Volcano
{
    private static readonly Rgba Rock = Rgba.Hex(0x554753);
    /// <summary>
    /// Banks, dead trees and pebbles use this darker tone, which sets them off from Rock.
    /// </summary>
    private static readonly Rgba Charcoal = Rgba.Hex(0x30262E);

    /// <summary>
    /// The negative fall turns gravity round, so the sparks rise. Scattered lava pools are lower
    /// than AnkleHeight and so skip the Gardener's test for hiding the fight, yet their Shine still
    /// brings them into the baked light.
    /// </summary>
    public static Landscape Describe() =>
        new()
        {
            Daylight = new(
                Sun: new(0.56f, 0.46f, 0.38f),
                Sky: new(0.64f, 0.6f, 0.68f),
                Bounce: new(0.7f, 0.42f, 0.34f)
            ),
            Haze = Rgba.Hex(0x7A2E26),
            Soil = new(
                Dark: Rgba.Hex(0x57505C),
                Light: Rgba.Hex(0x72666E),
                Trail: Rgba.Hex(0x8C7C78),
                Paving: Rgba.Hex(0xA09490),
                Wilds: Rgba.Hex(0x3A2C35)
            ),
            Plantings =
            [
                AtTheEdge(Minerals.LavaPool(Charcoal, 1.1f), 2),
                InTheWilds(Minerals.Basalt(Rock), 3),
                InTheWilds(Minerals.Spires(Rock), 1.5f),
                InTheWilds(Minerals.Crystals(Flame, 2), 0.6f),
                AtTheEdge(Plants.DeadTree(Charcoal), 2),
                AtTheEdge(Minerals.Boulder(Rock, Smoke.Lighter(0.2f), 0.9f), 5),
                Underfoot(Minerals.LavaCrack(), 5),
                Underfoot(Minerals.Pebbles(Charcoal), 12),
            ],
            Landmarks =
            [
                .. Masonry.Gateway(Rock.Lighter(0.15f), Crimson, Flame),
                new(Minerals.LavaPool(Charcoal, 2.4f), new(-13, 0, 14)),
                new(Minerals.LavaPool(Charcoal, 2.2f), new(10.5f, 0, 26)),
            ],
            Weather = () => Weather.Drift(Flame, ParticleLook.Shard, count: 110, fall: -1),
        };
}
