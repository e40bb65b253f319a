/*
 * Shows a gathering BattleSession as a dialog on a canvas of its own, which Open creates. The
 * constructor lays out one row per seat, and ShowMembers rewrites them all on each RoomChanged.
 * Closing is not done by the buttons: OnFrame watches the session's phase and destroys the canvas
 * owner once it is Closed, whether the player left or the connection failed.
 */
using static System.FormattableString;

namespace Evenstep.Hotcode;

/// <summary>The room of a team battle: its seats as they fill, and the choice not to wait.</summary>
internal sealed class RoomDialog : Component
{
    private const float SeatHeight = 64;
    private const float StatusHeight = 54;

    private readonly BattleSession session;
    private readonly Caption status;
    private readonly List<(Picture Mark, Label Name)> seats = [];

    private RoomDialog(Canvas canvas, BattleSession session, Action onLeave)
    {
        this.session = session;
        var mode = BattleMode.Of(session.Choice.Type);
        // Every seat but the last has a gap below it: 3 seats take 3 * 64 plus two gaps.
        float listHeight = session.Seats * (SeatHeight + Theme.Gap) - Theme.Gap;
        Words title = LevelInfo.Of(session.Choice).TitleWith(mode.Name.English);
        var dialog = new Dialog(canvas, "room", title, StatusHeight + listHeight);
        dialog.AddMedal(mode.Icon);
        status = dialog.Sheet.AddCaption(
            dialog.Content with
            {
                Height = StatusHeight - 14,
            },
            Words.None,
            new(17, Theme.Mist)
        );

        Box list = dialog.Content with { Y = dialog.Content.Y + StatusHeight, Height = listHeight };
        for (int i = 0; i < session.Seats; i++)
        {
            Panel seat = dialog.Sheet.AddPanel(list.Row(i, session.Seats), Theme.Well);
            Picture mark = seat.AddPicture(Box.Square(14, 12, 40), null);
            seats.Add((mark, seat.AddText(new(68, 0, 360, SeatHeight), "", Theme.Heading, Anchors.Left)));
        }

        // The combined delegate runs in order: the session is closed by the time onLeave is
        // called. The dialog itself goes at its next OnFrame.
        dialog
            .AddButton("leave room", 0, 2, Theme.Secondary, session.Leave + onLeave)
            .Captioned(new("离开房间", "Leave"))
            .Keyed(Key.Escape);
        // This only sends a request while the session is gathering, so the dialog stays up after
        // the click.
        dialog
            .AddButton("start now", 1, 2, Theme.Primary, session.StartNow)
            .Captioned(new("立即出发", "Start without waiting"))
            .Keyed(Key.Enter);

        session.RoomChanged += ShowMembers;
        // The server may have answered before the subscription; if not, this shows every seat as
        // open.
        ShowMembers();
    }

    public static void Open(BattleSession session, Action onLeave)
    {
        var canvas = Canvas.Create("Room");
        canvas.Owner.Add(new RoomDialog(canvas, session, onLeave));
    }

    protected override void OnFrame()
    {
        if (session.Phase == SessionPhase.Closed)
            Owner.Destroy();
        // Open seats spin, 180 degrees per unit of RealTime: at 3 the angle is 540 % 360 = 180.
        // Taken ones are set upright again.
        for (int i = 0; i < seats.Count; i++)
            seats[i].Mark.Angle = i < session.Members.Count ? 0 : (float)(Clock.RealTime * 180 % 360);
    }

    private void ShowMembers()
    {
        string count = Invariant($"{session.Members.Count}/{session.Seats}");
        status.Show(new($"正在等待队友 {count}", "The battle starts when the room is full"));
        foreach (var (index, (mark, name)) in seats.Index())
        {
            // Members fill the seats from the first, so with 2 members indexes 0 and 1 are taken.
            // Both cases set every property, since a seat can become open again.
            bool isTaken = index < session.Members.Count;
            mark.Icon = isTaken ? Icons.Team : Icons.Cycle;
            name.Text = isTaken ? session.Members[index] : "空位 · Open";
            mark.Opacity = name.Opacity = isTaken ? 1 : 0.4f;
        }
    }
}
