using Evenstep.Battles;
using Evenstep.Tables;
using static System.FormattableString;

namespace Evenstep.Hotcode;

/// <summary>
/// The three buffs on offer between two bosses. The battle does not wait, so they leave the fight in view.
/// </summary>
internal sealed class BuffOffers(Widget hud, BattleSession session, Battle battle, BattleActor hero)
{
    public const float Top = 478;

    private static readonly Key[] Keys = [Key.Q, Key.W, Key.E];

    private Panel? sheet;

    public bool IsOpen => sheet != null;

    /// <summary>Shows the battle's present offers in place of any that were not taken.</summary>
    public void Show()
    {
        Close();
        sheet = hud.AddPanel(new(Theme.Margin, Top, Theme.FullWidth, 280), Theme.Sheet, "offers");
        sheet.BlocksPointer = true;
        sheet.AddCaption(
            new(0, 8, Theme.FullWidth, 46),
            new("选择一项祝福", "Choose a blessing"),
            Theme.Title with
            {
                Size = 22,
            }
        );

        var row = new Box(14, 60, Theme.FullWidth - 28, 204);
        foreach (var (index, offer) in battle.BuffStructs.Take(Keys.Length).Index())
        {
            Button card = sheet.AddButton($"offer {index + 1}", row.Column(index, Keys.Length, 12), Theme.Card, () =>
                session.ChooseBuff(index)
            );
            Describe(card, offer);
            card.Keyed(Keys[index]);
        }
        sheet.SlideIn(0, 40);
    }

    /// <summary>
    /// The offers go when the choice has come back from the server and the battle has withdrawn them.
    /// </summary>
    public void Refresh()
    {
        if (!IsOpen || battle.BuffStructs.Count > 0)
            return;
        Close();
        Effects.Spawn("power_up", Fighter.ShownPlaceOf(hero));
    }

    private static void Describe(Button card, BuffStruct offer)
    {
        // A buff's texts are in the item of the same id.
        CfgItem item = MyTable<CfgItem>.Ins.Find(offer.buffId);
        card.AddPicture(Box.Around(card.Size.X / 2, 40, 60, 60), Icons.Of(item.strIcon.ToString()));
        card.AddCaption(Line(72, 42), English.Of(item.strName.ToString()), Theme.Heading with { Size = 20 });
        var gold = Theme.Note with { Color = Theme.Gold, Bold = true };
        card.AddText(Line(114, 22), Invariant($"Lv.{offer.bufLvl}"), gold);
        card.AddCaption(Line(138, 56), English.Of(item.strDesc.ToString()), Theme.Note with { Size = 13 });

        Box Line(float y, float height) => Box.Inside(card, 6) with { Y = y, Height = height };
    }

    private void Close()
    {
        sheet?.Owner.Destroy();
        sheet = null;
    }
}
