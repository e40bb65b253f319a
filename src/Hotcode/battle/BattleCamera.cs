using Evenstep.Battles;
using Evenstep.Client;

namespace Evenstep.Hotcode;

/// <summary>Comes as close as it can while every fighter that matters stays in the part of the screen that is clear.</summary>
internal sealed class BattleCamera
{
    private const float NearestDistance = 17;
    private const float FarthestDistance = 62;
    private const float SideMargin = 26;
    private const float ClearFrom = 196;

    /// <summary>A pet further than this from every hero and boss is not worth backing away for.</summary>
    private const float PetReach = 10;

    private const float PanRate = 3.5f;
    private const float BackAwayRate = 5;
    private const float CloseInRate = 1.6f;

    private readonly SceneObject focus = new("Camera focus");
    private readonly Quaternion rotation;
    private readonly bool isDefence;
    private float distance;

    public BattleCamera(BattleScene scene, bool isDefence)
    {
        this.isDefence = isDefence;
        Lens = scene.camera3!;

        // From the side, a duel runs across the screen and neither hides the other. A defence needs the overview.
        rotation = Rotations.FromEuler(isDefence ? new(46, 0, 0) : new(36, -30, 0));
        Lens.Owner.Rotation = rotation;
        scene.SetCame(focus);
    }

    public Camera Lens { get; }

    public float ClearDownTo { get; set; } = 760;

    public void Frame(ReadOnlySpan<Fighter> fighters)
    {
        var shot = NewShot(ClearFrom, ClearDownTo);
        foreach (Fighter fighter in fighters)
        {
            if (Matters(fighter, fighters))
                Include(ref shot, fighter);
        }
        MoveTo(shot);
    }

    public void CloseInOn(ReadOnlySpan<Fighter> fighters, BattleActor hero)
    {
        var shot = NewShot(ClearFrom / 2, ResultPanel.Top - 60);
        foreach (Fighter fighter in fighters)
        {
            if (fighter.Actor == hero)
                Include(ref shot, fighter);
        }
        MoveTo(shot);
    }

    private Shot NewShot(float top, float bottom) =>
        new(Lens.FieldOfView, rotation, new(new(SideMargin, top), new(Canvas.Width - 2 * SideMargin, bottom - top)));

    private static void Include(ref Shot shot, Fighter fighter)
    {
        shot.Include(fighter.Body.Position, fighter.Radius);
        shot.Include(fighter.Head, fighter.Radius);
    }

    private bool Matters(Fighter fighter, ReadOnlySpan<Fighter> fighters)
    {
        if (fighter.Actor.IsDie())
            return fighter.IsOwn || (!isDefence && !fighter.Actor.IsPet && fighter.IsFoe);
        if (isDefence || !fighter.Actor.IsPet)
            return true;

        foreach (Fighter other in fighters)
        {
            if (!other.Actor.IsPet && Vector3.Distance(other.Body.Position, fighter.Body.Position) < PetReach)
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
        Lens.Owner.LocalPosition = Vector3.Transform(-distance * Vector3.UnitZ, rotation);
    }
}
