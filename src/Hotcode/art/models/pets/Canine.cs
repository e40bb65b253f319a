/*
 * Shapes the trunk, head and legs that the fox and the wolf have in common. Trunk and Head return
 * open mesh builders, so a caller can add shapes of its own before passing them to a ModelBuilder.
 * OnFourPaws must end the chain, since it adds the legs and then builds the model.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>The build that the fox and the wolf share.</summary>
internal static class Canine
{
    public static MeshBuilder Trunk(Rgba fur) =>
        new MeshBuilder()
            .Oval(new(0, 0.72f, -0.08f), new(0.36f, 0.35f, 0.64f), fur)
            .Oval(new(0, 0.76f, 0.36f), new(0.3f, 0.35f, 0.26f), Cream, 6);

    /// <summary>
    /// One-sided shapes stand before MirrorX, those on the centre line after it. The nose follows
    /// the snout: a length of 0.3 puts it at z 1.12.
    /// </summary>
    public static MeshBuilder Head(Rgba fur, Rgba innerEar, float earHeight, float snoutLength) =>
        new MeshBuilder()
            .Eye(new(0.2f, 1.32f, 0.85f), 0.075f)
            .Cone(new(0.26f, 1.45f, 0.46f), new(0.38f, 1.5f + earHeight, 0.44f), 0.2f, fur, 4)
            .Cone(new(0.26f, 1.5f, 0.55f), new(0.36f, 1.42f + earHeight, 0.5f), 0.12f, innerEar, 4)
            .Cone(new(0.22f, 1.12f, 0.6f), new(0.62f, 1.04f, 0.48f), 0.2f, Cream, 5)
            .MirrorX()
            .Oval(new(0, 1.25f, 0.54f), new(0.44f, 0.37f, 0.39f), fur, 10)
            .Cylinder(new(0, 1.16f, 0.78f), new(0, 1.13f, 0.8f + snoutLength), 0.2f, Cream, 6, endRadius: 0.09f)
            .Sphere(new(0, 1.17f, 0.82f + snoutLength), 0.075f, Ink, 5);

    /// <summary>Finishes a model by standing it on four legs.</summary>
    public static SceneObject OnFourPaws(this ModelBuilder model, Rgba fur, Rgba socks) =>
        model
            .AddArms(new(0.22f, 0.6f, 0.32f), Leg(0.32f, fur, socks))
            .AddLegs(new(0.22f, 0.6f, -0.42f), Leg(-0.42f, fur, socks))
            .Build(hand: new(0.22f, 0.1f, 0.36f), muzzle: new(0, 1.1f, 1.1f), BodyPart.Head);

    /// <summary>
    /// Shapes a right leg only, which the builder mirrors for the left. The z must equal that of
    /// the joint, or the leg would swing about a point outside itself.
    /// </summary>
    private static MeshBuilder Leg(float z, Rgba fur, Rgba sock) =>
        new MeshBuilder()
            .Cylinder(new(0.22f, 0.7f, z), new(0.23f, 0.16f, z), 0.16f, fur, 5, endRadius: 0.09f)
            .Oval(new(0.23f, 0.11f, z + 0.04f), new(0.13f, 0.12f, 0.17f), sock, 5);
}
