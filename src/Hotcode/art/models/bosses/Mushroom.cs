/*
 * Builds a toadstool whose presets differ in a single colour, Cap, which also tints the hands and,
 * darkened, the brows. Build joins the stem, cap, spots, arms and feet through a ModelBuilder.
 * Hood and Spots are separate meshes because the spots glow, and they stay aligned by starting
 * from the same CapSeat and CapTilt.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>A surly toadstool under a wide cap with spots of poison.</summary>
internal sealed record Mushroom(Rgba Cap)
{
    private static readonly Rgba Gills = Rgba.Hex(0xE5C3D8);
    private static readonly Rgba Stalk = Rgba.Hex(0xF7E6C4);
    /// <summary>
    /// Both the head's joint and the local origin of the cap and its spots, so the cap turns about
    /// its own seat.
    /// </summary>
    private static readonly Vector3 CapSeat = new(0, 1.3f, -0.08f);
    private static readonly Vector3 CapTilt = new(-20, 0, 0);
    private static readonly Vector3 Hand = new(0.78f, 0.48f, 0.12f);

    public static Mushroom Purple { get; } = new(Rgba.Hex(0xA843D6));

    public static Mushroom King { get; } = new(Rgba.Hex(0xFF8A2B));

    public SceneObject Build() =>
        new ModelBuilder("mushroom", UprightMoves.Fists, scale: 1.35f)
            .Add(BodyPart.Body, new(0, 0.3f, 0), Stem())
            .Add(BodyPart.Head, CapSeat, Hood())
            .AddGlow(BodyPart.Head, Spots())
            .AddArms(new(0.45f, 0.85f, 0), Arm())
            .AddLegs(
                new(0.28f, 0.32f, 0),
                new MeshBuilder().Oval(new(0.3f, 0.13f, 0.14f), new(0.22f, 0.16f, 0.32f), Wood, 6)
            )
            .Build(Hand, muzzle: Hand, BodyPart.RightArm);

    /// <summary>
    /// Eye, brow and tooth are modelled on one side and come before MirrorX; the stalk and mouth
    /// are centred and follow it. The stalk rises to 1.4, past CapSeat at 1.3, so it overlaps the
    /// cap.
    /// </summary>
    private MeshBuilder Stem() =>
        new MeshBuilder()
            .Eye(new(0.2f, 0.82f, 0.48f), 0.1f)
            .Cylinder(new(0.07f, 0.94f, 0.51f), new(0.34f, 1.04f, 0.37f), 0.04f, Cap.Darker(0.5f), 4)
            .Cone(new(0.09f, 0.5f, 0.59f), new(0.09f, 0.63f, 0.59f), 0.04f, Rgba.White, 4)
            .MirrorX()
            .Lathe(
                default,
                [new(0, 0.14f), new(0.46f, 0.16f), new(0.6f, 0.42f), new(0.52f, 0.85f), new(0.4f, 1.4f)],
                Stalk,
                10
            )
            .Oval(new(0, 0.55f, 0.54f), new(0.19f, 0.08f, 0.06f), Ink, 6);

    /// <summary>
    /// The gills end at (0.92, -0.04), exactly where the cap's profile begins; change both points
    /// together or the rim opens.
    /// </summary>
    private MeshBuilder Hood() =>
        new MeshBuilder()
            .At(CapSeat, CapTilt)
            .Lathe(default, [new(0, 0.05f), new(0.92f, -0.04f)], Gills, 12)
            .Lathe(
                default,
                [new(0.92f, -0.04f), new(1.04f, 0.08f), new(0.88f, 0.42f), new(0.5f, 0.7f), new(0, 0.8f)],
                Cap,
                12
            );

    /// <summary>
    /// Each spot starts under the cap's surface and ends just above it: the top one runs from 0.74
    /// to 0.81 around a peak at 0.8.
    /// </summary>
    private static MeshBuilder Spots() =>
        new MeshBuilder()
            .At(CapSeat, CapTilt)
            .Around(6, spot =>
                spot.Cylinder(new(0, 0.24f, 0.9f), new(0, 0.28f, 0.98f), 0.15f, Venom, 6, endRadius: 0.12f)
            )
            .Around(3, spot =>
                spot.Cylinder(new(0.3f, 0.54f, 0.52f), new(0.33f, 0.62f, 0.57f), 0.21f, Venom, 7, endRadius: 0.18f)
            )
            .Cylinder(new(0, 0.74f, 0), new(0, 0.81f, 0), 0.16f, Venom, 6);

    /// <summary>
    /// Starts at the same point that Build gives AddArms as the joint, so keep the two equal.
    /// </summary>
    private MeshBuilder Arm() =>
        new MeshBuilder().Cylinder(new(0.45f, 0.85f, 0), Hand, 0.1f, Stalk, 5).Sphere(Hand, 0.19f, Cap, 6);
}
