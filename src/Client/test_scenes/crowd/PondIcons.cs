namespace Evenstep.Client;

/// <summary>The pictures of the crowd scene.</summary>
internal static class PondIcons
{
    private const float Extent = 100;

    public static Icon Water { get; } =
        new(Extent, new IconLayer("M0 0H100V100H0Z", Rgba.Hex(0x23808F)) { FillBottom = Rgba.Hex(0x142F5C) });

    /// <summary>Fills its square, as the polygon that is made from its bounds does.</summary>
    public static Icon Stone { get; } =
        new(
            Extent,
            new IconLayer("M10 0H90L100 10V90L90 100H10L0 90V10Z", Rgba.Hex(0x55608A)),
            new IconLayer("M10 0H90L100 10L86 18L82 14H18L14 18V78L0 90V10Z", Rgba.Hex(0xC3CAE6)),
            new IconLayer("M18 12H82L87 17V76L82 81H18L13 76V17Z", Rgba.Hex(0xA3ACD0))
            {
                FillBottom = Rgba.Hex(0x828CB6),
            },
            new IconLayer("M18 12H58Q60 26 46 28Q44 42 30 38Q22 50 13 44V17Z", Rgba.Hex(0x79B86F))
        );

    /// <summary>The dark water round a stone, which also shows where a removed one stood.</summary>
    public static Icon Bed { get; } =
        new(
            Extent,
            new IconLayer("M22 2H78Q98 2 98 22V78Q98 98 78 98H22Q2 98 2 78V22Q2 2 22 2Z", Look.Ink.WithAlpha(0.25f))
            {
                Stroke = Rgba.White.WithAlpha(0.18f),
                StrokeWidth = 2,
            }
        );

    /// <summary>Heads to the right. It is pale, to be tinted.</summary>
    public static Icon Fish { get; } =
        new(
            Extent,
            new IconLayer("M34 50L6 30Q16 50 6 70ZM62 30L44 13L44 34ZM62 70L44 87L44 66Z", Rgba.Hex(0xD6D0D0)),
            new IconLayer("M22 50Q44 23 68 26Q90 30 90 50Q90 70 68 74Q44 77 22 50Z", Rgba.White),
            new IconLayer(IconLayer.Circle(75, 39, 5) + IconLayer.Circle(75, 61, 5), Look.Ink)
        );
}
