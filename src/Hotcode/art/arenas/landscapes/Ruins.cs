/*
 * Builds the Landscape of a sunken city: walls and columns as scattered Plantings, and a gateway
 * with two straight rows of columns as fixed Landmarks. Describe only gathers the data, and
 * Colonnade works out the rows for it.
 */
using static Evenstep.Hotcode.Paints;
using static Evenstep.Hotcode.Planting;

namespace Evenstep.Hotcode;

/// <summary>The columns and walls of a lost city, half sunk in the sand of a late afternoon.</summary>
internal static class Ruins
{
    private static readonly Rgba Marble = Rgba.Hex(0xEFE4CE);
    /// <summary>
    /// Tints the trees, bushes and grass alike, so a change here shifts all the greenery.
    /// </summary>
    private static readonly Rgba Olive = Rgba.Hex(0x8FAE4A);

    /// <summary>
    /// Weather is a delegate, so each call of it makes a new emitter, while the props are built
    /// once per call of Describe.
    /// </summary>
    public static Landscape Describe() =>
        new()
        {
            Daylight = new(Sun: new(0.6f, 0.48f, 0.32f), Sky: new(0.6f, 0.6f, 0.72f), Bounce: new(0.54f, 0.46f, 0.42f)),
            Haze = Rgba.Hex(0xF5CF9E),
            Soil = new(
                Dark: Rgba.Hex(0xCFA56A),
                Light: Rgba.Hex(0xE3C083),
                Trail: Rgba.Hex(0xBE9668),
                Paving: Rgba.Hex(0xB5B4AE),
                Wilds: Rgba.Hex(0xC08A58)
            ),
            Plantings =
            [
                AtTheEdge(Masonry.BrokenWall(Marble), 2.5f),
                AtTheEdge(Masonry.Column(Marble, 1.4f), 2),
                InTheWilds(Masonry.Column(Marble, 4), 1.5f),
                InTheWilds(Masonry.BrokenWall(Dust), 0.7f),
                InTheWilds(Plants.Tree(Olive), 1),
                InTheWilds(Minerals.Boulder(Wood.Lighter(0.3f), Dust, 1.4f), 1),
                AtTheEdge(Plants.Bush(Olive, Flame), 3),
                Underfoot(Masonry.Flagstones(Dust), 3),
                Underfoot(Plants.Grass(Olive), 16),
                Underfoot(Minerals.Pebbles(Marble), 6),
            ],
            Landmarks = [.. Masonry.Gateway(Marble, Crimson, Flame), .. Colonnade(x: -13.4f), .. Colonnade(x: 13.4f)],
            Weather = () => Weather.Drift(Cream, ParticleLook.Disc, count: 50, fall: 0.1f),
        };

    /// <summary>
    /// Four columns along z at one x, at 7, 11.5, 16 and 20.5.
    /// </summary>
    private static IEnumerable<Placement> Colonnade(float x)
    {
        // Built outside the Select so that the four placements share one mesh.
        Prop column = Masonry.Column(Marble, 3.4f);
        return Enumerable.Range(0, 4).Select(row => new Placement(column, new(x, 0, 7 + 4.5f * row)));
    }
}
