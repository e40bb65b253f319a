/*
 * Builds the sheet that closes a battle, in one pass and with no state kept afterwards. Open picks
 * the sound, verdict and ribbon colour from the session, then has its helpers fill the sheet from
 * top to bottom: ribbon, figures, buttons. From there control passes to the buttons, which enter
 * the same choice again, start the replay or return to the lobby. The session must have its hero
 * by then, since the figures read it.
 */
using Evenstep.Battles;
using GameD;
using static System.FormattableString;

namespace Evenstep.Hotcode;

/// <summary>
/// Victory or defeat, a few figures, and where to go next. It leaves the top of the screen to the hero.
/// </summary>
internal static class ResultPanel
{
    public const float Top = 596;

    /// <summary>
    /// Turns CurMsgIndex into seconds, counting one step of the index for every two ticks.
    /// </summary>
    private const int FramesPerSecond = BattleBase.TicksPerSecond / 2;

    public static void Open(Canvas canvas, BattleSession session, Battle battle, UiManager ui)
    {
        // A defence always ends with the camp's fall: how long it held is the achievement.
        bool isDefence = session.Choice.Type == BattleType.TaFang;
        // A defence gets the proud colour even when it is not won, while the sound goes by IsWon
        // alone.
        bool isProud = session.IsWon || isDefence;
        Sounds.Play(session.IsWon ? "victory" : "defeat");

        var sheet = canvas.AddPanel(new(24, Top, 492, 328), Theme.Sheet, "result");
        sheet.BlocksPointer = true;
        sheet.SlideIn(0, 70);

        // Defence is tested first, so it gets its own verdict whatever IsWon says.
        Words verdict =
            isDefence ? new("防守结束", "THE CAMP HAS FALLEN")
            : session.IsWon ? new("胜 利", "V I C T O R Y")
            : new("失 败", "D E F E A T");
        AddRibbon(sheet, verdict, isProud ? Theme.Orange : Rgba.Hex(0x6B7194));
        sheet.AddCaption(
            new(20, 62, 452, 44),
            LevelInfo.Of(session.Choice).TitleWith(BattleMode.Of(session.Choice.Type).Name.English),
            Theme.Heading with
            {
                Color = Theme.Mist,
            }
        );
        AddFigures(sheet, battle, session.Hero!, isDefence);
        AddButtons(sheet, session, ui);
    }

    private static void AddRibbon(Panel sheet, Words verdict, Rgba color)
    {
        var style = Theme.Raised(color) with { Radius = 24, Border = color.Lighter(0.65f), BorderWidth = 3 };
        var ribbon = sheet.AddPanel(Box.Around(sheet.Size.X / 2, 4, 320, 100), style);
        ribbon.AddCaption(Box.Inside(ribbon, 6), verdict, new(46, Rgba.White, Bold: true));
        ribbon.PopIn(fromScale: 1.7f);
    }

    private static void AddFigures(Panel sheet, Battle battle, BattleActor hero, bool isDefence)
    {
        var time = TimeSpan.FromSeconds(battle.CurMsgIndex / FramesPerSecond);
        // Multiplying before the integer division keeps the fraction: 45 of 180 gives 4500 / 180 =
        // 25, where 45 / 180 would give 0. The divisor is at least 1, and the clamp covers blood
        // below zero or healed past the maximum.
        long bloodLeft = Math.Clamp(100 * hero.GetiBlood() / Math.Max(1, hero.MaxBlood), 0, 100);
        (Words Name, string Value)[] figures =
        [
            (new("用时", "Time"), Invariant($"{time:m\\:ss}")),
            isDefence
                ? (new("防守波数", "Waves"), Invariant($"{battle.m_LevelId}"))
                : (new("剩余生命", "Health left"), Invariant($"{bloodLeft}%")),
            (new("英雄命中", "Your hero's hits"), Invariant($"{(hero as Actor)?.HitsLanded ?? hero.HitTheTargetNum}")),
        ];
        foreach (var (index, figure) in figures.Index())
        {
            // The row is divided by the length of the array, so another figure narrows the wells
            // without further changes.
            var well = sheet.AddPanel(new Box(20, 110, 452, 110).Column(index, figures.Length), Theme.Well);
            well.AddText(Box.Inside(well, 10) with { Height = 48 }, figure.Value, Theme.Title with { Size = 34 });
            well.AddCaption(
                Box.Inside(well, 10) with
                {
                    Y = 60,
                    Height = 40,
                },
                figure.Name,
                Theme.Note with
                {
                    Size = 16,
                }
            );
        }
    }

    private static void AddButtons(Panel sheet, BattleSession session, UiManager ui)
    {
        var choice = session.Choice;
        // Beyond a won boss level, ReplayOffers must also have something for that level.
        bool hasReplay = session.IsWon && choice.Type == BattleType.Boss && ReplayOffers.Has(choice.Level);
        int count = hasReplay ? 3 : 2;
        var row = new Box(20, 244, 452, 60);

        sheet
            .AddButton("again", row.Column(0, count, 14), Theme.Secondary, () => ui.Enter(choice))
            .Captioned(new("再来一次", "Again"))
            .Keyed(Key.R);
        if (hasReplay)
        {
            ReplayOffers.AddButton(sheet, "replay", row.Column(1, count, 14), ui, choice.Level).Keyed(Key.P);
        }
        // The last column is count - 1: 2 beside a replay button, 1 without it, so no gap is left.
        sheet
            .AddButton("lobby", row.Column(count - 1, count, 14), Theme.Primary, ui.ShowLobby)
            .Captioned(new("返回大厅", "Lobby"))
            .Keyed(Key.Escape);
    }
}
