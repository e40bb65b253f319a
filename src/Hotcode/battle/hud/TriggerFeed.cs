/*
 * Shows the names of triggered skills in a fixed set of rows, each for 1.6 seconds. Show picks a
 * row and starts its time; Refresh, meant to run once a frame, takes the frame's real time off
 * each row, then fades and slides it to match. The two meet in TimeLeft: a row with none left is
 * free, whatever skill it last held.
 */
using Evenstep.Tables;

namespace Evenstep.Hotcode;

/// <summary>Names the skills that have just set themselves off: gems, counters and the like.</summary>
internal sealed class TriggerFeed
{
    private const int Rows = 3;
    private const float Seconds = 1.6f;
    private const float SlideDistance = 40;

    private readonly Entry[] entries;

    public TriggerFeed(Widget hud)
    {
        var list = new Box(Theme.Margin, 156, 128, 132);
        entries = [.. Enumerable.Range(0, Rows).Select(row => new Entry(hud, list.Row(row, Rows, 6)))];
    }

    public void Show(int skillId)
    {
        ref readonly CfgSkill skill = ref MyTable<CfgSkill>.Ins.Find(skillId);

        // The announcer tells of an entrance already.
        if (skill.iSkillType == (int)SkillType.EntryGame)
            return;

        // A skill keeps its row while it shows; a new one takes the first row that is free, or else the oldest.
        Entry chosen = entries[0];
        foreach (Entry entry in entries)
        {
            // SkillId outlives the showing, so the time left is what tells a live row from a spent
            // one.
            if (entry.SkillId == skillId && entry.TimeLeft > 0)
            {
                entry.TimeLeft = Seconds;
                return;
            }
            // Strictly less, so a tie goes to the upper row: times of 0.9, 0 and 0 choose the
            // second row, and 1.2, 0.4 and 0.9 replace the second as the oldest.
            if (entry.TimeLeft < chosen.TimeLeft)
                chosen = entry;
        }
        chosen.Show(skill);
    }

    public void Refresh()
    {
        foreach (Entry entry in entries)
            entry.Refresh();
    }

    private sealed class Entry
    {
        private readonly Panel root;
        private readonly Picture icon;
        private readonly Caption name;

        public Entry(Widget hud, Box box)
        {
            root = hud.AddPanel(box, Theme.Glass with { Radius = box.Height }, "trigger");
            root.Opacity = 0;
            icon = root.AddPicture(Box.Square(3, 3, box.Height - 6), null);
            var line = new Box(box.Height, 0, box.Width - box.Height - 8, box.Height);
            name = root.AddCaption(line, Words.None, Theme.Body with { Size = 16 });
        }

        public int SkillId { get; private set; }

        public float TimeLeft { get; set; }

        public void Show(in CfgSkill skill)
        {
            (SkillId, TimeLeft, root.Opacity) = (skill.iSkillId, Seconds, 0);
            icon.Icon = Icons.Of(skill.skillicon.ToString());
            name.Show(English.Of(skill.skillname.ToString()));
        }

        public void Refresh()
        {
            // Stopping at zero keeps spent rows equal, so that Show takes the first of them and
            // not the one spent longest.
            TimeLeft = Math.Max(0, TimeLeft - Clock.RealFrameTime);
            root.Fade(TimeLeft > 0);
            root.Offset = root.Offset with { X = Theme.Margin - SlideDistance * (1 - Ease.Out.Apply(root.Opacity)) };
        }
    }
}
