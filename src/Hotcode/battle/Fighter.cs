using Evenstep.Battles;
using GameD;

namespace Evenstep.Hotcode;

/// <summary>An actor as the screen sees it: how large it is, whose side it is on, and the ring that says so.</summary>
internal sealed class Fighter
{
    private const float UsualHeight = 2;
    private const float MinimumRadius = 0.7f;
    private const float RingLift = 0.07f;
    private const int RingSides = 28;

    /// <summary>Darker than the band, which would otherwise be lost on ground of its own colour.</summary>
    private static readonly Rgba RingEdge = Rgba.White.Darker(0.55f);

    /// <summary>Not the green of a friend's blood: most arenas are green.</summary>
    private static readonly Rgba FriendRing = Rgba.Hex(0x58C4FF);

    /// <summary>A band with an arrowhead, which points at whom the fighter has turned to.</summary>
    private static readonly Mesh Ring = new MeshBuilder()
        .Ring(default, 0.86f, 0.97f, Rgba.White, Rgba.White, RingSides)
        .Ring(default, 0.97f, 1.02f, RingEdge, RingEdge, RingSides)
        .Triangle(new(-0.3f, 0.01f, 0.9f), new(0, 0.01f, 1.38f), new(0.3f, 0.01f, 0.9f), Rgba.White)
        .Build();

    private static readonly Material RingMaterial = new() { Lit = false };

    private readonly SceneObject ring;

    public Fighter(Actor actor, SceneObject body, BattleActor hero)
    {
        (Actor, Body) = (actor, body);
        IsOwn = actor == hero;
        IsFoe = actor.Team != hero.Team;
        Height = actor.m_EffctPos?.headPos is { } head ? head.Position.Y - body.Position.Y : UsualHeight;
        Radius = Math.Max(RadiusOf(body), MinimumRadius);

        ring = body.AddChild("Ring", RingLift * Vector3.UnitY);
        ring.LocalScale = new(Footprint);
        ring.Add(
            new MeshView
            {
                Mesh = Ring,
                Material = RingMaterial,
                Tint =
                    IsOwn ? Theme.Armour
                    : IsFoe ? Theme.Foe
                    : FriendRing,
                CastsShadow = false,
            }
        );
    }

    public Actor Actor { get; }

    public SceneObject Body { get; }

    public bool IsOwn { get; }

    public bool IsFoe { get; }

    public float Height { get; }

    /// <summary>Half of the model's width or length, whichever is greater.</summary>
    public float Radius { get; }

    /// <summary>The radius of the ground that it stands on, without wings and tail.</summary>
    public float Footprint => Math.Min(Radius, 0.3f + 0.32f * Height);

    /// <summary>Whether it takes part in <see cref="Spacing"/>.</summary>
    public required bool GivesWay { get; init; }

    /// <summary>How far from its place in the battle it is shown.</summary>
    public Vector3 Aside { get; set; }

    public Vector3 Place => GroundOf(Actor) + Aside;

    public Rgba Color => IsFoe ? Theme.Foe : Theme.Friend;

    public Vector3 Head => Place + Height * Vector3.UnitY;

    public static Vector3 GroundOf(BattleActor actor) => actor.Transform.ToVector3() with { Y = 0 };

    public static Vector3 ShownPlaceOf(BattleActor actor) =>
        actor is Actor { MyGameObject: { } body } ? body.Position : GroundOf(actor);

    /// <summary>Call it after a frame's last tick, since every step of an actor puts its model back.</summary>
    public void Refresh() => (Body.Position, ring.Active) = (Place, !Actor.IsDie());

    public void Celebrate(Camera audience)
    {
        if (Actor.IsDie())
            return;
        Actor.PlayAnim(AnimaIndex.sWin);
        var (from, to) = (Body.Rotation, Rotations.Facing(-audience.Owner.Forward with { Y = 0 }));
        Tween.Over(0.4f, t => Body.Rotation = Quaternion.Slerp(from, to, t)).BoundTo(Body);
    }

    private static float RadiusOf(SceneObject body)
    {
        var bounds = Bounds.Around(body.Position, Vector3.Zero);
        foreach (MeshView view in body.AllInTree<MeshView>())
        {
            if (view.Mesh is { } mesh)
                bounds = bounds.Including(mesh.Bounds.Transformed(view.Owner.WorldMatrix));
        }
        return Math.Max(bounds.Size.X, bounds.Size.Z) / 2;
    }
}
