using Evenstep.Battles;
using static System.FormattableString;

namespace Evenstep.Hotcode;

/// <summary>
/// The gauges over a fighter's head, under its name or its stars. It steps up rather than cover another.
/// </summary>
internal sealed class OverheadBar
{
    private const float TagHeight = 19;
    private const float LiftRate = 14;

    private readonly Fighter fighter;
    private readonly bool isMinor;
    private readonly Widget root;
    private readonly Widget gaugeGroup;
    private readonly Gauges gauges;
    private readonly Label tag;
    private int shownLevel = 1;
    private float lift;

    /// <summary>The room that it has claimed in this frame; none while nothing of it shows.</summary>
    private Area? claim;

    /// <param name="isMinor">
    /// Pets and the attackers of a defence are many: their gauges show only once they are hurt.
    /// </param>
    public OverheadBar(Widget layer, Fighter fighter, string name, bool isMinor)
    {
        (this.fighter, this.isMinor) = (fighter, isMinor);
        var (width, height) =
            isMinor ? (38f, 6f)
            : fighter.Actor.BattleActorType == BattleActorType.Boss ? (84, 9)
            : (62, 9);
        root = layer.AddGroup(new(0, 0, width, height + 6));
        root.Opacity = 0;
        gaugeGroup = root.AddGroup(Box.Inside(root));
        gaugeGroup.Opacity = 0;
        gauges = new Gauges(gaugeGroup, new(0, 3, width, height), fighter.Color, thinHeight: 5);

        var style = new TextStyle(14, fighter.IsOwn || isMinor ? Theme.Gold : Rgba.White, Bold: true).Outlined;
        tag = root.AddText(Box.Around(width / 2, -TagHeight / 2, 0, 0), name, style);
    }

    public bool IsMajorIn(Area area) => !isMinor && claim?.Overlaps(area) == true;

    public void Destroy() => root.Owner.Destroy();

    public void Refresh(Camera camera, ReadOnlySpan<OverheadBar> earlier)
    {
        var actor = fighter.Actor;
        bool hasGauges = !isMinor || actor.GetiBlood() < actor.MaxBlood;
        gauges.Refresh(actor);
        gaugeGroup.Fade(hasGauges);
        root.Fade(!actor.IsDie());
        ShowMerges();

        claim = null;
        if (camera.WorldToCanvas(fighter.Head) is not { } head)
            return;
        var corner = head - root.Size * new Vector2(0.5f, 1);
        lift = Motion.Follow(lift, hasGauges && !actor.IsDie() ? Claim(corner, earlier) : 0, LiftRate);
        root.Offset = corner - new Vector2(0, lift);
    }

    /// <summary>Takes the lowest free room above a place, and returns how far above it that is.</summary>
    private float Claim(Vector2 corner, ReadOnlySpan<OverheadBar> earlier)
    {
        var tagRoom = new Vector2(0, tag.Text == "" ? 0 : TagHeight);
        var wanted = new Area(corner - tagRoom, root.Size + tagRoom);
        var room = wanted;
        for (int i = 0; i < earlier.Length; i++)
        {
            if (earlier[i].claim is { } taken && taken.Overlaps(room))
            {
                room = room with { Position = room.Position with { Y = taken.Position.Y - room.Size.Y - 0.5f } };
                i = -1;
            }
        }
        claim = room;
        return wanted.Position.Y - room.Position.Y;
    }

    private void ShowMerges()
    {
        if (fighter.Actor.Level == shownLevel)
            return;
        shownLevel = fighter.Actor.Level;
        tag.Text = Invariant($"★{shownLevel}");
        Effects.Spawn("power_up", fighter.Body.Position);
    }
}
