using GameD;

namespace Evenstep.Hotcode;

/// <summary>
/// Damage numbers and short notes that rise from the fighters. Each takes a place that is free when it appears, and
/// since all rise alike, none comes to cover another. They keep clear of the bars over the heroes and bosses too.
/// </summary>
internal sealed class FloatingTexts
{
    private const int Capacity = 28;
    private const float Seconds = 0.85f;
    private const float FadeSeconds = 0.25f;
    private const float PopSeconds = 0.12f;
    private const float RiseSpeed = 28;
    private const float NoteSize = 19;
    private const float SmallestSize = 14;
    private const float EnglishSize = 12;

    /// <summary>The battle's text sizes are small numbers, such as 14.</summary>
    private const float UnitsPerSize = 1.6f;

    /// <summary>
    /// Where a text may begin, best first, in its own widths and heights from its point. None is in the middle, which
    /// leaves the fighter's face to be seen.
    /// </summary>
    private static readonly Vector2[] Places =
    [
        new(-0.85f, 0),
        new(0.85f, 0),
        new(-0.85f, -1.05f),
        new(0.85f, -1.05f),
        new(-0.85f, 1.05f),
        new(0.85f, 1.05f),
        new(0, 2.1f),
    ];

    private readonly Fighters fighters;
    private readonly float textScale;
    private readonly Entry[] entries;
    private int next;

    public FloatingTexts(Widget layer, Fighters fighters, float textScale)
    {
        (this.fighters, this.textScale) = (fighters, textScale);
        entries = [.. Enumerable.Range(0, Capacity).Select(_ => new Entry(layer))];
    }

    public void ShowNote(string text, Vector3 point) =>
        Show(text, point, NoteSize, ColorOfNote(text), English.LineOf(text));

    public void ShowNote(string text, Vector3 point, int size) =>
        Show(text, point, size * UnitsPerSize, ColorOfNote(text), English.LineOf(text));

    /// <summary>
    /// What the players suffer is red, what they deal is white, and a critical hit is larger and louder.
    /// </summary>
    public void ShowDamage(int kind, string amount, Vector3 point, float scale)
    {
        // Each kind has a size of its own, which the battle's scale multiplies.
        var (text, size, color) = (DamageTextKind)kind switch
        {
            DamageTextKind.TeamOne => ($"-{amount}", 20, Rgba.Hex(0xFF7A70)),
            DamageTextKind.TeamOneCritical => ($"-{amount}!", 52, Rgba.Hex(0xFF4545)),
            DamageTextKind.OtherTeamCritical => ($"{amount}!", 42, Rgba.Hex(0xFFD23E)),
            _ => (amount, 40, Rgba.White),
        };
        Show(text, point, size * scale, color);
    }

    public void Refresh(Camera camera)
    {
        foreach (Entry entry in entries)
            entry.Refresh(camera);
    }

    /// <summary>The battle gives its notes no kind, but only those of healing end in an amount.</summary>
    private static Rgba ColorOfNote(string text) => text is [.., >= '0' and <= '9'] ? Rgba.Hex(0x8CF59A) : Theme.Shield;

    private void Show(string text, Vector3 point, float fontSize, Rgba color, string? english = null)
    {
        if (Camera.Main is not { } camera || camera.WorldToCanvas(point) is not { } origin)
            return;

        fontSize = Math.Max(SmallestSize, fontSize * textScale);
        float ems = 0.7f;
        foreach (char character in text)
            ems += char.IsAscii(character) ? 0.6f : 1;
        var size = new Vector2(ems, 1.05f) * fontSize;

        // The English comes along where there is room for it; the note itself matters more.
        if (english != null)
        {
            var withEnglish = new Vector2(
                Math.Max(size.X, EnglishSize * (0.6f * english.Length + 0.7f)),
                size.Y + EnglishSize * 1.2f
            );
            if (TryBegin(text, english, fontSize, color, point, origin, withEnglish, camera))
                return;
        }
        TryBegin(text, "", fontSize, color, point, origin, size, camera);
    }

    /// <summary>In a crowd, one more number would only make the others unreadable.</summary>
    private bool TryBegin(
        string text,
        string english,
        float fontSize,
        Rgba color,
        Vector3 point,
        Vector2 origin,
        Vector2 size,
        Camera camera
    )
    {
        foreach (Vector2 place in Places)
        {
            if (IsFree(new Area(origin + place * size - size / 2, size), camera))
            {
                entries[next].Begin(text, english, fontSize, color, point, place * size, size);
                next = (next + 1) % Capacity;
                return true;
            }
        }
        return false;
    }

    private bool IsFree(Area area, Camera camera)
    {
        foreach (Entry entry in entries)
        {
            if (entry.AreaFrom(camera)?.Overlaps(area) == true)
                return false;
        }
        var rise = new Vector2(0, RiseSpeed * Seconds);
        return area.Position.X >= 0
            && area.End.X <= Canvas.Width
            && !fighters.HasMajorBarIn(new(area.Position - rise, area.Size + rise));
    }

    private sealed class Entry(Widget layer)
    {
        private readonly Label label = layer.AddText(default, "", Theme.Heading);
        private readonly Label english = layer.AddText(default, "", new TextStyle(EnglishSize, Rgba.White).Outlined);
        private Vector3 point;
        private Vector2 shift;
        private Vector2 size;
        private float age = Seconds;

        public void Begin(
            string text,
            string englishText,
            float fontSize,
            Rgba color,
            Vector3 from,
            Vector2 offset,
            Vector2 extent
        )
        {
            (label.Text, label.FontSize, label.Color) = (text, MathF.Round(fontSize), color);
            (english.Text, english.Color) = (englishText, color);
            label.OutlineWidth = MathF.Round(fontSize / 9);
            (point, shift, size, age) = (from, offset, extent, 0);
        }

        public Area? AreaFrom(Camera camera) =>
            age < Seconds && camera.WorldToCanvas(point) is { } origin
                ? new Area(origin + shift - new Vector2(0, RiseSpeed * age) - size / 2, size)
                : null;

        public void Refresh(Camera camera)
        {
            if (AreaFrom(camera) is not { } area)
            {
                label.Opacity = english.Opacity = 0;
                return;
            }
            // The English, when there is any, takes the bottom of the area.
            float englishHeight = english.Text == "" ? 0 : EnglishSize * 1.2f;
            label.Offset = area.Center - new Vector2(0, englishHeight / 2);
            english.Offset = new(area.Center.X, area.End.Y - englishHeight / 2);
            label.Opacity = english.Opacity = Math.Min(1, (Seconds - age) / FadeSeconds);
            label.Scale = float.Lerp(1.3f, 1, Math.Min(1, age / PopSeconds));
            age += Clock.RealFrameTime;
        }
    }
}
