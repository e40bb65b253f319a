/*
 * Builds dragons that share one shape and differ only in the four colours of the record. Build
 * joins the parts, each with the point about which it turns, and the part methods draw in the
 * coordinates of the whole model. A joint and its mesh therefore have to move together.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>A pot-bellied dragon with wide wings, swept horns and a spiked tail.</summary>
internal sealed record Dragon(Rgba Scales, Rgba Ridge, Rgba Belly, Rgba Membrane)
{
    /// <summary>
    /// Both the end of the arm and the hand point given to Build, so that whatever is held there
    /// stays at the claw.
    /// </summary>
    private static readonly Vector3 Claw = new(0.5f, 0.78f, 0.52f);

    public static Dragon Red { get; } =
        new(Rgba.Hex(0xE8433A), Rgba.Hex(0x8C2140), Rgba.Hex(0xFFD98A), Rgba.Hex(0xFFA047));

    public static Dragon Elder { get; } =
        new(Rgba.Hex(0x1FB5A3), Rgba.Hex(0x14606E), Rgba.Hex(0xFFE9A8), Rgba.Hex(0xFFC53D));

    public static Dragon Doom { get; } =
        new(Rgba.Hex(0x5B3FA8), Rgba.Hex(0x241C4A), Rgba.Hex(0xC9B4F5), Rgba.Hex(0xFF4FA3));

    public SceneObject Build() =>
        new ModelBuilder("dragon", BeastMoves.Winged, scale: 1.6f)
            .Add(BodyPart.Body, new(0, 0.55f, -0.1f), Trunk())
            .Add(BodyPart.Head, new(0, 1.55f, 0.22f), Head())
            .Add(BodyPart.Jaw, new(0, 1.6f, 0.42f), Jaw())
            .Add(BodyPart.Tail, new(0, 0.55f, -0.45f), Tail())
            .AddWings(new(0.28f, 1.25f, -0.25f), Wing())
            .AddArms(new(0.38f, 1.1f, 0.22f), Arm())
            .AddLegs(new(0.42f, 0.55f, -0.1f), Leg())
            .Build(Claw, muzzle: new(0, 1.6f, 1), BodyPart.Head);

    /// <summary>
    /// The neck belongs to the body, not to the head. Its end at 1.65 reaches into the skull, whose
    /// underside is at 1.51, so that no gap opens when the head turns. The belly stands 0.08 out of
    /// the scales in front, or it would not be seen.
    /// </summary>
    private MeshBuilder Trunk() =>
        new MeshBuilder()
            .Oval(new(0, 0.78f, -0.05f), new(0.56f, 0.6f, 0.56f), Scales, 10)
            .Oval(new(0, 0.76f, 0.18f), new(0.42f, 0.5f, 0.41f), Belly)
            .Cylinder(new(0, 1.1f, 0.02f), new(0, 1.65f, 0.24f), 0.34f, Scales, endRadius: 0.23f)
            .Cone(new(0, 1.42f, -0.08f), new(0, 1.62f, -0.38f), 0.13f, Ridge, 4)
            .Cone(new(0, 1.15f, -0.35f), new(0, 1.38f, -0.68f), 0.15f, Ridge, 4)
            .Cone(new(0, 0.85f, -0.52f), new(0, 1, -0.88f), 0.14f, Ridge, 4);

    /// <summary>
    /// The features up to MirrorX are drawn for one side and doubled, while the skull and the upper
    /// snout are centred and follow it.
    /// </summary>
    private MeshBuilder Head() =>
        new MeshBuilder()
            .Oval(new(0.2f, 1.92f, 0.56f), new(0.12f, 0.11f, 0.09f), Spark, 6)
            .Eye(new(0.2f, 1.92f, 0.63f), 0.06f)
            .Cylinder(new(0.07f, 1.99f, 0.64f), new(0.33f, 2.07f, 0.5f), 0.045f, Ridge, 4)
            .Horn([new(0.2f, 2, 0.25f), new(0.33f, 2.22f, 0.08f), new(0.34f, 2.38f, -0.2f)], 0.1f, Bone)
            .Cone(new(0.28f, 1.76f, 0.28f), new(0.58f, 1.82f, 0.05f), 0.12f, Membrane, 4)
            .Sphere(new(0.1f, 1.82f, 0.9f), 0.04f, Ink, 4)
            .Cone(new(0.15f, 1.63f, 0.86f), new(0.15f, 1.49f, 0.87f), 0.04f, Rgba.White, 4)
            .MirrorX()
            .Oval(new(0, 1.82f, 0.32f), new(0.37f, 0.31f, 0.37f), Scales, 10)
            .Box(new(0, 1.72f, 0.7f), new(0.44f, 0.23f, 0.54f), Scales, bevel: 0.07f);

    /// <summary>
    /// A part of its own, so that it can open against the snout. The thin tongue lies where the two
    /// meet, at about 1.61, and is covered until the jaw drops.
    /// </summary>
    private MeshBuilder Jaw() =>
        new MeshBuilder()
            .Box(new(0, 1.55f, 0.62f), new(0.36f, 0.12f, 0.56f), Belly, bevel: 0.04f)
            .Box(new(0, 1.61f, 0.64f), new(0.22f, 0.02f, 0.4f), Blush);

    /// <summary>
    /// The tail curls to one side, up to x = 0.35. The crystal starts 60 percent along its last
    /// stretch, for instance at x = 0.15 + 0.6 * 0.2 = 0.27, and must be moved with the path.
    /// </summary>
    private MeshBuilder Tail() =>
        new MeshBuilder()
            .Horn(
                [new(0, 0.58f, -0.35f), new(0, 0.3f, -0.9f), new(0.15f, 0.28f, -1.35f), new(0.35f, 0.55f, -1.7f)],
                0.27f,
                Scales
            )
            .Crystal(new(0.27f, 0.44f, -1.56f), new(0.47f, 0.8f, -1.9f), 0.16f, Membrane)
            .Cone(new(0, 0.48f, -0.9f), new(0, 0.74f, -1.08f), 0.11f, Ridge, 4);

    private MeshBuilder Wing()
    {
        // Also the second point of the sail, from which the fingers spread.
        var wrist = new Vector3(0.6f, 0.62f, 0);
        Vector2[] sail =
        [
            new(0, 0),
            new(0.6f, 0.62f),
            new(1.5f, 0.42f),
            new(1.12f, 0.12f),
            new(1.12f, -0.24f),
            new(0.76f, -0.14f),
            new(0.55f, -0.42f),
            new(0, -0.3f),
        ];
        // The wing is drawn flat from its own shoulder, then tilted and moved to the joint that
        // Build gives to AddWings. The two positions must stay equal. Each finger runs 0.05 to
        // 0.08 past a corner of the sail, so that its tip shows beyond the membrane.
        return new MeshBuilder()
            .At(new(0.28f, 1.25f, -0.25f), new(35, 15, 8))
            .Slab(default, sail, 0.03f, Membrane)
            .Cylinder(default, wrist, 0.08f, Scales, 5, endRadius: 0.06f)
            .Cone(wrist, new(1.58f, 0.41f, 0), 0.06f, Scales, 4)
            .Cone(wrist, new(1.15f, -0.29f, 0), 0.05f, Ridge, 4)
            .Cone(wrist, new(0.55f, -0.47f, 0), 0.05f, Ridge, 4)
            .Cone(wrist, new(0.56f, 0.86f, 0), 0.06f, Bone, 4);
    }

    private MeshBuilder Arm() =>
        new MeshBuilder()
            .Cylinder(new(0.38f, 1.1f, 0.22f), Claw, 0.13f, Scales, 5, endRadius: 0.1f)
            .Cone(Claw, Claw + new Vector3(-0.03f, -0.14f, 0.16f), 0.09f, Bone, 4);

    /// <summary>
    /// The foot rests at height 0, and the claws start inside its front edge at 0.35 and reach out
    /// to 0.5.
    /// </summary>
    private MeshBuilder Leg() =>
        new MeshBuilder()
            .Oval(new(0.46f, 0.42f, -0.06f), new(0.24f, 0.34f, 0.32f), Scales, 7)
            .Box(new(0.48f, 0.09f, 0.1f), new(0.32f, 0.18f, 0.5f), Ridge, bevel: 0.06f)
            .Cone(new(0.4f, 0.08f, 0.32f), new(0.39f, 0.03f, 0.5f), 0.06f, Bone, 4)
            .Cone(new(0.56f, 0.08f, 0.32f), new(0.58f, 0.03f, 0.5f), 0.06f, Bone, 4);
}
