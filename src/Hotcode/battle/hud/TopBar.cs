using Evenstep.Battles;
using static System.FormattableString;

namespace Evenstep.Hotcode;

/// <summary>
/// The top of the screen: the way out, the level's name, the progress, and the foe or the camp's lives.
/// </summary>
internal sealed class TopBar
{
    private const float SecondRow = 82;

    private readonly Panel progressPanel;
    private readonly Caption progress;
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

        // A defence's progress has two lines of its own.
        progressPanel = hud.AddPanel(isDefence ? new(374, 12, 150, 64) : new(374, 22, 150, 48), Theme.Glass);
        progress = progressPanel.AddCaption(
            Box.Inside(progressPanel, 3),
            Words.None,
            new(isDefence ? 14 : 16, Theme.Gold),
            chineseLines: isDefence ? 2 : 1
        );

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
        string text = ProgressOf(battle);
        progress.Show(English.Of(text));
        progressPanel.Visible = text != "";
        progressPanel.PopIn(fromScale: 1.2f);
        foreach (var (index, heart) in lives.Index())
            heart.Tint = index < hero.BloodLeft ? Rgba.White : new(0.3f, 0.5f, 0.6f, 0.6f);
    }

    /// <summary>
    /// The battle tells the progress of every type with waves but the tower, whose floors are its waves: the screen
    /// tells that one itself, counting floors as the tower's panel does.
    /// </summary>
    private static string ProgressOf(Battle battle)
    {
        if (battle.battleConfig?.battleType != BattleType.tower)
            return battle.GetBattleProgress();
        int floors = battle.m_CfgSceneTower.lstMiniBoss.Items.Length;
        return floors == 1 ? "" : Invariant($"试炼层数：{battle.m_CutIndex}/{floors}");
    }

    private void AddLives(Panel panel)
    {
        const int count = BattleActor.StartingBloodLeft;
        for (int i = 0; i < count; i++)
            lives.Add(panel.AddPicture(Box.Inside(panel, 5).Column(i, count, 0), Icons.Heart));
    }
}
