using Evenstep.Battles;

namespace Evenstep.Hotcode;

/// <summary>
/// The top of the screen: the way out, the level's name, the progress, and the foe or the camp's lives.
/// </summary>
internal sealed class TopBar
{
    private const float SecondRow = 82;

    private readonly Panel progressPanel;
    private readonly Label progress;
    private readonly FighterPlate foePlate;
    private readonly List<Picture> lives = [];
    private (int Wave, int Lives) shown = (-1, 0);

    public TopBar(Widget hud, Words title, bool isDefence, Action leave)
    {
        hud.AddPanel(
            new(0, 0, Canvas.Width, 110),
            new(Theme.Ink.WithAlpha(0.7f)) { FillBottom = Theme.Ink.WithAlpha(0) }
        );
        Button back = hud.AddButton("leave", Box.Square(Theme.Margin, 20, 50), Theme.Secondary, leave);
        back.AddPicture(Box.Inside(back, 12), Icons.Back);
        back.Keyed(Key.Escape);
        hud.AddCaption(new(84, 18, 260, 54), title, Theme.Heading.Outlined with { Size = 24 }, Anchors.Left);

        progressPanel = hud.AddPanel(isDefence ? new(374, 18, 150, 54) : new(374, 27, 150, 38), Theme.Glass);
        progress = progressPanel.AddText(Box.Inside(progressPanel, 4), "", new(16, Theme.Gold));

        foePlate = new FighterPlate(hud, new(Theme.Margin, SecondRow, Theme.FullWidth, 64), Theme.Foe);
        foePlate.Root.Opacity = 0;
        if (isDefence)
            AddLives(hud.AddPanel(new(374, SecondRow, 150, 38), Theme.Glass));
    }

    public void Refresh(Battle battle, BattleActor hero, BattleActor? foe)
    {
        foePlate.Root.Fade(foe != null && !foe.IsDie());
        if (foe != null)
            foePlate.Refresh(foe);

        // The progress text is made anew by every call, and depends on nothing else.
        if (shown == (battle.m_CutIndex, hero.BloodLeft))
            return;
        shown = (battle.m_CutIndex, hero.BloodLeft);
        progress.Text = battle.GetBattleProgress();
        progressPanel.Visible = progress.Text != "";
        progressPanel.PopIn(fromScale: 1.2f);
        foreach (var (index, heart) in lives.Index())
            heart.Tint = index < hero.BloodLeft ? Rgba.White : new(0.3f, 0.5f, 0.6f, 0.6f);
    }

    private void AddLives(Panel panel)
    {
        const int count = BattleActor.StartingBloodLeft;
        for (int i = 0; i < count; i++)
            lives.Add(panel.AddPicture(Box.Inside(panel, 5).Column(i, count, 0), Icons.Heart));
    }
}
