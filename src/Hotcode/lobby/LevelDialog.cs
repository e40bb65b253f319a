/*
 * Opens a dialog that lists the levels of one battle type, a row for each. Open gets the levels
 * from BattleChoice and sizes the sheet to hold them; Describe then fills each row from LevelInfo,
 * and the row's buttons start the fight or play a replay. Nothing is kept or refreshed: the
 * player's level and the replays on offer are read once, as the rows are built.
 */
using Evenstep.Battles;
using Evenstep.Protocol;
using static System.FormattableString;

namespace Evenstep.Hotcode;

/// <summary>The levels of one battle type, each with its enemies, its start button and any replay.</summary>
internal static class LevelDialog
{
    private const float RulesHeight = 54;
    private const float RowHeight = 92;
    private const float FaceSize = 36;
    /// <summary>
    /// Limits a row's faces in total, over all the floors of a tower together.
    /// </summary>
    private const int MostFaces = 6;

    /// <summary>Each under the key that starts its level.</summary>
    private static readonly Key[] ReplayKeys = [Key.Q, Key.W, Key.E, Key.R, Key.T, Key.Y, Key.U, Key.I, Key.O];

    public static void Open(Widget layer, BattleMode mode, UiManager ui)
    {
        List<int> levels = BattleChoice.Levels(mode.Type);
        // Each row brings a gap with it, and the one after the last row is taken off again.
        float listHeight = levels.Count * (RowHeight + Theme.Gap) - Theme.Gap;
        var dialog = new Dialog(layer, "levels", mode.Name, RulesHeight + listHeight);
        dialog.AddMedal(mode.Icon);
        dialog.Sheet.AddCaption(dialog.Content with { Height = RulesHeight - 14 }, mode.Rules, new(17, Theme.Mist));

        Box list = dialog.Content with { Y = dialog.Content.Y + RulesHeight, Height = listHeight };
        foreach (var (index, level) in levels.Index())
        {
            var choice = new BattleChoice(mode.Type, level);
            Panel row = dialog.Sheet.AddPanel(list.Row(index, levels.Count), Theme.Well);
            Describe(row, LevelInfo.Of(choice), ui.Client.Player?.Ilvl);
            row.AddButton($"start {level}", new(330, 17, 108, 58), Theme.Primary, () => Start(choice))
                .Captioned(new("挑战", "Fight"))
                .Keyed(Key.Digit1 + index);
            if (mode.Type == BattleType.Boss && ReplayOffers.Has(level))
            {
                Button replay = ReplayOffers.AddButton(row, $"replay {level}", new(228, 17, 92, 58), ui, level);
                // Rows beyond the last replay key still get their button, only without a key.
                if (index < ReplayKeys.Length)
                    replay.Keyed(ReplayKeys[index]);
            }
        }
        dialog.AddButton("back", 0, 1, Theme.Secondary, dialog.Close).Captioned(new("返回", "Back")).Keyed(Key.Escape);

        void Start(BattleChoice choice)
        {
            // The dialog goes before the battle is entered, so it is not left open over it.
            dialog.Close();
            ui.Enter(choice);
        }
    }

    /// <summary>Each floor's number, then the guards of which one stands there.</summary>
    private static void AddFloors(Panel row, IReadOnlyList<string[]> floors)
    {
        const float numberWidth = 16;
        // Runs along the row as things are added. A first floor with two guards has its number at
        // 12 and its faces at 28 and 66, and the next floor starts at 112.
        float x = 12;
        int shown = 0;
        foreach (var (index, guards) in floors.Index())
        {
            // A floor is drawn whole or not at all, and the first that does not fit ends the row.
            // With floors of 2, 3, 2 and 1 guards, the third would make 7 faces, so only two
            // floors are drawn; the fourth is not tried, which keeps the numbers unbroken.
            if (shown + guards.Length > MostFaces)
                break;
            row.AddText(new(x, 45, numberWidth, FaceSize), Invariant($"{index + 1}"), new(16, Theme.Gold, Bold: true));
            x += numberWidth;
            foreach (string guard in guards)
            {
                row.AddPicture(Box.Square(x, 45, FaceSize), Icons.Of(guard));
                x += FaceSize + 2;
            }
            (x, shown) = (x + 8, shown + guards.Length);
        }
    }

    private static void Describe(Panel row, LevelInfo level, int? playerLevel)
    {
        row.AddCaption(new(16, 3, 212, 42), English.Of(level.Title), Theme.Heading with { Size = 20 }, Anchors.Left);
        // LevelInfo fills Floors for a tower only. Its Enemies would show the same guards without
        // telling which floor they are on.
        if (level.Floors.Count > 0)
        {
            AddFloors(row, level.Floors);
        }
        else
        {
            foreach (var (index, model) in level.Enemies.Take(MostFaces).Index())
                row.AddPicture(Box.Square(16 + index * (FaceSize + 5), 45, FaceSize), Icons.Of(model));
        }

        // False while the player's level is unknown, since a comparison with null is false, and
        // for levels whose MeantForLevel was left at 0. A player exactly at the level gets no
        // warning.
        if (level.MeantForLevel > playerLevel)
        {
            var warning = new Words(
                Invariant($"推荐 Lv.{level.MeantForLevel}，目前无法取胜"),
                "Far beyond your level: you will lose"
            );
            row.AddCaption(new(62, 43, 260, 40), warning, new(15, Theme.Foe.Lighter(0.4f)), Anchors.Left);
        }
    }
}
