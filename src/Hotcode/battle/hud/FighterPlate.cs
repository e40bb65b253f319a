using Evenstep.Battles;
using Evenstep.Tables;
using static System.FormattableString;

namespace Evenstep.Hotcode;

/// <summary>The hero or its foe at the edge of the screen: portrait, name, gauges and buffs.</summary>
internal sealed class FighterPlate
{
    private const int BuffSlots = 6;
    private const float BuffSize = 21;

    private readonly Picture portrait;
    private readonly Label name;
    private readonly Label englishName;
    private readonly Label numbers;
    private readonly Gauges gauges;
    private readonly Picture[] buffs = new Picture[BuffSlots];
    private readonly int[] shownBuffs = new int[BuffSlots];
    private BattleActor? shown;
    private (long Blood, long Most, int Shield) shownNumbers;

    public FighterPlate(Widget parent, Box box, Rgba color)
    {
        Root = parent.AddPanel(box, Theme.Glass);
        Root.BlocksPointer = true;
        Panel frame = Root.AddPanel(Box.Square(6, 5, 54), Theme.Round(color));
        portrait = frame.AddPicture(Box.Inside(frame, 2), null);

        var bar = new Box(68, 34, box.Width - 80, 19);
        name = Root.AddText(
            bar with
            {
                Y = 5,
                Width = 170,
                Height = 24,
            },
            "",
            Theme.Body with
            {
                Bold = true,
            },
            Anchors.Left
        );
        // There is no room for a second line: the English follows the name.
        englishName = Root.AddText(
            bar with
            {
                Y = 9,
                Width = bar.Width - BuffSlots * (BuffSize + 2),
                Height = 20,
            },
            "",
            Theme.Note with
            {
                Size = 13,
            },
            Anchors.Left
        );
        gauges = new Gauges(Root, bar, color, thinHeight: 7);
        numbers = Root.AddText(bar, "", new TextStyle(13, Rgba.White, Bold: true).Outlined);
        for (int i = 0; i < BuffSlots; i++)
        {
            buffs[i] = Root.AddPicture(
                Box.Square(bar.X + bar.Width - BuffSize - i * (BuffSize + 2), 5, BuffSize),
                null
            );
        }
    }

    public Panel Root { get; }

    public static string NameOf(BattleActor actor) =>
        (actor.BattleActorType == BattleActorType.Hero ? actor.m_PlayerName : actor.m_cfgActor.strName)
            .ToString()
            .Trim('\0');

    public void Refresh(BattleActor actor)
    {
        if (actor != shown)
        {
            shown = actor;
            name.Text = NameOf(actor);
            ShowEnglishName();
            portrait.Icon = Icons.Of(actor.m_cfgActor.strModeName.ToString());
        }

        // Some heals go past the maximum without raising it.
        long blood = Math.Max(0, actor.GetiBlood());
        var now = (Blood: blood, Most: Math.Max(blood, actor.MaxBlood), Shield: actor.GetBloodShield());
        if (now != shownNumbers)
        {
            shownNumbers = now;
            numbers.Text =
                now.Shield > 0
                    ? Invariant($"{now.Blood} / {now.Most}  +{now.Shield}")
                    : Invariant($"{now.Blood} / {now.Most}");
        }
        gauges.Refresh(actor);
        ShowBuffs(actor.m_ActorBuffMgr.Buffs.Items);
    }

    /// <summary>
    /// The tables and the sample rival are named in Chinese, whose characters are all one em wide; a name that a player
    /// chose has no English line, unless it happens to be one that the game knows.
    /// </summary>
    private void ShowEnglishName()
    {
        englishName.Text = English.LineOf(name.Text) ?? "";
        float nameWidth = name.Text.Sum(character => char.IsAscii(character) ? 0.6f : 1) * name.FontSize;
        englishName.Offset = englishName.Offset with { X = name.Offset.X + nameWidth + 8 };
    }

    private void ShowBuffs(ReadOnlySpan<CfgBuff> live)
    {
        for (int i = 0; i < BuffSlots; i++)
        {
            int id = i < live.Length ? live[i].iBufferid : 0;
            if (id == shownBuffs[i])
                continue;
            shownBuffs[i] = id;
            buffs[i].Icon = id == 0 ? null : Icons.Of(MyTable<CfgItem>.Ins.Find(id).strIcon.ToString());
        }
    }
}
