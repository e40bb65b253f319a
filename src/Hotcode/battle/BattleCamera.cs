using Evenstep.Battles;
using Evenstep.Client;

namespace Evenstep.Hotcode;

/// <summary>
/// Comes as close as it can while every fighter that matters stays in the part of the screen that is clear.
/// </summary>
internal sealed class BattleCamera
{
    private const float NearestDistance = 17;
    private const float FarthestDistance = 58;
    private const float SideMargin = 30;
    private const float ClearFrom = 214;

    /// <summary>A defence has no foe's plate at the top.</summary>
    private const float DefenceClearFrom = 175;

    /// <summary>A pet further than this from every hero and boss is not worth backing away for.</summary>
    private const float PetReach = 10;
    private const float EntranceRadius = 2;

    private const float Pitch = 36;
    private const float DefencePitch = 42;

    /// <summary>The other side must be better by this much, or the camera would swing to and fro.</summary>
    private const float SideLoyalty = 0.35f;

    // Between these two distances of a duel the camera turns from the side to straight ahead.
    private const float CloseQuarters = 4.5f;
    private const float FarApart = 13;

    private const float TurnRate = 1.4f;
    private const float PanRate = 3.5f;
    private const float BackAwayRate = 5;
    private const float CloseInRate = 1.6f;

    private readonly SceneObject focus = new("Camera focus");
    private readonly bool isDefence;
    private float distance;
    private float yaw;
    private float side = 1;

    public BattleCamera(BattleScene scene, bool isDefence)
    {
        this.isDefence = isDefence;
        Lens = scene.camera3!;
        scene.SetCame(focus);
    }

    public Camera Lens { get; }

    public float ClearDownTo { get; set; } = 760;

    private Quaternion Rotation => Rotations.FromEuler(new(isDefence ? DefencePitch : Pitch, yaw, 0));

    /// <summary>
    /// Swings to the side of a duel as it closes, so that neither fighter hides the other. While they are far apart the
    /// tall screen holds them better one behind the other.
    /// </summary>
    public void TurnTo(Vector3 duel)
    {
        if (duel == Vector3.Zero)
            return;

        float bearing = MathF.Atan2(duel.X, duel.Z);
        float Breadth(float sign) => Math.Abs(MathF.Sin(bearing - float.DegreesToRadians(sign * Field.MostYaw)));
        if (Breadth(-side) > Breadth(side) + SideLoyalty)
            side = -side;

        float closeness = Math.Clamp((FarApart - duel.Length()) / (FarApart - CloseQuarters), 0, 1);
        yaw = Motion.Follow(yaw, side * Field.MostYaw * closeness, TurnRate);
    }

    /// <param name="entrance">Where an enemy is about to enter, so that its entry is seen.</param>
    public void Frame(ReadOnlySpan<Fighter> fighters, SceneObject? entrance)
    {
        Shot shot = NewShot(ClearFrom, ClearDownTo);
        if (entrance != null)
            shot.Include(entrance.Position + Vector3.UnitY, EntranceRadius);
        foreach (Fighter fighter in fighters)
        {
            if (Matters(fighter, fighters))
                Include(ref shot, fighter);
        }
        MoveTo(shot);
    }

    /// <summary>A defence is watched from one place, which shows the whole lane and the camp at its end.</summary>
    public void FrameLane(ReadOnlySpan<Fighter> fighters)
    {
        Shot shot = NewShot(DefenceClearFrom, ClearDownTo);
        foreach (Vector3 point in Lane.Points)
            shot.Include(point, Lane.HalfWidth);
        shot.Include(Vector3.Zero, EntranceRadius);
        foreach (Fighter fighter in fighters)
        {
            if (!fighter.IsFoe)
                shot.Include(fighter.Place, fighter.Footprint);
        }
        MoveTo(shot);
    }

    public void CloseInOn(ReadOnlySpan<Fighter> fighters, BattleActor hero)
    {
        Shot shot = NewShot(ClearFrom / 2, ResultPanel.Top - 60);
        foreach (Fighter fighter in fighters)
        {
            if (fighter.Actor == hero)
                Include(ref shot, fighter);
        }
        MoveTo(shot);
    }

    private Shot NewShot(float top, float bottom) =>
        new(Lens.FieldOfView, Rotation, new(new(SideMargin, top), new(Canvas.Width - 2 * SideMargin, bottom - top)));

    private static void Include(ref Shot shot, Fighter fighter)
    {
        // A pet may stand nearer the edge, which leaves the middle to the duel.
        float radius = fighter.Actor.IsPet ? fighter.Radius * 0.7f : fighter.Radius;
        shot.Include(fighter.Place, radius);
        shot.Include(fighter.Head, radius / 2);
    }

    private static bool Matters(Fighter fighter, ReadOnlySpan<Fighter> fighters)
    {
        if (fighter.Actor.IsDie())
            return fighter.IsOwn || (!fighter.Actor.IsPet && fighter.IsFoe);
        if (!fighter.Actor.IsPet)
            return true;

        foreach (Fighter other in fighters)
        {
            if (!other.Actor.IsPet && Vector3.Distance(other.Place, fighter.Place) < PetReach)
                return true;
        }
        return false;
    }

    private void MoveTo(in Shot shot)
    {
        if (shot.IsEmpty)
            return;

        var (point, wanted) = shot.Solve(NearestDistance, FarthestDistance);
        bool isFirst = distance == 0;
        focus.Position = isFirst ? point : Vector3.Lerp(focus.Position, point, Motion.Share(PanRate));
        distance = isFirst ? wanted : Motion.Follow(distance, wanted, wanted > distance ? BackAwayRate : CloseInRate);
        Lens.Owner.SetLocal(Vector3.Transform(-distance * Vector3.UnitZ, Rotation), Rotation, Vector3.One);
    }
}
