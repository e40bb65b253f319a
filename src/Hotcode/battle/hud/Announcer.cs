using Evenstep.Battles;
using Evenstep.Tables;
using static System.FormattableString;

namespace Evenstep.Hotcode;

/// <summary>Names each foe, or each wave of a defence, as it enters.</summary>
internal sealed class Announcer
{
    private const float Seconds = 1.8f;

    private readonly Widget root;
    private readonly Caption caption;
    private BattleActor? announcedFoe;
    private int announcedWave;
    private float timeLeft;

    public Announcer(Widget hud, bool isDefence)
    {
        // Under the foe's plate. A defence has none, and its fight is high on the screen.
        root = hud.AddPanel(
            isDefence ? new(84, 76, 270, 58) : Box.Around(Canvas.Width / 2f, 185, 270, 58),
            Theme.Glass with
            {
                Radius = 29,
                Border = Theme.Gold,
            }
        );
        root.Opacity = 0;
        caption = root.AddCaption(Box.Inside(root, 4), Words.None, Theme.Title with { Size = 23 });
    }

    public void Refresh(Battle battle, BattleActor? foe)
    {
        if (foe != announcedFoe && foe != null)
        {
            announcedFoe = foe;
            string name = FighterPlate.NameOf(foe);
            Show(
                new($"{name} 来袭", English.LineOf(name) is { } english ? $"{english} approaches" : "A foe approaches")
            );
        }

        // A defence counts a wave only once its last attacker is out.
        int wave = battle.m_CutIndex + 1;
        if (battle.bossNum > 0 && wave != announcedWave)
        {
            announcedWave = wave;
            string name = MyTable<CfgScene1v1>.Ins.Find(wave).name.ToString();
            Show(
                new(
                    name,
                    English.LineOf(name) is { } english
                        ? Invariant($"Wave {wave}: {english}")
                        : Invariant($"Wave {wave}")
                )
            );
        }

        timeLeft -= Clock.RealFrameTime;
        root.Fade(timeLeft > 0);
        root.Scale = Motion.Follow(root.Scale, 1, 12);
    }

    private void Show(Words words)
    {
        caption.Show(words);
        (timeLeft, root.Scale) = (Seconds, 1.4f);
    }
}
