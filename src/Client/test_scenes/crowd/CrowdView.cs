/*
 * Sets up the crowd scene's screen and refreshes it without steering the agents. OnCreate speeds
 * up the clock and builds the hints, button captions, rings and notice; OnAfterFrame then reads
 * the pointer and the lists of World to place the target ring, turn and tint the fish and count
 * the stones. Failed picks arrive through the PickMissed event. The clock's scale is shared state,
 * so OnDestroy has to set it back to 1 for the scenes that follow.
 */
namespace Evenstep.Client;

/// <summary>Explains <see cref="World"/> to the player: hints, the target, and the way each agent is heading.</summary>
internal sealed class CrowdView(World world) : Component
{
    /// <summary>At their own pace the agents would take half a minute to cross the screen.</summary>
    private const float TimeScale = 4;
    private const float NoticeSeconds = 1.5f;
    private const float TurnRate = 2;
    private const float SlowestHeading = 0.05f;

    private static readonly Vector2 TipPosition = new(270, 610);
    /// <summary>
    /// In the order of World.ButtonCorners, because Zip pairs them by position and stops at the
    /// shorter list.
    /// </summary>
    private static readonly string[] EnglishLabels =
    [
        "Takes away a random fish",
        "Adds a fish at the start",
        "Sends the first fish to the start",
        "Takes away a random stone",
        "Puts back a random stone",
    ];
    private static readonly Rgba[] FishColors = [Rgba.Hex(0xFF9A4D), Rgba.Hex(0xFFD45E), Rgba.Hex(0xFFF4E6)];

    private readonly TestScreen screen = new(TestScenes.CrowdTitle);
    private Panel target = null!;
    private Panel tip = null!;

    protected override void OnCreate()
    {
        Clock.TimeScale = TimeScale;
        screen.ShowHint("按住水面，鱼群会绕过石头游过来", "Press and hold: the fish swim to you round the stones");
        foreach (var (corner, text) in World.ButtonCorners.Zip(EnglishLabels))
        {
            Label label = screen.Canvas.AddLine("caption", corner.Y + World.guiHeight + 13, 12, Look.Mist);
            label.Text = text;
            // Moves the caption from the middle of the canvas to the middle of its button: the
            // first button's centre is 29 + 75 = 104 from the left, less half the canvas width.
            label.Offset += new Vector2(corner.X + (World.guiWidth - Canvas.Width) / 2f, 0);
        }

        AddMissNotice();
        target = screen.AddRing("target", 48, Look.Gold);
        tip = screen.AddRing("tip", 92, Look.Gold);
        TestScreen.MoveTo(tip, TipPosition);
        tip.AddCaption("按住", "Hold", fontSize: 20);
    }

    protected override void OnAfterFrame()
    {
        target.Visible = Input.PointerHeld && !Input.PointerOverUi;
        TestScreen.MoveTo(target, Input.PointerPosition);
        if (target.Visible && Input.PointerPressed)
        {
            screen.Ripple(Look.Gold);
            tip.Visible = false;
        }
        // Swings between 0.95 and 1.05 about every 1.6 seconds, on real time so that TimeScale
        // does not hurry it.
        tip.Scale = 1 + 0.05f * (float)Math.Sin(Clock.RealTime * 4);

        foreach (ItemAgent item in world.itemAgents)
            Dress(item);
        // A removed stone stays in the list with a null polygon, so the status can read, say, 6 /
        // 7.
        int stones = world.obstacleAgents.Count(obstacle => obstacle.polygon != null);
        screen.ShowStatus(
            $"鱼 Fish  {world.itemAgents.Count}      石头 Stones  {stones} / {world.obstacleAgents.Count}"
        );
    }

    protected override void OnDestroy() => Clock.TimeScale = 1;

    private void AddMissNotice()
    {
        var notice = screen.Overlay.Add(
            new Panel
            {
                Offset = new(0, 222),
                Size = new(400, 58),
                Style = new(Look.Ink.WithAlpha(0.85f)) { Radius = 16 },
            },
            "missNotice"
        );
        notice.AddCaption("抽到的石头不用动，再试一次", "The random pick needed no change: try again", fontSize: 17);
        notice.Visible = false;
        // Counted on the scaled clock: 1.5 * 4 = 6 of its seconds pass in 1.5 seconds for the
        // player.
        notice.Owner.Add(new HideUiEffect { _fExistTime = NoticeSeconds * TimeScale });
        world.PickMissed += () => notice.Visible = true;
    }

    /// <summary>
    /// A white tint marks a fish that has no colour yet, so FishColors must not contain pure white,
    /// or a fish could change colour with its index. Index 4 gives 4 % 3 = 1, the second colour.
    /// </summary>
    private static void Dress(ItemAgent item)
    {
        // An agent's index changes when others leave, so it picks the colour only once.
        if (item.Owner.Get<SpriteView>() is { } sprite && sprite.Tint == Rgba.White)
            sprite.Tint = FishColors[item.agent.id_ % FishColors.Length];

        var velocity = new Vector2((float)item.agent.velocity_.x(), (float)item.agent.velocity_.y());
        // A fish that hardly moves keeps its heading, since the angle of a tiny velocity would
        // swing about at random.
        if (velocity.Length() < SlowestHeading)
            return;
        Quaternion heading = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(velocity.Y, velocity.X));
        // The share of the remaining turn made in this frame: 0.1 for a frame time of 0.05. The
        // cap at 1 keeps a frame longer than 0.5 from turning past the heading.
        float turn = Math.Min(1, TurnRate * Clock.FrameTime);
        item.Owner.Rotation = Quaternion.Slerp(item.Owner.Rotation, heading, turn);
    }
}
