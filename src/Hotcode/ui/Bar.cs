namespace Evenstep.Hotcode;

/// <summary>A gauge. What it has just lost lingers in white for a moment, so that the size of a blow shows.</summary>
internal sealed class Bar
{
    private const float TrailRate = 3.5f;

    private readonly Panel track;
    private readonly Panel trail;
    private readonly Panel fill;

    public Bar(Widget parent, Box box, Rgba color)
    {
        float edge = box.Height > 12 ? 2 : 1;
        track = parent.AddPanel(box, Theme.Round(Theme.Ink.WithAlpha(0.85f)));
        trail = track.AddPanel(Box.Inside(track, edge), Theme.Round(Rgba.White.WithAlpha(0.85f)));
        fill = track.AddPanel(
            Box.Inside(track, edge),
            Theme.Round(color.Lighter(0.2f)) with
            {
                FillBottom = color.Darker(0.18f),
            }
        );
        trail.FillAmount = 0;
    }

    public bool IsShown
    {
        set => track.Opacity = value ? 1 : 0;
    }

    /// <summary>Call it every frame.</summary>
    public void Show(long amount, long most)
    {
        float share = most > 0 ? Math.Clamp((float)amount / most, 0, 1) : 0;
        fill.FillAmount = share;
        trail.FillAmount = Math.Max(share, Motion.Follow(trail.FillAmount, share, TrailRate));
        trail.Opacity = trail.FillAmount - share > 0.003f ? 1 : 0;
    }
}
