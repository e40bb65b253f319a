namespace Evenstep.Hotcode;

/// <summary>Every picture of the interface, drawn in a square of 64 units.</summary>
internal static partial class Icons
{
    private const float Extent = 64;
    private const uint White = 0xFFFFFF;
    private const uint Dark = 0x221A38;

    private static readonly Icon Blank = OnDisc(0x5F5A9E);
    private static readonly Dictionary<string, Icon> Named = new([.. Emblems(), .. Portraits()]);

    /// <summary>The round picture that a table names for a skill, a buff or a model.</summary>
    public static Icon Of(string name) => Named.GetValueOrDefault(name) ?? Blank;

    /// <summary>Layers on a disc that is lit from above.</summary>
    private static Icon OnDisc(uint color, params IconLayer[] layers)
    {
        var disc = new IconLayer(IconLayer.Circle(32, 32, 31.5f), Rgba.Hex(color).Lighter(0.12f))
        {
            FillBottom = Rgba.Hex(color).Darker(0.38f),
        };
        return new(Extent, [disc, .. layers]);
    }

    private static KeyValuePair<string, Icon> Name(string name, uint color, params IconLayer[] layers) =>
        new(name, OnDisc(color, layers));

    private static IconLayer Fill(string path, uint color = White) => new(path, Rgba.Hex(color));

    private static IconLayer Shade(string path, uint top, uint bottom) =>
        Fill(path, top) with
        {
            FillBottom = Rgba.Hex(bottom),
        };

    private static IconLayer Line(string path, float width, uint color = White) =>
        new(path) { Stroke = Rgba.Hex(color), StrokeWidth = width };

    private static IconLayer Dot(float x, float y, float radius, uint color = White) =>
        Fill(IconLayer.Circle(x, y, radius), color);

    /// <summary>Two dots, each that far from the middle.</summary>
    private static IconLayer Pair(float apart, float y, float radius, uint color = Dark) =>
        Fill(IconLayer.Circle(32 - apart, y, radius) + IconLayer.Circle(32 + apart, y, radius), color);
}
