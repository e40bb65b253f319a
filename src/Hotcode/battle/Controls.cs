/*
 * Builds the player's buttons into the view's dock and HUD, and turns presses into commands for
 * the session. Ground clicks and skill buttons go through one shared HeroOrders, which holds the
 * latest wish until it can be sent, while the automatic switch calls the session directly.
 * LiveScreen calls Refresh each frame while the battle is being played and has no result. Refresh
 * also tells the view how far down the camera may use the screen.
 */
using Evenstep.Battles;
using Evenstep.Tables;
using GameD;

namespace Evenstep.Hotcode;

/// <summary>Everything with which the player takes part in a battle. It only ever sends commands.</summary>
internal sealed class Controls
{
    private const int SkillSlots = 5;
    private const float NoteSeconds = 4.5f;

    private static readonly PanelStyle AutomaticOn = Theme.Raised(Rgba.Hex(0x35A855));

    private readonly BattleView view;
    private readonly BattleActor hero;
    private readonly HeroOrders orders;
    private readonly List<SkillButton> skills = [];
    private readonly Button automatic;
    private readonly Picture automaticMark;
    private readonly Caption automaticCaption;
    private readonly BuffOffers offers;
    /// <summary>
    /// Null except in a TaFang battle. It decides both the hint's words and where the notes sit.
    /// </summary>
    private readonly DefenceControls? defence;
    private Panel note;

    public Controls(BattleView view, BattleSession session, Battle battle, BattleActor hero)
    {
        (this.view, this.hero) = (view, hero);
        orders = new HeroOrders(session, hero);
        AddSkills();

        // The click reads the hero's own state, so the switch stays right after a ground click has
        // turned automatic control off.
        automatic = view.Dock.AddButton("automatic", new(418, 0, 106, 62), AutomaticOn, () =>
            session.SetAutomatic(!hero.UseAi)
        );
        automaticMark = automatic.AddPicture(Box.Square(10, 17, 28), Icons.Cycle);
        automaticCaption = automatic.AddCaption(new(40, 2, 60, 60), Words.None, Theme.Heading with { Size = 20 });
        automatic.Keyed(Key.A);

        offers = new BuffOffers(view.Hud, session, battle, hero);
        // This callback is static and outlives the controls, so LiveScreen clears it when it is
        // destroyed.
        Battle.ShowBuffSelectUi = offers.Show;
        if (session.Choice.Type == BattleType.TaFang)
            defence = new DefenceControls(view.Hud, session, battle, hero);

        // Must come after the defence controls are made, because both the hint's words and its
        // height depend on them.
        note = AddHint();
        session.SetAutomatic(true);
        Refresh();
    }

    private float Top => defence != null ? DefenceControls.Top : view.Dock.Offset.Y;

    public void Refresh()
    {
        if (Input.PointerPressed && !Input.PointerOverUi && !hero.IsDie())
            MoveToPointer();
        // Runs after the pointer check, so an idle hero gets a click's move in the same frame.
        orders.Refresh();

        foreach (SkillButton skill in skills)
            skill.Refresh();
        ShowAutomatic();
        offers.Refresh();
        defence?.Refresh();
        // Open offers come first, then a note still on show, then the plain controls, so the
        // fighters stay above whichever applies.
        view.ClearDownTo =
            offers.IsOpen ? BuffOffers.Top
            : note.IsGone ? Top
            : note.Offset.Y;
    }

    /// <summary>Says something for a moment where the hint was, in place of anything said there before.</summary>
    public void Tell(Words words)
    {
        note.Owner.Destroy();
        note = AddNote(words);
    }

    private void AddSkills()
    {
        Panel tray = view.Dock.AddPanel(new(Theme.Margin, 72, Theme.FullWidth, 106), Theme.Glass);
        // Without this, a press between two buttons would count as a click on the ground.
        tray.BlocksPointer = true;
        var usable = hero.m_BattleActorSkillMgr.battleSkills.Where(s => s.Skill.iSkillType <= (int)SkillType.BigSkill);
        foreach (var (index, skill) in usable.Take(SkillSlots).Index())
        {
            skills.Add(
                new SkillButton(tray, Box.Inside(tray, 6).Column(index, SkillSlots), index, skill, hero, orders)
            );
        }
    }

    /// <summary>Walking has no button to explain it, and no pet comes unless it is called.</summary>
    private Panel AddHint() =>
        AddNote(
            defence != null
                ? new("英雄出营迎敌，宠物由你召唤", "The hero goes out to fight. You call the pets.")
                : new("点击地面移动", "Click the ground to move")
        );

    private Panel AddNote(Words words)
    {
        Panel panel = view.Hud.AddPanel(Box.Around(Canvas.Width / 2f, Top - 38, 330, 48), Theme.Glass);
        panel.AddCaption(Box.Inside(panel), words, Theme.Note with { Size = 16 });
        panel.ShowFor(NoteSeconds);
        return panel;
    }

    private void ShowAutomatic()
    {
        automatic.Style = hero.UseAi ? AutomaticOn : Theme.Secondary;
        automaticCaption.Show(hero.UseAi ? new("自动", "Auto on") : new("手动", "Auto off"));
        automaticMark.Opacity = hero.UseAi ? 1 : 0.45f;
        // 150 degrees a second makes a full turn in 2.4 seconds. In manual mode the mark stops at
        // its last angle.
        if (hero.UseAi)
            automaticMark.Angle = (automaticMark.Angle + 150 * Clock.RealFrameTime) % 360;
    }

    private void MoveToPointer()
    {
        // Only the ground layer is tested, so a fighter under the pointer does not stop the ray. A
        // click that meets no ground does nothing.
        if (
            Camera.Main is { } camera
            && Collider.Raycast(camera.CanvasToRay(Input.PointerPosition), layer: Actor.GroundLayer) is { } hit
        )
        {
            // The order and the marker share the clamped point, so the marker shows where the hero
            // is really sent.
            Vector3 point = Field.Clamp(hit.Point);
            orders.MoveTo(point);
            Effects.Spawn("move_marker", point);
        }
    }
}
