/*
 * Builds the Landscape of a meadow out of literal colours and props from Plants, Minerals and
 * Masonry. Describe places nothing itself: Gardener.Plant later seeds the Plantings in list order
 * round the Landmarks, so trees claim room before flowers, and a changed order shifts the planting
 * that follows.
 */
using static Evenstep.Hotcode.Paints;
using static Evenstep.Hotcode.Planting;

namespace Evenstep.Hotcode;

/// <summary>Flowers, fences and blossoming trees on a bright morning.</summary>
internal static class Meadow
{
    private static readonly Rgba Leaves = Rgba.Hex(0x5DBB4C);
    /// <summary>
    /// Shared by the pink trees and the drifting specks, which therefore pass for falling petals.
    /// </summary>
    private static readonly Rgba Blossom = Rgba.Hex(0xFFB3CC);

    /// <summary>
    /// Landmarks skip the Gardener's checks, so their positions must be kept clear by hand. Fences
    /// are 4.2 long and stand 4.5 apart along z, which leaves gaps of 0.3.
    /// </summary>
    public static Landscape Describe() =>
        new()
        {
            Daylight = new(Sun: new(0.55f, 0.5f, 0.38f), Sky: new(0.64f, 0.68f, 0.76f), Bounce: new(0.5f, 0.5f, 0.44f)),
            Haze = Rgba.Hex(0xCDEBF2),
            Soil = new(
                Dark: Rgba.Hex(0x6DB84A),
                Light: Rgba.Hex(0x93CF58),
                Trail: Rgba.Hex(0xDCC088),
                Paving: Rgba.Hex(0xDDD6C2),
                Wilds: Rgba.Hex(0x4E9E48)
            ),
            Plantings =
            [
                InTheWilds(Plants.Tree(Leaves), 2.6f),
                InTheWilds(Plants.Tree(Blossom), 1.2f),
                AtTheEdge(Plants.Bush(Leaves.Darker(0.15f), Crimson), 7),
                AtTheEdge(Minerals.Boulder(Stone, Moss, 0.8f), 2.5f),
                Underfoot(Plants.Grass(Leaves.Lighter(0.15f)), 32),
                Underfoot(Plants.Flowers(Rgba.White), 6),
                Underfoot(Plants.Flowers(Blush), 4),
                Underfoot(Plants.Flowers(Spark), 4),
                Underfoot(Minerals.Pebbles(Stone), 3),
            ],
            Landmarks =
            [
                .. Masonry.Gateway(Bone, Royal, Flame),
                new(Minerals.Pond(Azure, Dust, 2.2f), new(-13, 0, 17)),
                new(Masonry.Fence(), new(-11, 0, 10.5f)),
                new(Masonry.Fence(), new(-11, 0, 6)),
                new(Masonry.Fence(), new(11, 0, 16)),
                new(Masonry.Fence(), new(11, 0, 11.5f)),
            ],
            Weather = () => Weather.Drift(Blossom, ParticleLook.Shard, count: 70, fall: 0.6f),
        };
}
