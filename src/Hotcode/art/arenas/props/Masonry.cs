/*
 * Builds props of stone, wood and cloth by chaining shapes on a MeshBuilder and wrapping the
 * result in a Prop, which measures it. Gateway goes further and returns Placements, ready to be
 * spread into a landscape's Landmarks. Order matters in the chains: At sets the frame for the
 * shapes after it, and MirrorX doubles what has been added so far.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>Props that someone built.</summary>
internal static class Masonry
{
    /// <summary>The gate that bosses come through, with a banner and a fire on either side.</summary>
    public static Placement[] Gateway(Rgba stone, Rgba cloth, Rgba fire)
    {
        // The gate stands at x = -4 because both ways in Layout come in along that line. Braziers
        // end up at x = -8.6 and 0.6, banners at -10.9 and 2.9.
        var (gate, side) = (new Vector3(-4, 0, 27.5f), new Vector3(4.6f, 0, 0));
        // Built once each, so that both sides share a mesh.
        var (brazier, banner) = (Brazier(stone, fire), Banner(cloth));
        return
        [
            new(Arch(stone, cloth), gate),
            new(brazier, gate - side),
            new(brazier, gate + side),
            new(banner, gate - 1.5f * side),
            new(banner, gate + 1.5f * side),
        ];
    }

    /// <summary>
    /// The height is that of the shaft; the capital is centred on it and adds 0.175. The shaft
    /// starts at 0.4, inside the base, whose top is at 0.45, so no gap shows.
    /// </summary>
    public static Prop Column(Rgba stone, float height) =>
        new(
            new MeshBuilder()
                .Box(new(0, 0.1f, 0), new(1.4f, 0.7f, 1.4f), stone.Darker(0.1f))
                .Lathe(default, [new(0.52f, 0.4f), new(0.45f, height)], stone)
                .Box(new(0, height, 0), new(1.2f, 0.35f, 1.2f), stone.Lighter(0.1f))
                .Roughen(0.05f)
        );

    public static Prop BrokenWall(Rgba stone)
    {
        var wall = new MeshBuilder();
        for (int course = 0; course < 3; course++)
        {
            // Courses hold 3, 2 and 1 blocks, so the wall crumbles to a step on both sides.
            for (int block = 0; block < 3 - course; block++)
            {
                // Each course shifts by 0.45, which is less than half a block: the last blocks
                // stand at x = 1.25, 0.45 and -0.35. The remainder gives neighbours in a course
                // different shades.
                wall.Box(
                    new(1.25f * block + 0.45f * course - 1.25f, 0.2f + 0.7f * course, 0),
                    new(1.18f, 0.66f, 0.8f),
                    stone.Darker(0.07f * ((block + course) % 3))
                );
            }
        }

        return new(wall.Roughen(0.06f));
    }

    public static Prop Flagstones(Rgba stone) =>
        new(
            new MeshBuilder()
                .Around(3, slab => slab.Box(new(0.48f, 0, 0.48f), new(0.7f, 0.1f, 0.7f), stone))
                .Roughen(0.025f)
        );

    /// <summary>Runs along z.</summary>
    public static Prop Fence()
    {
        var fence = new MeshBuilder()
            .Box(new(0, 0.35f, 0), new(0.08f, 0.14f, 4.2f), Wood.Lighter(0.2f))
            .Box(new(0, 0.7f, 0), new(0.08f, 0.14f, 4.2f), Wood.Lighter(0.2f));
        // Posts at z = -1.8, 0 and 1.8 stay within the rails, which end at 2.1.
        for (int post = -1; post <= 1; post++)
            fence.Box(new(0, 0.45f, 1.8f * post), new(0.2f, 0.95f, 0.2f), Wood);
        return new(fence.Roughen(0.025f));
    }

    /// <summary>
    /// The flame is a mesh of its own, passed as the glow. It starts at 1.3, on the floor of the
    /// bowl, and Paint lightens it by 0.6 there, fading to nothing at 1.9.
    /// </summary>
    public static Prop Brazier(Rgba stone, Rgba fire) =>
        new(
            new MeshBuilder().Lathe(
                default,
                [new(0.5f, 0), new(0.25f, 0.3f), new(0.22f, 1), new(0.6f, 1.35f), new(0, 1.3f)],
                stone,
                6
            ),
            new MeshBuilder()
                .Lathe(default, [new(0.3f, 1.3f), new(0.42f, 1.55f), new(0.2f, 1.9f), new(0, 2.35f)], fire, 5)
                .Paint((point, color) => color.Lighter(Math.Max(0, 1.9f - point.Y)))
                .Roughen(0.06f)
        )
        {
            Shine = fire.Darker(0.7f),
        };

    /// <summary>Shows the same to the front and to the back.</summary>
    public static Prop Banner(Rgba cloth) =>
        new(
            new MeshBuilder()
                .Cylinder(default, new(0, 4, 0), 0.07f, Wood, 5)
                .Cone(new(0, 4, 0), new(0, 4.4f, 0), 0.14f, Gold, 4)
                .Box(new(0, 3.75f, 0), new(1.4f, 0.1f, 0.22f), Gold)
                .Slab(
                    new(0, 3.7f, 0),
                    [new(-0.58f, 0), new(0.58f, 0), new(0.58f, -1.7f), new(0, -2.15f), new(-0.58f, -1.7f)],
                    0.16f,
                    cloth
                )
                .At(new(0, 2.85f, 0), scale: new(1, 1, 2))
                .Star(default, 0.4f, Gold)
        );

    /// <summary>A keep between two towers, to be seen from afar.</summary>
    public static Prop Castle(Rgba stone, Rgba roofs) =>
        new(
            Tower(new(3.4f, 0, 0), 1.1f, 5, stone, roofs)
                .Box(new(1.6f, 1.2f, 0), new(3.2f, 3.6f, 1.2f), stone.Darker(0.08f))
                .MirrorX()
                .Add(Tower(new(0, 0, 1), 1.6f, 7.5f, stone, roofs).Build())
                .Oval(new(0, 0.4f, -0.6f), new(0.8f, 1.6f, 0.2f), Leather)
        );

    /// <summary>
    /// The wall starts one unit below the foot to reach into uneven ground. The closing At resets
    /// the frame, so that Castle can go on in its own coordinates.
    /// </summary>
    private static MeshBuilder Tower(Vector3 foot, float radius, float height, Rgba stone, Rgba roof) =>
        new MeshBuilder()
            .At(foot)
            .Lathe(default, [new(radius, -1), new(radius, height - 0.8f), new(1.2f * radius, height)], stone)
            .Cone(new(0, height, 0), new(0, height + 2.4f * radius, 0), 1.4f * radius, roof)
            .Box(new(0, height - 1.6f, -radius), new(0.35f, 0.8f, 0.2f), Ink)
            .At();

    /// <summary>
    /// One half is built at positive x and mirrored; the keystone comes after that, or it would be
    /// doubled. The star lies at z = -0.9, just before the keystone's face at -0.85.
    /// </summary>
    private static Prop Arch(Rgba stone, Rgba jewel) =>
        new(
            new MeshBuilder()
                .Box(new(2.6f, 0.35f, 0), new(1.7f, 0.7f, 1.7f), stone.Darker(0.12f), bevel: 0.12f)
                .Box(new(2.6f, 2.3f, 0), new(1.2f, 3.4f, 1.2f), stone, bevel: 0.15f)
                .At(new(1.6f, 4.45f, 0), new(0, 0, -18))
                .Box(default, new(3.7f, 0.95f, 1.5f), stone.Lighter(0.08f), bevel: 0.15f)
                .MirrorX()
                .At()
                .Box(new(0, 5, 0), new(1.2f, 1.5f, 1.7f), stone.Darker(0.12f), bevel: 0.2f)
                .Roughen(0.05f)
                .Star(new(0, 5, -0.9f), 0.5f, jewel, points: 4)
        );
}
