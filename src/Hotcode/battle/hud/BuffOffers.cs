using Evenstep.Battles;
using Evenstep.Tables;
using static System.FormattableString;

namespace Evenstep.Hotcode;

/// <summary>
/// The three buffs on offer between two bosses, in a strip above the hero's controls. The battle does not wait, so
/// the strip leaves most of the fight in view, and a hero on automatic takes the best offer after a short wait.
/// </summary>
internal sealed class BuffOffers(Widget hud, BattleSession session, Battle battle, BattleActor hero)
{
    public const float Top = 596;
    private const float Height = 170;

    /// <summary>Long enough to read the offers, and to take over from automatic with a key.</summary>
    public const float AutomaticPickSeconds = 4;

    private static readonly Key[] Keys = [Key.Q, Key.W, Key.E];

    private Panel? sheet;
    private Caption? countdown;
    private float openFor;
    private bool isChosen;

    public bool IsOpen => sheet != null;

    /// <summary>Shows the battle's present offers in place of any that were not taken.</summary>
    public void Show()
    {
        Close();
        (openFor, isChosen) = (0, false);
        sheet = hud.AddPanel(new(Theme.Margin, Top, Theme.FullWidth, Height), Theme.Sheet, "offers");
        sheet.BlocksPointer = true;
        sheet.AddCaption(
            new(14, 2, 240, 38),
            new("选择一项祝福", "Choose a blessing"),
            Theme.Title with
            {
                Size = 18,
            },
            Anchors.Left
        );
        countdown = sheet.AddCaption(new(250, 2, Theme.FullWidth - 264, 38), Words.None, Theme.Note, Anchors.Right);

        var row = new Box(10, 42, Theme.FullWidth - 20, Height - 50);
        foreach (var (index, offer) in battle.BuffStructs.Take(Keys.Length).Index())
        {
            Button card = sheet.AddButton($"offer {index + 1}", row.Column(index, Keys.Length, 8), Theme.Card, () =>
                Choose(index)
            );
            Describe(card, offer);
            card.Keyed(Keys[index]);
        }
        sheet.SlideIn(0, 40);
    }

    /// <summary>
    /// The offers go when the choice has come back from the server and the battle has withdrawn them. Until then a hero
    /// on automatic counts down to its pick.
    /// </summary>
    public void Refresh()
    {
        if (!IsOpen)
            return;
        if (battle.BuffStructs.Count == 0)
        {
            Close();
            Effects.Spawn("power_up", Fighter.ShownPlaceOf(hero));
            return;
        }
        if (isChosen)
            return;

        openFor = hero.UseAi ? openFor + Clock.RealFrameTime : 0;
        float left = AutomaticPickSeconds - openFor;
        countdown!.Show(
            hero.UseAi
                ? new(
                    Invariant($"自动选择 {MathF.Ceiling(left)}"),
                    Invariant($"Automatic picks in {MathF.Ceiling(left)}")
                )
                : Words.None
        );
        if (left <= 0)
            Choose(BestOffer());
    }

    /// <summary>The highest level, and of those the first: what the player would most likely take.</summary>
    private int BestOffer()
    {
        int best = 0;
        for (int i = 1; i < Math.Min(battle.BuffStructs.Count, Keys.Length); i++)
        {
            if (battle.BuffStructs[i].bufLvl > battle.BuffStructs[best].bufLvl)
                best = i;
        }
        return best;
    }

    /// <summary>Sent once: the offers stay until the battle has applied the choice.</summary>
    private void Choose(int index)
    {
        if (isChosen)
            return;
        isChosen = true;
        countdown?.Show(Words.None);
        session.ChooseBuff(index);
    }

    private static void Describe(Button card, BuffStruct offer)
    {
        // A buff's texts are in the item of the same id.
        CfgItem item = MyTable<CfgItem>.Ins.Find(offer.buffId);
        card.AddPicture(Box.Square(6, 6, 34), Icons.Of(item.strIcon.ToString()));
        var gold = Theme.Note with { Color = Theme.Gold, Bold = true };
        // Below the key's badge, which sits on the card's corner.
        card.AddText(new(card.Size.X - 42, 24, 36, 20), Invariant($"Lv.{offer.bufLvl}"), gold, Anchors.Right);
        card.AddCaption(
            new(42, 20, card.Size.X - 84, 30),
            English.Of(item.strName.ToString()),
            Theme.Heading with
            {
                Size = 16,
            },
            Anchors.Left
        );
        card.AddCaption(
            Box.Inside(card, 6) with
            {
                Y = 52,
                Height = 60,
            },
            English.Of(item.strDesc.ToString()),
            Theme.Note with
            {
                Size = 12,
            }
        );
    }

    private void Close()
    {
        sheet?.Owner.Destroy();
        (sheet, countdown) = (null, null);
    }
}
