/*
 * Builds the owl from a body, a head, a tail fan and a pair of wings, each shaped in model space
 * around the joint it is added with. The body comes first because it carries the others. There are
 * no arms or legs, so the hand points fall back to the body and the feet are part of its mesh.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>A round frost owl with golden eyes, always on the wing.</summary>
internal static class Owl
{
    private static readonly Rgba Plumage = Rgba.Hex(0x7CC4F5);
    private static readonly Rgba Quills = Rgba.Hex(0x3C7FD9);

    public static SceneObject Build() =>
        new ModelBuilder("owl", BeastMoves.Hovering, scale: 0.7f)
            .Add(BodyPart.Body, new(0, 1.2f, 0), Body())
            .Add(BodyPart.Head, new(0, 1.5f, 0), Head())
            .Add(BodyPart.Tail, new(0, 0.95f, -0.3f), TailFan())
            .AddWings(new(0.38f, 1.35f, 0), Wing())
            .Build(hand: new(0.2f, 0.6f, 0.2f), muzzle: new(0, 1.6f, 0.6f), BodyPart.Head);

    /// <summary>
    /// The lowest shapes are the feet, at y 0.66, which leaves the owl hanging above the ground at
    /// y 0. The white belly reaches z 0.48 against 0.44 for the plumage, so it shows in front only.
    /// </summary>
    private static MeshBuilder Body() =>
        new MeshBuilder()
            .Oval(new(0.19f, 0.66f, 0.14f), new(0.12f, 0.08f, 0.17f), Flame, 5)
            .Cone(new(0.14f, 1.15f, 0.42f), new(0.14f, 1, 0.46f), 0.06f, Quills, 4)
            .MirrorX()
            .Oval(new(0, 1.15f, 0), new(0.48f, 0.52f, 0.44f), Plumage)
            .Oval(new(0, 1.1f, 0.17f), new(0.36f, 0.39f, 0.31f), Rgba.White);

    /// <summary>
    /// White, gold and pupil lie at rising z, so that each shows as a ring around the next. The
    /// beak and the crystal come after MirrorX because they sit on the centre line.
    /// </summary>
    private static MeshBuilder Head() =>
        new MeshBuilder()
            .Oval(new(0.21f, 1.76f, 0.3f), new(0.27f, 0.27f, 0.17f), Rgba.White)
            .Oval(new(0.21f, 1.78f, 0.42f), new(0.16f, 0.16f, 0.07f), Gold)
            .Eye(new(0.2f, 1.78f, 0.47f), 0.095f)
            .Cone(new(0.24f, 2, 0.1f), new(0.58f, 2.36f, 0.05f), 0.17f, Quills, 4)
            .MirrorX()
            .Oval(new(0, 1.75f, 0), new(0.53f, 0.42f, 0.44f), Plumage, 10)
            .Cone(new(0, 1.68f, 0.42f), new(0, 1.52f, 0.6f), 0.09f, Flame, 4)
            .Crystal(new(0, 2.05f, 0.22f), new(0, 2.34f, 0.3f), 0.08f, Ice);

    /// <summary>
    /// Only the right wing is drawn; AddWings mirrors it. The placement repeats the wing's joint,
    /// so the outlines start at the shoulder. The white slab is 0.11 thick against 0.05, which
    /// keeps it from vanishing inside the blue one.
    /// </summary>
    private static MeshBuilder Wing() =>
        new MeshBuilder()
            .At(new(0.38f, 1.35f, 0), new(60, 0, 0))
            .Slab(
                default,
                [
                    new(0, 0.2f),
                    new(0.5f, 0.3f),
                    new(1.1f, 0.12f),
                    new(0.82f, -0.08f),
                    new(0.85f, -0.26f),
                    new(0.55f, -0.26f),
                    new(0.45f, -0.44f),
                    new(0, -0.26f),
                ],
                0.05f,
                Quills
            )
            .Slab(
                default,
                [new(0, 0.22f), new(0.5f, 0.32f), new(0.8f, 0.16f), new(0.42f, -0.12f), new(0, -0.14f)],
                0.11f,
                Rgba.White
            );

    /// <summary>
    /// The outline is already symmetrical about x 0 and needs no mirroring. It hangs down from the
    /// joint, and the tilt of 62 degrees swings it mostly backwards.
    /// </summary>
    private static MeshBuilder TailFan() =>
        new MeshBuilder()
            .At(new(0, 0.95f, -0.3f), new(62, 0, 0))
            .Slab(
                default,
                [new(-0.14f, 0), new(0.14f, 0), new(0.3f, -0.45f), new(0, -0.6f), new(-0.3f, -0.45f)],
                0.06f,
                Quills
            );
}
