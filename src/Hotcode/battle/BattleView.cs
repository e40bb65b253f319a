using Evenstep.Battles;
using Evenstep.Client;
using Evenstep.Protocol;
using Game.AIBehaviorTree;
using GameD;

namespace Evenstep.Hotcode;

/// <summary>What a live battle and a replay have in common: the arena, the camera and all that only shows.</summary>
internal sealed class BattleView
{
    /// <summary>The camera needs this many network frames to back away before an enemy enters.</summary>
    private const int EntryLeadFrames = 24;

    /// <summary>A defence is seen from far away, where numbers of the usual size would cover the attackers.</summary>
    private const float DefenceTextScale = 0.7f;

    private readonly bool isDefence;
    private readonly SceneObject entrance;
    private readonly BattleCamera camera;
    private readonly Fighters fighters;
    private readonly FloatingTexts texts;
    private readonly TriggerFeed triggers;
    private readonly ComboCounter combo;
    private readonly TopBar top;
    private readonly FighterPlate heroPlate;
    private readonly Announcer announcer;

    /// <summary>
    /// Builds the scene and installs the display callbacks, so the actors can be made right afterwards.
    /// </summary>
    /// <param name="context">What the title's English line ends with, such as the battle type.</param>
    public BattleView(BattleChoice choice, string context, Action leave)
    {
        var level = LevelInfo.Of(choice);
        isDefence = choice.Type == BattleType.TaFang;
        BattleScene scene = Arenas.Build(level.Arena, isDefence);
        camera = new BattleCamera(scene, isDefence);

        // Random bosses enter in the middle of the far row, all others at its left end.
        entrance = scene.GetBPos(choice.Type == BattleType.RadomBoss ? 0 : 3);

        Canvas = Canvas.Create("Battle screen");
        Hud = Canvas.AddGroup(Box.Screen, "hud");
        fighters = new Fighters(Hud.AddGroup(Box.Screen), isDefence);
        texts = new FloatingTexts(
            Canvas.AddGroup(Box.Screen, "floating texts"),
            fighters,
            isDefence ? DefenceTextScale : 1
        );
        top = new TopBar(Hud, level.TitleWith(context), isDefence, leave);
        triggers = new TriggerFeed(Hud);
        combo = new ComboCounter(Hud);
        announcer = new Announcer(Hud, isDefence);

        Dock = Hud.AddGroup(new(0, 772, Canvas.Width, 188), "dock");
        heroPlate = new FighterPlate(Dock, new(Theme.Margin, 0, 392, 64), Theme.Friend);

        ActorMgrDisplay.InitCall(
            Models.Template,
            scene.GetAPos,
            scene.GetBPos,
            Effects.Spawn,
            triggers.Show,
            texts.ShowNote,
            texts.ShowNote,
            texts.ShowDamage,
            combo.Show
        );
        PlayAudio.CallPlayAudio = Sounds.Play;
        PlayEffectX.m_CallShowEffecrt = Effects.Show;
    }

    public Canvas Canvas { get; }

    /// <summary>All that goes when the battle is over.</summary>
    public Widget Hud { get; }

    /// <summary>The bottom of the screen: the hero's plate, and room for its controls.</summary>
    public Widget Dock { get; }

    /// <summary>The camera keeps the fighters above this height of the canvas.</summary>
    public float ClearDownTo
    {
        set => camera.ClearDownTo = value;
    }

    /// <summary>Call it after the battle's ticks of a frame and before its after-frame callbacks.</summary>
    public void Follow(Battle battle, BattleActor hero)
    {
        fighters.Track(battle, hero);
        if (isDefence)
            camera.FrameLane(fighters.All);
        else if (battle.IsResult())
            camera.CloseInOn(fighters.All, hero);
        else
            FollowDuel(battle, hero);
    }

    /// <summary>Call it once the camera has moved.</summary>
    public void Refresh(Battle battle, BattleActor hero)
    {
        fighters.Refresh(camera.Lens);
        texts.Refresh(camera.Lens);
        top.Refresh(battle, hero, fighters.Foe);
        heroPlate.Refresh(hero);
        announcer.Refresh(battle, fighters.Foe);
        triggers.Refresh();
        combo.Refresh();
        Hud.Fade(!battle.IsResult());
    }

    /// <summary>A stopped battle would leave its bullets hanging and its fighters walking on the spot.</summary>
    public void Settle(Battle battle)
    {
        foreach (BTreeRun tree in battle.m_lstTrees)
            tree.GetBInput().bullet?.HideEffect();
        foreach (Fighter fighter in fighters.All)
        {
            fighter.Actor.OnMoveEnd();
            if ((byte)fighter.Actor.Team != battle.DefeatedTeam)
                fighter.Celebrate(camera.Lens);
        }
    }

    private void FollowDuel(Battle battle, BattleActor hero)
    {
        if (fighters.Foe is { } foe && !foe.IsDie())
            camera.TurnTo(Fighter.GroundOf(foe) - Fighter.GroundOf(hero));

        bool isEntryNear = battle.SwapTitck - battle.CurMsgIndex is >= 0 and < EntryLeadFrames;
        camera.Frame(fighters.All, isEntryNear ? entrance : null);
    }
}
