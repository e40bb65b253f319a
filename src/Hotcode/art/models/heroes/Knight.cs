/*
 * Builds the knight's model, whose colours are fixed, unlike those of the bosses. Build gathers
 * the torso, head, arm and shield made here with the cape, boots and sword from Outfit, and gives
 * a ModelBuilder a joint for each. Shoulder and Hand are shared by the arm's mesh, its joint and
 * the sword, so the pieces meet only while they use the same points.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>A small knight in a large helmet, with a red plume and cape, a sword and a shield.</summary>
internal static class Knight
{
    private static readonly Vector3 Shoulder = new(0.4f, 0.95f, 0);
    private static readonly Vector3 Hand = new(0.52f, 0.56f, 0.08f);

    /// <summary>
    /// The shield's joint is the sword hand with X flipped. The muzzle lies ahead of and above the
    /// hand, at (0.52, 1.16, 0.88), and goes with the weapon, not the arm.
    /// </summary>
    public static SceneObject Build() =>
        new ModelBuilder("knight", UprightMoves.Sword)
            .Add(BodyPart.Body, new(0, 0.5f, 0), Torso())
            .Add(BodyPart.Head, new(0, 1.08f, 0), Head())
            .Add(BodyPart.Tail, new(0, 1.05f, -0.22f), Outfit.Cape(Crimson, Gold))
            .AddLegs(new(0.17f, 0.48f, 0), Outfit.Boot(Iron, Steel))
            .AddArms(Shoulder, Arm())
            .Add(BodyPart.Weapon, Hand, Outfit.Sword(Hand, Rgba.White, Gold))
            .Add(BodyPart.Shield, Hand with { X = -Hand.X }, Shield())
            .Build(Hand, muzzle: Hand + new Vector3(0, 0.6f, 0.8f), BodyPart.Weapon);

    /// <summary>
    /// The belt begins at 0.58, below the tunic's upper edge at 0.64, and is wider, so it hides the
    /// seam. The buckle reaches z 0.345, just past the belt's radius of 0.33.
    /// </summary>
    private static MeshBuilder Torso() =>
        new MeshBuilder()
            .Cylinder(new(0, 0.36f, 0), new(0, 0.64f, 0), 0.39f, Royal, endRadius: 0.29f)
            .Cylinder(new(0, 0.58f, 0), new(0, 0.67f, 0), 0.33f, Leather)
            .Box(new(0, 0.625f, 0.32f), new(0.14f, 0.13f, 0.05f), Gold)
            .Oval(new(0, 0.85f, 0), new(0.37f, 0.3f, 0.31f), Steel)
            .Star(new(0, 0.85f, 0.3f), 0.12f, Royal, points: 4);

    /// <summary>
    /// Eye, cheek, cheek guard and bolt are modelled once and doubled by MirrorX, so centred pieces
    /// must stay after it. The face reaches z 0.42 and the helmet only 0.35, which leaves the face
    /// showing.
    /// </summary>
    private static MeshBuilder Head() =>
        new MeshBuilder()
            .Eye(new(0.125f, 1.34f, 0.385f), 0.058f)
            .Oval(new(0.2f, 1.24f, 0.33f), new(0.055f, 0.035f, 0.03f), Blush, 5)
            .Box(new(0.34f, 1.25f, 0.12f), new(0.09f, 0.32f, 0.3f), Steel, bevel: 0.035f)
            .Cylinder(new(0.36f, 1.45f, 0), new(0.45f, 1.45f, 0), 0.1f, Gold, 6)
            .MirrorX()
            .Oval(new(0, 1.32f, 0.13f), new(0.32f, 0.26f, 0.29f), Skin, 10)
            .Oval(new(0, 1.42f, -0.06f), new(0.42f, 0.38f, 0.41f), Steel, 10)
            .Box(new(0, 1.56f, 0.24f), new(0.62f, 0.14f, 0.32f), Iron, bevel: 0.06f)
            .Box(new(0, 1.68f, 0.06f), new(0.09f, 0.26f, 0.56f), Gold, bevel: 0.035f)
            .Oval(new(0, 1.88f, -0.08f), new(0.11f, 0.15f, 0.24f), Crimson, 6)
            .Horn(
                [new(0, 1.9f, -0.16f), new(0, 1.86f, -0.42f), new(0, 1.66f, -0.6f), new(0, 1.4f, -0.62f)],
                0.13f,
                Crimson
            );

    private static MeshBuilder Arm() =>
        new MeshBuilder()
            .Oval(Shoulder + new Vector3(0.03f, 0.02f, 0), new(0.19f, 0.14f, 0.19f), Gold, 6)
            .Cylinder(Shoulder, Hand, 0.09f, Royal, 6)
            .Sphere(Hand, 0.125f, Steel, 6);

    private static MeshBuilder Shield()
    {
        // Corners run in order around the edge, and the origin lies inside them, so scaling every
        // point by 0.8 shrinks the outline evenly towards the middle.
        Vector2[] outline =
        [
            new(-0.3f, 0.3f),
            new(0, 0.38f),
            new(0.3f, 0.3f),
            new(0.27f, -0.12f),
            new(0, -0.42f),
            new(-0.27f, -0.12f),
        ];
        // The blue panel is smaller but thicker than the gold one, 0.11 against 0.07, so the gold
        // is left as a border. The star at z 0.06 sits just in front of the panel's face at 0.055.
        return new MeshBuilder()
            .At(new(-0.6f, 0.62f, 0.2f), new(0, -35, 0))
            .Slab(default, outline, 0.07f, Gold)
            .Slab(default, [.. outline.Select(point => point * 0.8f)], 0.11f, Royal)
            .Star(new(0, 0.02f, 0.06f), 0.17f, Cream);
    }
}
