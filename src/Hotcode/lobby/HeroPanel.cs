/*
 * Builds the lobby's header, attribute cells and hero buttons once, then fills them on each call
 * of Show. Before the server has answered, Show has only the locally chosen hero and the name from
 * the settings, and the numbers stay at a dash; with a player it also fills in the level, the
 * attributes and the combat power. The Heroes and Attributes tables drive both the building and
 * the filling, matched by position. A hero button only calls select: the gold border moves when
 * Show is next given another hero.
 */
using Evenstep.Client;
using Evenstep.Numerics;
using Evenstep.Players;
using Evenstep.Tables;
using static System.FormattableString;

namespace Evenstep.Hotcode;

/// <summary>
/// The upper half of the lobby: who the player is, the choice of heroes, and the chosen one's numbers.
/// </summary>
internal sealed class HeroPanel
{
    private const string Unknown = "-";
    private const float ChoicesTop = 468;

    /// <summary>
    /// The order matters: a hero's index here is the byte handed to select, and UiManager.Hero is
    /// used as an index into this table. LevelInfo also takes 0 to mean the first hero when it
    /// picks the rival.
    /// </summary>
    private static readonly (int ActorId, string English)[] Heroes =
    [
        (PlayerBase.FirstHero, "Knight"),
        (PlayerBase.SecondHero, "Mage"),
    ];

    /// <summary>
    /// One column each, from left to right. The value labels are made in this order and later
    /// paired with it by position.
    /// </summary>
    private static readonly (Words Name, Func<CfgActor, string> Value)[] Attributes =
    [
        (new("生命", "Health"), hero => Invariant($"{hero.iBlood}")),
        (new("攻击", "Attack"), hero => Invariant($"{hero.iAttack}")),
        (new("防御", "Defence"), hero => Invariant($"{hero.iDefend}")),
        (new("暴击", "Critical"), hero => Percent(hero.FCritical)),
        (new("闪避", "Dodge"), hero => Percent(hero.FDodge)),
        (new("命中", "Accuracy"), hero => Percent(hero.FHit)),
    ];

    private readonly LobbyStage stage;
    private readonly Picture portrait;
    private readonly Label name;
    private readonly Label level;
    private readonly Label power;
    private readonly List<Label> values = [];
    private readonly List<Button> choices = [];
    /// <summary>
    /// Zero until a hero has been drawn, which lets the first call of ShowHero through for any
    /// other id.
    /// </summary>
    private int shownActorId;
    /// <summary>
    /// The number now on the label, which partway through a count is neither the old power nor the
    /// new.
    /// </summary>
    private long shownPower;
    private Tween? counting;

    public HeroPanel(Canvas canvas, LobbyStage stage, Action<byte> select)
    {
        this.stage = stage;
        Panel header = canvas.AddPanel(new(Theme.Margin, Theme.Margin, Theme.FullWidth, 148), Theme.Glass);
        portrait = header.AddPicture(Box.Square(10, 8, 56), null);
        name = header.AddText(new(78, 9, 200, 30), "", Theme.Heading with { Size = 22 }, Anchors.Left);
        level = header.AddText(new(78, 39, 200, 22), "", Theme.Note with { Size = 15 }, Anchors.Left);
        header.AddCaption(new(276, 12, 90, 48), new("战力", "Combat power"), new(18, Theme.Gold), Anchors.Right);
        power = header.AddText(new(374, 12, 122, 48), Unknown, Theme.Title with { Size = 36 });
        header.SlideIn(0, -30);

        AddChoices(canvas, select);
        AddAttributes(header);
    }

    /// <param name="player">None until the server has answered.</param>
    public void Show(PlayerBase? player)
    {
        // The server's hero wins over the local choice as soon as there is a player.
        ShowHero(player?.ActorId ?? Heroes[UiManager.Hero].ActorId);
        // The name can come padded with NUL characters, which are cut off. The settings' name
        // stands in only while there is no player; an empty name from the server stays empty.
        name.Text = player?.Name.ToString().Trim('\0') ?? ClientApp.Settings.PlayerName;
        if (player == null)
            return;

        string rank = MyTable<CfgActorUp>.Ins.Find(player.Ilvl).strName.ToString();
        level.Text = English.LineOf(rank) is { } english ? $"Lv.{rank} · {english}" : $"Lv.{rank}";
        CfgActor totals = player.GetPlayerToActorData(IsTaf: false).m_cfgActor;
        foreach (var (label, attribute) in values.Zip(Attributes))
            label.Text = attribute.Value(totals);
        CountPowerTo(player.GetMilitary());
    }

    /// <summary>
    /// The rate is a fraction, shown as a whole percentage: 0.256 gives 26%.
    /// </summary>
    private static string Percent(sfloat rate) => Invariant($"{rate.GetF * 100:0}%");

    /// <summary>One on each side of the stand.</summary>
    private void AddChoices(Canvas canvas, Action<byte> select)
    {
        var row = new Box(Theme.Margin, ChoicesTop, Theme.FullWidth, 56);
        foreach (var (index, hero) in Heroes.Index())
        {
            CfgActor actor = MyTable<CfgActor>.Ins.Find(hero.ActorId);
            Box box = row.Column(index, Heroes.Length, gap: 272);
            // Each pass of the loop has its own index, so each button selects its own hero.
            Button button = canvas.AddButton(hero.English, box, Theme.Glass, () => select((byte)index));
            button.Captioned(new(actor.strName.ToString(), hero.English), Icons.Of(actor.strModeName.ToString()));
            button.SlideIn(0, 60);
            choices.Add(button);
        }
    }

    private void AddAttributes(Panel header)
    {
        Panel well = header.AddPanel(new(8, 72, Theme.FullWidth - 16, 68), Theme.Well with { Radius = 11 });
        foreach (var (index, attribute) in Attributes.Index())
        {
            Box cell = Box.Inside(well, 3).Column(index, Attributes.Length, 0);
            values.Add(well.AddText(cell with { Height = 28 }, Unknown, Theme.Heading with { Size = 20 }));
            well.AddCaption(cell with { Y = 30, Height = 34 }, attribute.Name, Theme.Note);
        }
    }

    private void ShowHero(int actorId)
    {
        // Show may be called again for the same hero; leaving here spares the stage and the
        // portrait being set anew.
        if (actorId == shownActorId)
            return;
        shownActorId = actorId;

        string model = MyTable<CfgActor>.Ins.Find(actorId).strModeName.ToString();
        stage.ShowHero(model);
        portrait.Icon = Icons.Of(model);
        foreach (var (button, hero) in choices.Zip(Heroes))
        {
            button.Style =
                hero.ActorId == actorId ? Theme.Card with { Border = Theme.Gold, BorderWidth = 3 } : Theme.Glass;
        }
    }

    private void CountPowerTo(long goal)
    {
        // Counts on from the number on screen, so it does not jump. If a count from 1000 to 2000
        // is cut short at 1600 by a goal of 2500, the next runs from 1600 to 2500. The old tween
        // is stopped first, or both would write to the same field and label.
        long from = shownPower;
        counting?.Stop();
        counting = power.Animate(0.5f, Ease.Out, t =>
        {
            // The cast drops the fraction, so the steps between are whole numbers too.
            shownPower = (long)double.Lerp(from, goal, t);
            power.Text = Invariant($"{shownPower}");
        });
    }
}
