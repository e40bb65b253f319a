namespace Evenstep.Client;

/// <summary>The title screen's painting: two heroes on the road to a tower, at dusk.</summary>
internal static class StartBackdrop
{
    private const float Horizon = 640;
    private const int StarCount = 46;

    private static readonly Rgba Night = Rgba.Hex(0x120F2B);
    private static readonly Rgba Violet = Rgba.Hex(0x5B3585);
    private static readonly Rgba Ember = Rgba.Hex(0xFF9E64);
    private static readonly Rgba Sunlight = Rgba.Hex(0xFFE9B0);

    public static void Paint(Canvas canvas)
    {
        AddSky(canvas, 0, 380, Night, Violet);
        AddSky(canvas, 379, Horizon, Violet, Ember);
        AddStars(canvas);
        AddSun(canvas);
        AddPicture(canvas, Land());
        AddPicture(canvas, Heroes());
    }

    private static void AddSky(Canvas canvas, float top, float bottom, Rgba above, Rgba below) =>
        canvas.Add(
            new Panel
            {
                Anchor = Anchors.Top,
                Offset = new(0, top),
                Size = new(Canvas.Width, bottom - top),
                Style = new(above) { FillBottom = below },
            }
        );

    private static void AddStars(Canvas canvas)
    {
        // Seeded, so that the sky is the same at every start.
        var random = new Random(7);
        for (int i = 0; i < StarCount; i++)
        {
            var place = new Vector2(random.NextSingle() * Canvas.Width, random.NextSingle() * 360);
            Panel star = AddDisc(canvas, place, 2 + random.Next(2), new(Rgba.White));
            star.Opacity = 0.9f - place.Y / 480;
        }
    }

    private static void AddSun(Canvas canvas) =>
        AddDisc(
            canvas,
            new(270, 500),
            230,
            new(Sunlight)
            {
                FillBottom = Ember.Lighter(0.25f),
                Shadow = Ember.WithAlpha(0.85f),
                ShadowBlur = 70,
            }
        );

    private static Panel AddDisc(Canvas canvas, Vector2 center, float diameter, PanelStyle style) =>
        canvas.Add(
            new Panel
            {
                Anchor = Anchors.TopLeft,
                Pivot = Anchors.Center,
                Offset = center,
                Size = new(diameter),
                Style = style with { Radius = diameter },
            }
        );

    /// <summary>Fills the square at the bottom of the screen, one icon unit to a canvas unit.</summary>
    private static void AddPicture(Canvas canvas, IconLayer[] layers) =>
        canvas.Add(
            new Picture
            {
                Anchor = Anchors.Bottom,
                Size = new(Canvas.Width),
                Icon = new(Canvas.Width, layers),
            }
        );

    private static IconLayer[] Land() =>
        [
            Shaded(
                "M0 96L48 52 92 104 128 84 196 160 270 176 352 150 404 92 440 118 492 40 540 88V300H0Z",
                0x7A4590,
                0xD9776F
            ),
            Shaded(
                "M48 52L92 104 128 84 112 150 70 122 60 170Z M492 40L540 88V170L508 110 498 150Z",
                0x633A82,
                0xA55B7C
            ),
            Shaded("M0 170L64 146 150 196 260 206 350 190 412 150 470 146 540 184V340H0Z", 0x472C6E, 0x7A4278),
            Shaded("M416 152V108H412V96H438V60H434L447 24 460 60H456V112H470V152Z", 0x3A2562, 0x472C6E),
            new("M444 70h6v12h-6Z M423 116h5v9h-5Z M446 118h5v9h-5Z", Sunlight),
            Shaded("M0 236Q130 186 270 200T540 240V540H0Z", 0x251B4B, 0x0C0A1E),
            new(Pine(26, 240, 1.25f), Night),
            new(Pine(82, 226, 0.8f), Night),
            new(Pine(470, 246, 0.75f), Night),
            new(Pine(518, 258, 1.15f), Night),
        ];

    private static IconLayer[] Heroes() =>
        [
            // The knight: cape, body, helmet with its plume, and a raised sword.
            new("M226 130Q212 160 184 176L204 178 200 188 228 172Z", Night),
            new("M222 130H246L248 164 256 200H244L235 174 226 200H213L223 164Z", Night),
            new(IconLayer.Circle(235, 118, 12), Night),
            new("M236 108Q226 92 210 106 222 104 226 114Z", Night),
            Line("M243 135L258 138 262 126", 7),
            Line("M254 120L270 123", 3),
            new("M259 122L266 78 270 72 272 80 265 123Z", Night),
            // The mage: robe, head, hat, and a staff with its light.
            new("M296 138H314L324 205H278Q292 176 296 138Z", Night),
            new(IconLayer.Circle(305, 129, 10), Night),
            new("M284 126L296 119 298 102 288 92 306 98 315 119 326 124Z", Night),
            Line("M311 145L332 154", 7),
            Line("M332 207L335 112", 3),
            new(IconLayer.Circle(335, 105, 6), Rgba.Hex(0x9FF0FF)) { Stroke = Night, StrokeWidth = 3 },
        ];

    private static IconLayer Shaded(string path, uint top, uint bottom) =>
        new(path, Rgba.Hex(top)) { FillBottom = Rgba.Hex(bottom) };

    private static IconLayer Line(string path, float width) => new(path) { Stroke = Night, StrokeWidth = width };

    /// <summary>The outline of a pine that stands on a point.</summary>
    private static string Pine(float x, float y, float scale)
    {
        Vector2[] side = [new(3, 0), new(3, -12), new(30, -12), new(12, -42), new(23, -42), new(7, -70), new(15, -70)];
        Vector2[] outline = [.. side, new(0, -104), .. side.Reverse().Select(point => point with { X = -point.X })];
        IEnumerable<string> points = outline.Select(point =>
            FormattableString.Invariant($"{x + point.X * scale} {y + point.Y * scale}")
        );
        return $"M{string.Join(' ', points)}Z";
    }
}
