/*
 * Builds the boar from separate body parts, each added with the point about which it turns. Shapes
 * are given in the coordinates of the whole model, not relative to that point, so moving a part
 * means changing both. The sizes are those before the scale of 1.3.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>A hump-backed boar with a red crest of bristles and great tusks.</summary>
internal static class Boar
{
    private static readonly Rgba Hide = Rgba.Hex(0xB07448);
    private static readonly Rgba Shoulders = Rgba.Hex(0x8A5335);
    private static readonly Rgba Bristles = Rgba.Hex(0xD9482B);
    private static readonly Rgba Snout = Rgba.Hex(0xF2A091);

    /// <summary>
    /// The front legs count as arms. Each z passed to Leg repeats that of the joint before it, and
    /// the two must change together or the leg swings about a point beside itself.
    /// </summary>
    public static SceneObject Build() =>
        new ModelBuilder("boar", BeastMoves.FourLegs, scale: 1.3f)
            .Add(BodyPart.Body, new(0, 0.6f, -0.65f), Trunk())
            .Add(BodyPart.Head, new(0, 0.9f, 0.45f), Head())
            .Add(BodyPart.Tail, new(0, 1, -1), Tail())
            .AddArms(new(0.4f, 0.6f, 0.2f), Leg(0.2f))
            .AddLegs(new(0.4f, 0.6f, -0.65f), Leg(-0.65f))
            .Build(hand: new(0.4f, 0.1f, 0.25f), muzzle: new(0, 0.7f, 1.3f), BodyPart.Head);

    private static MeshBuilder Trunk()
    {
        var trunk = new MeshBuilder()
            .Oval(new(0, 0.85f, -0.42f), new(0.58f, 0.54f, 0.68f), Hide, 10)
            .Oval(new(0, 0.98f, 0.08f), new(0.7f, 0.68f, 0.6f), Shoulders, 10);
        for (int tuft = 0; tuft < 5; tuft++)
        {
            // The roots follow the curve of the back, dropping by 0.022 times the square of the
            // number: 1.52 for the first, 1.168 for the last. They stay inside the body, so no gap
            // shows beneath the bristles.
            var root = new Vector3(0, 1.52f - 0.022f * tuft * tuft, 0.3f - 0.26f * tuft);
            trunk.Cone(root, root + new Vector3(0, 0.5f - 0.04f * tuft, -0.2f), 0.2f, Bristles, 4);
        }
        return trunk;
    }

    /// <summary>
    /// What comes before MirrorX is one side of the face and is doubled by it. The skull and the
    /// snout lie on the middle line and so come after.
    /// </summary>
    private static MeshBuilder Head() =>
        new MeshBuilder()
            .Oval(new(0.25f, 1.04f, 0.98f), new(0.11f, 0.1f, 0.08f), Spark, 6)
            .Eye(new(0.24f, 1.04f, 1.04f), 0.055f)
            .Cylinder(new(0.1f, 1.1f, 1.07f), new(0.4f, 1.2f, 0.9f), 0.045f, Ink, 4)
            .Cone(new(0.34f, 1.18f, 0.6f), new(0.68f, 1.5f, 0.62f), 0.18f, Snout, 4)
            .Horn(
                [new(0.2f, 0.6f, 1.02f), new(0.46f, 0.62f, 1.22f), new(0.56f, 0.86f, 1.38f), new(0.48f, 1.16f, 1.4f)],
                0.1f,
                Bone
            )
            .Oval(new(0.09f, 0.75f, 1.33f), new(0.045f, 0.07f, 0.03f), Ink, 5)
            .MirrorX()
            .Oval(new(0, 0.88f, 0.66f), new(0.52f, 0.48f, 0.47f), Hide, 10)
            .Cylinder(new(0, 0.78f, 0.95f), new(0, 0.74f, 1.24f), 0.3f, Hide, endRadius: 0.22f)
            .Cylinder(new(0, 0.74f, 1.22f), new(0, 0.74f, 1.33f), 0.24f, Snout);

    private static MeshBuilder Tail() =>
        new MeshBuilder()
            .Cylinder(new(0, 1, -1), new(0, 1.2f, -1.25f), 0.045f, Hide, 4)
            .Cone(new(0, 1.18f, -1.22f), new(0, 1.42f, -1.4f), 0.1f, Bristles, 4);

    /// <summary>
    /// The hoof starts 0.02 above the end of the leg, which hides the seam, and widens towards the
    /// ground.
    /// </summary>
    private static MeshBuilder Leg(float z) =>
        new MeshBuilder()
            .Cylinder(new(0.38f, 0.7f, z), new(0.42f, 0.14f, z), 0.24f, Shoulders, 6, endRadius: 0.14f)
            .Cylinder(new(0.42f, 0.16f, z), new(0.42f, 0, z), 0.14f, Ink, 6, endRadius: 0.18f);
}
