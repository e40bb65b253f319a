/*
 * Builds plants as Props from a few coarse shapes on a MeshBuilder, in colours chosen by the
 * caller. Trunks start below zero so that they stay rooted on uneven ground. Grass and flowers
 * stay under Prop's ankle height, which lets the Gardener put them where taller props would hide
 * the fight.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>Props that grow.</summary>
internal static class Plants
{
    /// <summary>
    /// The trunk is added after Roughen, so the crown is made uneven and the trunk keeps its shape.
    /// </summary>
    public static Prop Tree(Rgba leaves) =>
        new(
            new MeshBuilder()
                .Oval(new(0, 2.9f, 0), new(1.5f, 1.3f, 1.5f), leaves, 7)
                .Sphere(new(1, 2.2f, 0.4f), 0.95f, leaves.Darker(0.1f), 5)
                .Sphere(new(-0.8f, 2.3f, -0.6f), 1, leaves.Lighter(0.12f), 5)
                .Roughen(0.15f)
                .Lathe(default, [new(0.42f, -0.3f), new(0.22f, 2)], Wood, 5)
        );

    /// <summary>Each tier runs from the needles' colour at its rim to another at its tip.</summary>
    public static Prop Pine(Rgba needles, Rgba tips)
    {
        var pine = new MeshBuilder().Lathe(default, [new(0.3f, -0.3f), new(0.2f, 1)], Wood, 4);
        for (int tier = 0; tier < 3; tier++)
        {
            // Tiers start at 0.8, 1.8 and 2.8 with radii 1.5, 1.15 and 0.8. As each is 1.7 high,
            // it reaches into the next, and the tree ends at 4.5.
            var (foot, radius) = (new Vector3(0, 0.8f + tier, 0), 1.5f - 0.35f * tier);
            // The twist of 25 degrees per tier keeps the six corners from lining up. Both profiles
            // must share the ring at 0.48, or a gap opens between the colours.
            pine.At(foot, new(0, 25 * tier, 0))
                .Lathe(default, [new(0, 0), new(radius, 0), new(0.72f * radius, 0.48f)], needles, 6)
                .Lathe(default, [new(0.72f * radius, 0.48f), new(0, 1.7f)], tips, 6);
        }
        return new(pine);
    }

    /// <summary>
    /// Both limbs start inside the bent trunk, at 1.2 and 1.7.
    /// </summary>
    public static Prop DeadTree(Rgba bark) =>
        new(
            new MeshBuilder()
                .Horn([new(0, -0.3f, 0), new(0.2f, 1.5f, 0), new(-0.2f, 3.2f, 0.2f)], 0.3f, bark)
                .Cone(new(0.15f, 1.2f, 0), new(1.2f, 2.4f, 0.2f), 0.14f, bark, 4)
                .Cone(new(0.1f, 1.7f, 0), new(-0.9f, 2.5f, -0.5f), 0.12f, bark, 4)
        );

    public static Prop Bush(Rgba leaves, Rgba berries) =>
        new(
            new MeshBuilder()
                .Oval(new(0, 0.35f, 0), new(0.8f, 0.6f, 0.75f), leaves, 6)
                .Oval(new(0.65f, 0.2f, 0.3f), new(0.5f, 0.4f, 0.5f), leaves.Lighter(0.12f), 5)
                .Roughen(0.07f)
                .Around(3, berry => berry.Sphere(new(0, 0.75f, 0.5f), 0.12f, berries, 4))
        );

    public static Prop Grass(Rgba color) =>
        new(
            new MeshBuilder().Around(3, blade => blade.Cone(new(0, 0, 0.05f), new(0.04f, 0.38f, 0.2f), 0.07f, color, 3))
        );

    public static Prop Flowers(Rgba petals)
    {
        var flowers = new MeshBuilder();
        // X and Z place a stalk, Y gives the height of its head.
        foreach (Vector3 head in new Vector3[] { new(0, 0.26f, 0), new(0.38f, 0.16f, 0.2f), new(-0.15f, 0.2f, 0.4f) })
        {
            // The golden centre lies 0.02 above the petals so that the two discs don't coincide.
            flowers
                .Lathe(head with { Y = 0 }, [new(0.03f, 0), new(0, head.Y)], Moss, 3)
                .Disc(head, 0.15f, petals, 5)
                .Disc(head + new Vector3(0, 0.02f, 0), 0.06f, Gold, 4);
        }
        return new(flowers);
    }

    /// <summary>
    /// Modelled one unit high and then scaled. The spots tilt by 16 degrees to follow the cap,
    /// which falls 0.12 over 0.42, and float about 0.02 above it.
    /// </summary>
    public static Prop Toadstool(Rgba cap, float height) =>
        new(
            new MeshBuilder()
                .At(scale: new(height))
                .Lathe(default, [new(0.2f, 0), new(0.14f, 0.65f)], Cream, 5)
                .Lathe(default, [new(0, 0.6f), new(0.6f, 0.58f), new(0.42f, 0.88f), new(0, 1)], cap, 7)
                .Around(3, spot => spot.At(new(0, 0.95f, 0.25f), new(16, 0, 0)).Disc(default, 0.1f, Cream, 5))
        );

    /// <summary>
    /// The narrow scale turns a four-sided disc into a slim leaf, 0.03 above the ground.
    /// </summary>
    public static Prop FallenLeaves(Rgba color) =>
        new(
            new MeshBuilder()
                .Around(3, leaf =>
                    leaf.At(new(0.1f, 0.03f, 0.4f), new(0, 40, 0), new(0.55f, 1, 1)).Disc(default, 0.22f, color, 4)
                )
                .Roughen(0.01f)
        );
}
