/*
 * Builds the golem's model from blocks, boulders, crystals and glowing runes, in the five colours
 * of the record. A preset supplies the colours, and Build passes each body part's mesh to a
 * ModelBuilder together with the point where that part joins the body. Meshes use the coordinates
 * of the whole model, not distances from the joint, so a joint and its mesh must be moved
 * together.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>An overgrown giant of boulders with huge fists, kept alive by a shining rune.</summary>
internal sealed record Golem(Rgba Granite, Rgba Slate, Rgba Rune, Rgba Growth, Rgba Gem)
{
    private const float Weathering = 0.03f;

    private static readonly Vector3 Shoulder = new(0.72f, 1.42f, 0);
    /// <summary>
    /// Ends the forearm, places the fist block and serves Build as both hand and muzzle, so one
    /// change here moves them all.
    /// </summary>
    private static readonly Vector3 Fist = new(0.95f, 0.48f, 0.15f);

    public static Golem Mossy { get; } = new(Rgba.Hex(0xA39F9C), Rgba.Hex(0x66626E), Rgba.Hex(0x5DF5FF), Moss, Azure);

    public static Golem Frozen { get; } = new(Rgba.Hex(0x5FB4F0), Rgba.Hex(0x2C5CB0), Spark, Rgba.White, Ice);

    public static Golem Guardian { get; } =
        new(Rgba.Hex(0xD9A55B), Rgba.Hex(0x7A4A34), Rgba.Hex(0xFF5A4D), Crimson, Gold);

    /// <summary>
    /// The rune star lies at z 0.44 because the chest block ends at -0.02 + 0.86 / 2 = 0.41; any
    /// further back and the stone would swallow it.
    /// </summary>
    public SceneObject Build() =>
        new ModelBuilder("golem", UprightMoves.Fists, scale: 1.7f)
            .Add(BodyPart.Body, new(0, 0.6f, 0), Chest())
            .AddGlow(BodyPart.Body, new MeshBuilder().Star(new(0, 1.16f, 0.44f), 0.26f, Rune, points: 4))
            .Add(BodyPart.Head, new(0, 1.55f, 0.15f), Head())
            .AddGlow(
                BodyPart.Head,
                new MeshBuilder().Box(new(0.12f, 1.72f, 0.46f), new(0.13f, 0.09f, 0.06f), Rune).MirrorX()
            )
            .AddArms(Shoulder, Arm())
            .AddLegs(new(0.32f, 0.6f, 0), Leg())
            .Build(Fist, muzzle: Fist, BodyPart.RightArm);

    /// <summary>
    /// Roughen comes before the crystals, so stone and moss are weathered while the gems keep their
    /// clean edges.
    /// </summary>
    private MeshBuilder Chest() =>
        new MeshBuilder()
            .Box(new(0, 0.7f, 0), new(0.78f, 0.4f, 0.58f), Slate, bevel: 0.12f)
            .Box(new(0, 1.2f, -0.02f), new(1.2f, 0.82f, 0.86f), Granite, bevel: 0.2f)
            .Oval(new(-0.15f, 1.58f, -0.18f), new(0.42f, 0.1f, 0.3f), Growth, 6)
            .Roughen(Weathering)
            .Crystal(new(0.2f, 1.45f, -0.3f), new(0.38f, 2.05f, -0.52f), 0.13f, Gem)
            .Crystal(new(-0.1f, 1.3f, -0.38f), new(-0.28f, 1.8f, -0.72f), 0.11f, Gem);

    private MeshBuilder Head() =>
        new MeshBuilder()
            .Box(new(0, 1.74f, 0.22f), new(0.52f, 0.44f, 0.5f), Granite, bevel: 0.08f)
            .Box(new(0, 1.86f, 0.38f), new(0.58f, 0.13f, 0.24f), Slate, bevel: 0.04f)
            .Box(new(0, 1.56f, 0.36f), new(0.48f, 0.15f, 0.3f), Slate, bevel: 0.04f);

    private MeshBuilder Arm() =>
        new MeshBuilder()
            .Sphere(Shoulder + new Vector3(0.06f, 0.04f, 0), 0.36f, Granite, 7)
            .Oval(Shoulder + new Vector3(0.08f, 0.3f, 0), new(0.28f, 0.1f, 0.28f), Growth, 6)
            .Cylinder(Shoulder, Fist, 0.19f, Slate, 5)
            .Box(Fist + new Vector3(0, 0.08f, 0), new(0.52f, 0.66f, 0.56f), Granite, bevel: 0.13f)
            .Roughen(Weathering);

    /// <summary>
    /// The foot's centre height, 0.17, is half its full height of 0.34, which sets the sole at y 0.
    /// </summary>
    private MeshBuilder Leg() =>
        new MeshBuilder()
            .Cylinder(new(0.3f, 0.65f, 0), new(0.34f, 0.2f, 0), 0.18f, Slate, 5)
            .Box(new(0.35f, 0.17f, 0.05f), new(0.46f, 0.34f, 0.6f), Granite, bevel: 0.1f)
            .Roughen(Weathering);
}
