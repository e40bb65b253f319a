/*
 * Builds props of rock, crystal and liquid. Rocks and ponds go into a Prop's solid mesh, while
 * lava and crystals go into its glow mesh and set Shine, which BakedLight reads. Pond and LavaPool
 * share Bank and Pool and differ in where the pool's mesh goes.
 */
namespace Evenstep.Hotcode;

/// <summary>Props of rock, crystal, water and lava.</summary>
internal static class Minerals
{
    /// <summary>
    /// Lifts liquids just clear of the ground, yet below the crest of a bank at 0.25.
    /// </summary>
    private static readonly Vector3 Surface = new(0, 0.04f, 0);

    /// <summary>A rock of some radius, with moss or snow on top.</summary>
    public static Prop Boulder(Rgba rock, Rgba top, float size) =>
        new(
            new MeshBuilder()
                .At(scale: new(size))
                .Lathe(default, [new(0.85f, -0.3f), new(1, 0.35f), new(0.68f, 0.9f)], rock, 6)
                .Lathe(default, [new(0.68f, 0.9f), new(0, 1.1f)], top, 6)
                .Roughen(0.15f * size)
        );

    public static Prop Pebbles(Rgba rock) =>
        new(
            new MeshBuilder()
                .Oval(default, new(0.3f, 0.2f, 0.24f), rock, 5)
                .Sphere(new(0.45f, 0, 0.2f), 0.15f, rock, 4)
                .Roughen(0.04f)
        );

    /// <summary>
    /// The spikes start at -0.4, so that no gap shows under them on a slope.
    /// </summary>
    public static Prop Spires(Rgba rock) =>
        new(
            new MeshBuilder()
                .Lathe(default, [new(1.2f, -0.4f), new(0.7f, 1.6f), new(0, 4.4f)], rock, 5)
                .Lathe(new(1.1f, 0, 0.5f), [new(0.7f, -0.4f), new(0, 2.2f)], rock.Lighter(0.1f), 5)
                .Lathe(new(-0.7f, 0, -0.9f), [new(0.6f, -0.4f), new(0, 1.5f)], rock.Darker(0.1f), 4)
                .Roughen(0.14f)
        );

    /// <summary>Six-sided pillars of cooled lava.</summary>
    public static Prop Basalt(Rgba rock)
    {
        var pillars = new MeshBuilder();
        // X and Z say where a pillar stands, Y how high it is.
        foreach (
            Vector3 top in new Vector3[]
            {
                new(0, 3.2f, 0),
                new(1.2f, 2, 0),
                new(-0.6f, 1.2f, 1.05f),
                new(-0.6f, 2.4f, -1.05f),
            }
        )
        {
            // Y is cleared because the profile already holds the height; otherwise the pillar of 2
            // would end at 4. Taller pillars are lighter, that one by 0.06.
            pillars.Lathe(
                top with
                {
                    Y = 0,
                },
                [new(0.7f, -0.5f), new(0.7f, top.Y), new(0, top.Y)],
                rock.Lighter(0.03f * top.Y),
                6
            );
        }

        return new(pillars);
    }

    /// <summary>A shining cluster of some height.</summary>
    public static Prop Crystals(Rgba color, float height)
    {
        // Modelled one unit high, then scaled to the wanted height.
        var cluster = new MeshBuilder()
            .At(scale: new(height))
            .Crystal(default, new(0.08f, 1, 0), 0.2f, color)
            .Around(3, side => side.Crystal(new(0, 0, 0.12f), new(0.1f, 0.55f, 0.45f), 0.13f, color.Darker(0.15f)));
        // Taller clusters shine more, up to a cap reached at 1.75: height 1 darkens the colour by
        // 0.6, height 2 by 0.3.
        return new(new(), Faceted(cluster)) { Shine = color.Darker(1 - Math.Min(0.7f, 0.4f * height)) };
    }

    public static Prop Pond(Rgba water, Rgba bank, float radius) =>
        new(Bank(bank, radius).Add(Pool(water, water.Lighter(0.35f), radius).Build()));

    public static Prop LavaPool(Rgba bank, float radius) =>
        new(Bank(bank, radius), Pool(Paints.Gold, Paints.Ember, radius)) { Shine = Paints.Ember };

    /// <summary>A forked crack with lava in it.</summary>
    public static Prop LavaCrack()
    {
        // The scale of 0.02 presses round shapes flat against the ground. The last cone is added
        // outside Around, so the fork appears on one half.
        var crack = new MeshBuilder()
            .At(Surface, scale: new(1, 0.02f, 1))
            .Around(2, half =>
                half.Cylinder(default, new(0.5f, 0, 0.3f), 0.1f, Paints.Flame, 4, endRadius: 0.07f)
                    .Cone(new(0.46f, 0, 0.3f), new(1.2f, 0, 0.05f), 0.07f, Paints.Ember, 4)
            )
            .Cone(new(0.3f, 0, 0.18f), new(0.35f, 0, 0.95f), 0.06f, Paints.Ember, 4);
        return new(new(), crack) { Shine = Paints.Ember.Darker(0.65f) };
    }

    private static MeshBuilder Pool(Rgba middle, Rgba rim, float radius) =>
        new MeshBuilder().Disc(Surface, radius, middle, 11, rim);

    /// <summary>
    /// A ridge with its crest at the radius, which hides the pool's edge. With radius 2.2 it spans
    /// 1.8 to 2.7, and liquid at 0.04 shows up to about 1.96.
    /// </summary>
    private static MeshBuilder Bank(Rgba color, float radius) =>
        new MeshBuilder()
            .Lathe(default, [new(radius + 0.5f, -0.1f), new(radius, 0.25f), new(radius - 0.4f, -0.1f)], color, 11)
            .Roughen(0.13f);

    /// <summary>A glowing mesh takes no light, so its faces are told apart by their colours.</summary>
    private static MeshBuilder Faceted(MeshBuilder shape)
    {
        var faceted = new MeshBuilder();
        foreach (Triangle face in shape.Build().Triangles)
        {
            // Darkens by the normal's X: 0 at -1, 0.16 at 0 and 0.32 at 1. The face takes its
            // first corner's colour throughout.
            faceted.Triangle(
                face.A,
                face.B,
                face.C,
                face.ColorA.Darker(0.16f * (1 + Vector3.Normalize(face.Normal).X))
            );
        }

        return faceted;
    }
}
