using Evenstep.Client;

namespace Evenstep.Hotcode;

/// <summary>The colours, surfaces and type of every screen: gold on the night violet of the title screen.</summary>
internal static class Theme
{
    /// <summary>Between the edge of the screen and anything on it.</summary>
    public const float Margin = 16;

    /// <summary>Between neighbours in a row or a column.</summary>
    public const float Gap = 10;

    public const float FullWidth = Canvas.Width - 2 * Margin;

    public static readonly Rgba Ink = Look.Ink;
    public static readonly Rgba Violet = Look.Violet;
    public static readonly Rgba Mist = Look.Mist;
    public static readonly Rgba Gold = Look.Gold;
    public static readonly Rgba Orange = Rgba.Hex(0xE8892B);

    public static readonly Rgba Friend = Rgba.Hex(0x5BD66F);
    public static readonly Rgba Foe = Rgba.Hex(0xF5524D);
    public static readonly Rgba Shield = Rgba.Hex(0x8FE3FF);
    public static readonly Rgba Armour = Rgba.Hex(0xFFC53D);

    /// <summary>Dialogs, and whatever else lies over everything.</summary>
    public static readonly PanelStyle Sheet = new(Rgba.Hex(0x342C68))
    {
        FillBottom = Rgba.Hex(0x211B47),
        Radius = 22,
        Border = Gold.WithAlpha(0.7f),
        BorderWidth = 2,
        Shadow = Rgba.Black.WithAlpha(0.5f),
        ShadowBlur = 18,
        ShadowDrop = 6,
    };

    /// <summary>Keeps text readable over the world without hiding it.</summary>
    public static readonly PanelStyle Glass = new(Rgba.Hex(0x1C1545, 0.9f))
    {
        Radius = 16,
        Border = Mist.WithAlpha(0.18f),
        BorderWidth = 1,
    };

    /// <summary>A hollow in a sheet.</summary>
    public static readonly PanelStyle Well = new(Ink.WithAlpha(0.55f)) { Radius = 16 };

    public static readonly PanelStyle Card = Raised(Rgba.Hex(0x443B84));
    public static readonly PanelStyle Primary = Raised(Orange);
    public static readonly PanelStyle Secondary = Raised(Violet);
    public static readonly PanelStyle Quiet = Raised(Rgba.Hex(0x302A60));

    public static readonly TextStyle Title = new(28, Gold, Bold: true);
    public static readonly TextStyle Heading = new(21, Rgba.White, Bold: true);
    public static readonly TextStyle Body = new(17, Rgba.White);
    public static readonly TextStyle Note = new(14, Mist);

    /// <summary>The face of a button, with the edge below it that makes it stand out.</summary>
    public static PanelStyle Raised(Rgba color) =>
        new(color.Lighter(0.08f))
        {
            FillBottom = color.Darker(0.2f),
            Radius = 14,
            Border = color.Lighter(0.5f).WithAlpha(0.35f),
            BorderWidth = 1,
            Shadow = color.Darker(0.62f),
            ShadowDrop = 3,
        };

    /// <summary>A plain pill, or a disc if it is as wide as it is high.</summary>
    public static PanelStyle Round(Rgba color) => new(color) { Radius = Canvas.Width };

    public static PanelStyle Ring(Rgba color, float width) =>
        Round(Rgba.Clear) with
        {
            Border = color,
            BorderWidth = width,
        };
}

/// <summary>How a text is set.</summary>
internal readonly record struct TextStyle(float Size, Rgba Color, bool Bold = false, float Outline = 0)
{
    /// <summary>For text that lies straight on the world.</summary>
    public TextStyle Outlined => this with { Outline = Math.Clamp(Size / 10, 1.5f, 5) };
}
