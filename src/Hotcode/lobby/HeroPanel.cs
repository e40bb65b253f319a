using Evenstep.Client;
using Evenstep.Numerics;
using Evenstep.Players;
using Evenstep.Tables;
using static System.FormattableString;

namespace Evenstep.Hotcode;

/// <summary>The upper half of the lobby: who the player is, the choice of heroes, and the chosen one's numbers.</summary>
internal sealed class HeroPanel
{
    private const string Unknown = "-";
    private const float ColumnTop = 112;

    private static readonly (int ActorId, string English)[] Heroes =
    [
        (PlayerBase.FirstHero, "Knight"),
        (PlayerBase.SecondHero, "Mage"),
    ];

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
    private int shownActorId;
    private long shownPower;
    private Tween? counting;

    public HeroPanel(Canvas canvas, LobbyStage stage, Action<byte> select)
    {
        this.stage = stage;
        var header = canvas.AddPanel(new(Theme.Margin, Theme.Margin, Theme.FullWidth, 76), Theme.Glass);
        portrait = header.AddPicture(Box.Square(10, 9, 58), null);
        name = header.AddText(new(80, 11, 200, 30), "", Theme.Heading with { Size = 22 }, Anchors.Left);
        level = header.AddText(new(80, 42, 200, 22), "", Theme.Note with { Size = 15 }, Anchors.Left);
        header.AddCaption(new(280, 14, 84, 48), new("战力", "Combat power"), new(18, Theme.Gold), Anchors.Right);
        power = header.AddText(new(372, 14, 122, 48), Unknown, Theme.Title with { Size = 36 });
        header.SlideIn(0, -30);

        AddChoices(canvas, select);
        AddAttributes(canvas);
    }

    /// <param name="player">None until the server has answered.</param>
    public void Show(PlayerBase? player)
    {
        ShowHero(player?.ActorId ?? Heroes[UiManager.Hero].ActorId);
        name.Text = player?.Name.ToString().Trim('\0') ?? ClientApp.Settings.PlayerName;
        if (player == null)
            return;

        level.Text = $"Lv.{MyTable<CfgActorUp>.Ins.Find(player.Ilvl).strName}";
        CfgActor totals = player.GetPlayerToActorData(IsTaf: false).m_cfgActor;
        foreach (var (label, attribute) in values.Zip(Attributes))
            label.Text = attribute.Value(totals);
        CountPowerTo(player.GetMilitary());
    }

    private static string Percent(sfloat rate) => Invariant($"{rate.GetF * 100:0}%");

    private void AddChoices(Canvas canvas, Action<byte> select)
    {
        var column = canvas.AddGroup(new(Theme.Margin, ColumnTop, 92, 240));
        foreach (var (index, hero) in Heroes.Index())
        {
            CfgActor row = MyTable<CfgActor>.Ins.Find(hero.ActorId);
            var box = Box.Inside(column).Row(index, Heroes.Length);
            var button = column.AddButton(hero.English, box, Theme.Glass, () => select((byte)index));
            button.AddPicture(Box.Square(16, 9, 60), Icons.Of(row.strModeName.ToString()));
            button.AddCaption(
                new(4, 70, 84, 40),
                new(row.strName.ToString(), hero.English),
                Theme.Body with
                {
                    Bold = true,
                }
            );
            choices.Add(button);
        }
        column.SlideIn(-30, 0);
    }

    private void AddAttributes(Canvas canvas)
    {
        const float width = 136;
        var panel = canvas.AddPanel(new(Canvas.Width - Theme.Margin - width, ColumnTop, width, 276), Theme.Glass);
        foreach (var (index, attribute) in Attributes.Index())
        {
            var row = Box.Inside(panel, 12).Row(index, Attributes.Length, 2);
            panel.AddCaption(row, attribute.Name, Theme.Note with { Size = 16 }, Anchors.Left);
            values.Add(
                panel.AddText(row with { X = 64, Width = 60 }, Unknown, Theme.Heading with { Size = 19 }, Anchors.Right)
            );
        }
        panel.SlideIn(30, 0);
    }

    private void ShowHero(int actorId)
    {
        if (actorId == shownActorId)
            return;
        shownActorId = actorId;

        string model = MyTable<CfgActor>.Ins.Find(actorId).strModeName.ToString();
        stage.ShowHero(model);
        portrait.Icon = Icons.Of(model);
        foreach (var (button, hero) in choices.Zip(Heroes))
            button.Style =
                hero.ActorId == actorId ? Theme.Card with { Border = Theme.Gold, BorderWidth = 3 } : Theme.Glass;
    }

    private void CountPowerTo(long goal)
    {
        long from = shownPower;
        counting?.Stop();
        counting = power.Animate(0.5f, Ease.Out, t =>
        {
            shownPower = (long)double.Lerp(from, goal, t);
            power.Text = Invariant($"{shownPower}");
        });
    }
}
