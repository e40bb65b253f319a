/*
 * Builds the mage's model, with fixed colours, from a gown, a head with its hat, sleeves, a staff
 * and a glowing gem, plus the cape and boots of Outfit. Hand and StaffTop set the line of the
 * staff, and StaffTop also places the claws, the gem and the muzzle, so the staff can be moved by
 * changing these two points. The gem is a mesh apart from the staff because it glows, but both
 * belong to the weapon and move as one.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>A young mage under a crooked hat, with silver braids and a crystal staff.</summary>
internal static class Mage
{
    private static readonly Rgba Robe = Rgba.Hex(0x8250DF);
    private static readonly Rgba Felt = Rgba.Hex(0x6340C4);
    private static readonly Rgba Hair = Rgba.Hex(0xF3EEFF);
    private static readonly Vector3 Shoulder = new(0.27f, 0.95f, 0);
    private static readonly Vector3 Hand = new(0.56f, 0.62f, 0.16f);
    private static readonly Vector3 StaffTop = new(0.7f, 1.38f, 0.42f);

    public static SceneObject Build() =>
        new ModelBuilder("mage", UprightMoves.Staff)
            .Add(BodyPart.Body, new(0, 0.4f, 0), Gown())
            .Add(BodyPart.Head, new(0, 1.05f, 0), Hat(Head()))
            .Add(BodyPart.Tail, new(0, 1.05f, -0.22f), Outfit.Cape(Rgba.Hex(0x2FB7C9), Gold))
            .AddLegs(new(0.17f, 0.48f, 0), Outfit.Boot(Cream, Leather))
            .AddArms(Shoulder, Sleeve())
            .Add(BodyPart.Weapon, Hand, Staff())
            .AddGlow(BodyPart.Weapon, Gem())
            .Build(Hand, muzzle: StaffTop, BodyPart.Weapon);

    /// <summary>
    /// The gold hem ends at (0.43, 0.3), where the robe begins, so the two colours meet without a
    /// gap.
    /// </summary>
    private static MeshBuilder Gown() =>
        new MeshBuilder()
            .Lathe(default, [new(0, 0.2f), new(0.46f, 0.2f), new(0.43f, 0.3f)], Gold, 10)
            .Lathe(default, [new(0.43f, 0.3f), new(0.27f, 0.68f), new(0.25f, 0.98f), new(0, 1.1f)], Robe, 10)
            .Cylinder(new(0, 0.64f, 0), new(0, 0.72f, 0), 0.3f, Gold, 10)
            .Cylinder(new(0, 0.9f, 0), new(0, 1.08f, 0), 0.35f, Cream, 10, endRadius: 0.18f)
            .Sphere(new(0, 0.93f, 0.32f), 0.07f, Crimson, 4);

    /// <summary>
    /// The locks and fringe come before MirrorX to fall on both sides; face and back hair are
    /// centred and come after.
    /// </summary>
    private static MeshBuilder Head() =>
        new MeshBuilder()
            .Eye(new(0.125f, 1.3f, 0.335f), 0.06f)
            .Oval(new(0.21f, 1.2f, 0.27f), new(0.055f, 0.035f, 0.03f), Blush, 5)
            .Horn([new(0.3f, 1.38f, 0.08f), new(0.37f, 1.12f, 0.12f), new(0.34f, 0.86f, 0.22f)], 0.11f, Hair)
            .Oval(new(0.13f, 1.48f, 0.25f), new(0.18f, 0.09f, 0.12f), Hair, 6)
            .MirrorX()
            .Oval(new(0, 1.3f, 0.05f), new(0.33f, 0.29f, 0.31f), Skin, 10)
            .Oval(new(0, 1.3f, -0.1f), new(0.37f, 0.33f, 0.31f), Hair);

    /// <summary>
    /// Continues the builder it is given, so head and hat form one mesh. At moves and tips the
    /// origin for what follows, and the head's own points are already placed by then. The crooked
    /// tip starts at 0.42, inside the cone that ends at 0.46, with nearly the same radius, which
    /// hides the joint.
    /// </summary>
    private static MeshBuilder Hat(MeshBuilder head) =>
        head.At(new(0, 1.52f, -0.03f), new(-16, 0, 0))
            .Lathe(default, [new(0, 0), new(0.6f, -0.03f), new(0.34f, 0.08f)], Felt, 10)
            .Cylinder(new(0, 0.05f, 0), new(0, 0.17f, 0), 0.36f, Gold, 10, endRadius: 0.31f)
            .Cylinder(new(0, 0.16f, 0), new(0, 0.46f, -0.03f), 0.3f, Felt, endRadius: 0.16f)
            .Horn([new(0, 0.42f, -0.02f), new(0.06f, 0.6f, -0.12f), new(0.22f, 0.58f, -0.32f)], 0.165f, Felt)
            .Star(new(0.25f, 0.52f, -0.33f), 0.1f, Gold);

    /// <summary>
    /// The sleeve stops 85% of the way to the hand and widens from 0.08 to 0.16, so the hand shows
    /// beyond a loose cuff.
    /// </summary>
    private static MeshBuilder Sleeve() =>
        new MeshBuilder()
            .Cylinder(Shoulder, Vector3.Lerp(Shoulder, Hand, 0.85f), 0.08f, Robe, 6, endRadius: 0.16f)
            .Sphere(Hand, 0.09f, Skin, 6);

    /// <summary>
    /// A Lerp by -0.7 runs backwards past the hand: the foot's height is 0.62 - 0.7 * 0.76, about
    /// 0.09, just off the ground. At must come before Around so that the claws circle the staff's
    /// top and not the middle of the model.
    /// </summary>
    private static MeshBuilder Staff() =>
        new MeshBuilder()
            .Cylinder(Vector3.Lerp(Hand, StaffTop, -0.7f), StaffTop, 0.035f, Wood, 5, endRadius: 0.05f)
            .At(StaffTop)
            .Around(3, claw => claw.Horn([new(0, -0.06f, 0), new(0, 0.07f, 0.16f), new(0, 0.26f, 0.17f)], 0.05f, Gold));

    /// <summary>
    /// Two five-sided cones share the ring at (0.14, 0.24), which gives a gem with a darker lower
    /// half.
    /// </summary>
    private static MeshBuilder Gem() =>
        new MeshBuilder()
            .Lathe(StaffTop, [new(0, 0.04f), new(0.14f, 0.24f)], Azure, 5)
            .Lathe(StaffTop, [new(0.14f, 0.24f), new(0, 0.48f)], Ice, 5);
}
