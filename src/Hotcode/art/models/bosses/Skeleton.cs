/*
 * Builds a skeleton swordsman from bones of its own and the cape, boots and sword of Outfit, in
 * three colours taken from a preset. Build gives the jaw, cape, weapon and shield body parts of
 * their own, each with its own joint, so that they can move apart from the head, body and arms.
 * Meshes are laid out in the coordinates of the whole model, and Shoulder and Hand tie the arm,
 * its joint and the sword together.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>A skeleton swordsman in a horned helmet, with embers for eyes.</summary>
internal sealed record Skeleton(Rgba Rags, Rgba Trim, Rgba Armour)
{
    private static readonly Vector3 Shoulder = new(0.36f, 1, 0);
    /// <summary>
    /// The sword hand. Build flips its X to get the shield's joint at -0.52.
    /// </summary>
    private static readonly Vector3 Hand = new(0.52f, 0.56f, 0.08f);

    public static Skeleton Soldier { get; } = new(Rgba.Hex(0x4D2E73), Rgba.Hex(0xB8632F), Iron);

    public static Skeleton General { get; } = new(Rgba.Hex(0xB3222F), Gold, Rgba.Hex(0x8C2140));

    /// <summary>
    /// The glowing eye shares its x and y with the dark socket in Skull but sits at z 0.36 instead
    /// of 0.3, so it shows in front. The jaw's joint at z 0.02 is the back edge of its box, 0.17 -
    /// 0.3 / 2, which makes it a hinge.
    /// </summary>
    public SceneObject Build() =>
        new ModelBuilder("skeleton", UprightMoves.Sword, scale: 1.45f)
            .Add(BodyPart.Body, new(0, 0.5f, 0), Ribcage())
            .Add(BodyPart.Head, new(0, 1.12f, 0), Skull())
            .AddGlow(BodyPart.Head, new MeshBuilder().Sphere(new(0.14f, 1.42f, 0.36f), 0.055f, Flame, 5).MirrorX())
            .Add(
                BodyPart.Jaw,
                new(0, 1.22f, 0.02f),
                new MeshBuilder().Box(new(0, 1.13f, 0.17f), new(0.34f, 0.09f, 0.3f), Bone, bevel: 0.03f)
            )
            .Add(BodyPart.Tail, new(0, 1.05f, -0.22f), Outfit.Cape(Rags, Bone))
            .AddLegs(new(0.17f, 0.48f, 0), Outfit.Boot(Bone, Armour))
            .AddArms(Shoulder, Arm())
            .Add(BodyPart.Weapon, Hand, Outfit.Sword(Hand, Stone, Trim))
            .Add(BodyPart.Shield, Hand with { X = -Hand.X }, Buckler())
            .Build(Hand, muzzle: Hand, BodyPart.RightArm);

    /// <summary>
    /// The dark oval fills the space behind the ribs. The belt starts at 0.55, below the top of the
    /// rags at 0.58, and is wider there, so it covers their upper edge.
    /// </summary>
    private MeshBuilder Ribcage() =>
        new MeshBuilder()
            .Cylinder(new(0, 0.5f, 0), new(0, 1.2f, 0), 0.06f, Bone, 5)
            .Oval(new(0, 0.88f, 0), new(0.18f, 0.2f, 0.16f), Ink, 6)
            .Torus(new(0, 1, 0), 0.25f, 0.045f, Bone, 8)
            .Torus(new(0, 0.87f, 0), 0.23f, 0.04f, Bone, 8)
            .Torus(new(0, 0.75f, 0), 0.18f, 0.035f, Bone, 8)
            .Cylinder(new(0, 0.38f, 0), new(0, 0.58f, 0), 0.33f, Rags, 7, endRadius: 0.23f)
            .Cylinder(new(0, 0.55f, 0), new(0, 0.62f, 0), 0.26f, Trim, 7);

    /// <summary>
    /// The order matters. Sockets, nose slits and horns precede MirrorX to get a twin, and centred
    /// bone follows it. The helmet comes last because At moves the origin to the brow and tips it,
    /// so its points are local. The trim's radius of 0.395 just clears the helmet's 0.38.
    /// </summary>
    private MeshBuilder Skull() =>
        new MeshBuilder()
            .Oval(new(0.14f, 1.42f, 0.3f), new(0.11f, 0.115f, 0.07f), Ink, 6)
            .Box(new(0.055f, 1.22f, 0.325f), new(0.018f, 0.09f, 0.02f), Ink)
            .Horn(
                [new(0.28f, 1.66f, -0.02f), new(0.52f, 1.72f, 0), new(0.6f, 1.92f, 0.04f), new(0.52f, 2.08f, 0.08f)],
                0.09f,
                Bone
            )
            .MirrorX()
            .Oval(new(0, 1.46f, 0.02f), new(0.36f, 0.3f, 0.34f), Bone, 10)
            .Box(new(0, 1.26f, 0.17f), new(0.36f, 0.16f, 0.32f), Bone, bevel: 0.03f)
            .Cone(new(0, 1.29f, 0.34f), new(0, 1.37f, 0.35f), 0.04f, Ink, 3)
            .At(new(0, 1.56f, 0), new(-12, 0, 0))
            .Lathe(default, [new(0.38f, 0), new(0.3f, 0.2f), new(0.08f, 0.31f), new(0, 0.46f)], Armour, 10)
            .Cylinder(new(0, -0.02f, 0), new(0, 0.06f, 0), 0.395f, Trim, 10);

    private MeshBuilder Arm() =>
        new MeshBuilder()
            .Oval(Shoulder, new(0.18f, 0.12f, 0.18f), Armour, 6)
            .Cone(Shoulder, Shoulder + new Vector3(0.22f, 0.22f, 0), 0.07f, Bone, 4)
            .Cylinder(Shoulder, Hand, 0.05f, Bone, 5)
            .Sphere(Hand, 0.1f, Bone, 5);

    /// <summary>
    /// Modelled directly on the shield's side, at negative x, so nothing mirrors it. The turn of 90
    /// degrees stands the flat discs upright. The wood is narrower but thicker than the rim, so it
    /// shows within it on both faces.
    /// </summary>
    private MeshBuilder Buckler() =>
        new MeshBuilder()
            .At(new(-0.6f, 0.62f, 0.18f), new(90, -35, 0))
            .Cylinder(new(0, -0.03f, 0), new(0, 0.03f, 0), 0.34f, Armour)
            .Cylinder(new(0, -0.04f, 0), new(0, 0.05f, 0), 0.27f, Wood)
            .Cone(default, new(0, 0.24f, 0), 0.12f, Iron, 5);
}
