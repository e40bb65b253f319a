/*
 * Builds the wolf by adding a mane, a scarf, fangs and a moving jaw to the shared canine shapes.
 * The head must be added before the jaw: otherwise the jaw would hang from the body and stay
 * behind when the head turns. OnFourPaws closes the chain and returns the finished model.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>A slate-blue wolf with a spiky mane, long fangs and a red scarf.</summary>
internal static class Wolf
{
    private static readonly Rgba Fur = Rgba.Hex(0x86A0D4);
    private static readonly Rgba Mane = Rgba.Hex(0x44568A);

    public static SceneObject Build() =>
        new ModelBuilder("wolf", BeastMoves.FourLegs, scale: 0.68f)
            .Add(BodyPart.Body, new(0, 0.65f, -0.42f), Trunk())
            .Add(BodyPart.Head, new(0, 1, 0.4f), Head())
            .Add(BodyPart.Jaw, new(0, 1.04f, 0.7f), Jaw())
            .Add(BodyPart.Tail, new(0, 0.85f, -0.62f), Tail())
            .OnFourPaws(Fur, Cream);

    private static MeshBuilder Trunk()
    {
        MeshBuilder trunk = Canine.Trunk(Fur);
        // Each tuft sits further back, lower and narrower than the last: the roots go from z 0.14
        // to -0.36 and the radii from 0.24 to 0.18.
        for (int tuft = 0; tuft < 3; tuft++)
        {
            var root = new Vector3(0, 1.02f - 0.06f * tuft, 0.14f - 0.25f * tuft);
            // The result can be dropped because the builder itself is changed.
            trunk.Cone(root, root + new Vector3(0, 0.32f, -0.3f), 0.24f - 0.03f * tuft, Mane, 4);
        }
        // The placement is set only after the tufts, which it would otherwise move and tilt too.
        return trunk.At(new(0, 0.96f, 0.36f), new(32, 0, 0)).Torus(default, 0.33f, 0.1f, Crimson, 8);
    }

    /// <summary>
    /// The shared head has already been mirrored, so each fang is placed by hand. The fangs stay
    /// with the head when the jaw opens.
    /// </summary>
    private static MeshBuilder Head() =>
        Canine
            .Head(Fur, Mane, earHeight: 0.38f, snoutLength: 0.44f)
            .Cone(new(0, 1.5f, 0.62f), new(0, 1.74f, 0.2f), 0.18f, Mane, 4)
            .Cone(new(0.09f, 1.08f, 1.1f), new(0.1f, 0.88f, 1.12f), 0.04f, Rgba.White, 4)
            .Cone(new(-0.09f, 1.08f, 1.1f), new(-0.1f, 0.88f, 1.12f), 0.04f, Rgba.White, 4);

    private static MeshBuilder Jaw() =>
        new MeshBuilder().Cylinder(new(0, 1.01f, 0.7f), new(0, 0.99f, 1.12f), 0.13f, Cream, 5, endRadius: 0.06f);

    /// <summary>
    /// Both profiles share the point at radius 0.17 and height 0.6, which closes the seam between
    /// the colours.
    /// </summary>
    private static MeshBuilder Tail() =>
        new MeshBuilder()
            .At(new(0, 0.85f, -0.62f), new(-68, 0, 0))
            .Lathe(default, [new(0.07f, -0.05f), new(0.2f, 0.35f), new(0.17f, 0.6f)], Mane, 6)
            .Lathe(default, [new(0.17f, 0.6f), new(0, 0.95f)], Cream, 6);
}
