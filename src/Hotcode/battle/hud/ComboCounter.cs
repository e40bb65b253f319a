/*
 * Shows a hit count that lingers briefly after the latest hit. Show sets the text, the colour and
 * a fresh time; Refresh runs that time down in real seconds, fades the group and eases the
 * enlarged number back to scale 1.
 */
using System.Globalization;
using Evenstep.Battles;
using GameD;

namespace Evenstep.Hotcode;

/// <summary>Counts the hits on a fighter that cannot act: gold for those dealt, red for those suffered.</summary>
internal sealed class ComboCounter
{
    private const float Seconds = 1.2f;

    private readonly Widget root;
    private readonly Label count;
    private readonly Caption caption;
    private float timeLeft;

    public ComboCounter(Widget hud)
    {
        root = hud.AddGroup(new(420, 148, 110, 100), "combo");
        root.Opacity = 0;
        count = root.AddText(new(0, 0, 110, 60), "", (Theme.Title with { Size = 50 }).Outlined);
        caption = root.AddCaption(new(0, 56, 110, 44), Words.None, Theme.Heading.Outlined);
    }

    public void Show(Actor target, int hits)
    {
        // One hit is no combo; an earlier count stays up until its own time runs out.
        if (hits < 2)
            return;

        // The team is that of the fighter being hit, not of the one hitting.
        bool isSuffered = target.Team == EnumTeamType.One;
        count.Text = hits.ToString(CultureInfo.InvariantCulture);
        count.Color = isSuffered ? Theme.Foe : Theme.Gold;
        caption.Show(isSuffered ? new("被连击", "Hits taken") : new("连击", "Combo"));
        (timeLeft, count.Scale) = (Seconds, 1.5f);
    }

    public void Refresh()
    {
        timeLeft -= Clock.RealFrameTime;
        root.Fade(timeLeft > 0);
        count.Scale = Motion.Follow(count.Scale, 1, 14);
    }
}
