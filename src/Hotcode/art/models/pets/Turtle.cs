/*
 * Builds the turtle from a shell, a head with its neck, a tail and four splayed legs. The shell is
 * the body that carries the head, tail and forelegs, so it is added first; the hind legs hang from
 * the whole figure instead. Shapes share one model space with the joints, so moving a part means
 * changing both.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>A mild turtle whose plated shell carries a water lily.</summary>
internal static class Turtle
{
    private static readonly Rgba Hide = Rgba.Hex(0xB4E37A);
    private static readonly Rgba Shell = Rgba.Hex(0x1D8583);
    private static readonly Rgba Plates = Rgba.Hex(0x3CC4AE);

    public static SceneObject Build() =>
        new ModelBuilder("turtle", BeastMoves.FourLegs, scale: 0.7f)
            .Add(BodyPart.Body, new(0, 0.4f, -0.42f), Carapace())
            .Add(BodyPart.Head, new(0, 0.55f, 0.6f), Head())
            .Add(
                BodyPart.Tail,
                new(0, 0.42f, -0.72f),
                new MeshBuilder().Cone(new(0, 0.4f, -0.7f), new(0, 0.45f, -1.15f), 0.14f, Hide, 5)
            )
            .AddArms(new(0.48f, 0.4f, 0.42f), Leg(0.42f))
            .AddLegs(new(0.48f, 0.4f, -0.42f), Leg(-0.42f))
            .Build(hand: new(0.55f, 0.1f, 0.45f), muzzle: new(0, 0.85f, 1.3f), BodyPart.Head);

    /// <summary>
    /// Lathe points are a radius and a height. The belly ends at radius 0.74 and the shell begins
    /// at 0.76, and the gold ring covers the seam. Around repeats a shape about the upright axis,
    /// six times being every 60 degrees. The plates start inside the shell and end just outside it,
    /// and the moss tops out at 1.2, barely above the shell's peak of 1.18.
    /// </summary>
    private static MeshBuilder Carapace() =>
        new MeshBuilder()
            .Lathe(default, [new(0, 0.2f), new(0.6f, 0.24f), new(0.74f, 0.42f)], Cream, 12)
            .Torus(new(0, 0.45f, 0), 0.76f, 0.1f, Gold)
            .Lathe(default, [new(0.76f, 0.45f), new(0.68f, 0.82f), new(0.4f, 1.1f), new(0, 1.18f)], Shell, 12)
            .Around(6, plate =>
                plate.Cylinder(new(0, 0.76f, 0.54f), new(0, 0.87f, 0.69f), 0.3f, Plates, 6, endRadius: 0.2f)
            )
            .Cylinder(new(0, 1.1f, 0), new(0, 1.2f, 0), 0.36f, Moss, 7)
            .Around(6, petal => petal.Cone(new(0, 1.22f, 0.06f), new(0, 1.44f, 0.3f), 0.11f, Blush, 4))
            .Sphere(new(0, 1.32f, 0), 0.1f, Spark, 5);

    /// <summary>
    /// The neck belongs to this part and turns with it, so its lower end starts inside the shell,
    /// where no gap can show.
    /// </summary>
    private static MeshBuilder Head() =>
        new MeshBuilder()
            .Eye(new(0.18f, 1, 1.26f), 0.075f)
            .Oval(new(0.27f, 0.86f, 1.2f), new(0.06f, 0.04f, 0.05f), Blush, 5)
            .MirrorX()
            .Cylinder(new(0, 0.48f, 0.55f), new(0, 0.85f, 0.92f), 0.2f, Hide, 6)
            .Oval(new(0, 0.93f, 1), new(0.35f, 0.31f, 0.35f), Hide, 10)
            .Oval(new(0, 0.83f, 1.31f), new(0.08f, 0.025f, 0.04f), Ink, 5);

    /// <summary>
    /// Multiplying z by 1.15 splays both pairs outwards, since the sign is kept: 0.42 becomes 0.483
    /// and -0.42 becomes -0.483.
    /// </summary>
    private static MeshBuilder Leg(float z) =>
        new MeshBuilder().Cylinder(new(0.48f, 0.42f, z), new(0.6f, 0.02f, z * 1.15f), 0.16f, Hide, 6, endRadius: 0.2f);
}
