using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>Things that more than one model wears or carries.</summary>
internal static class Outfit
{
    /// <summary>Hangs from the shoulders of a figure of a hero's build.</summary>
    public static MeshBuilder Cape(Rgba cloth, Rgba trim) =>
        new MeshBuilder()
            .At(new(0, 1.06f, -0.24f), new(20, 0, 0))
            .Slab(
                default,
                [new(-0.26f, 0), new(0.26f, 0), new(0.45f, -0.74f), new(0, -0.84f), new(-0.45f, -0.74f)],
                0.05f,
                cloth
            )
            .Star(new(0, -0.48f, -0.02f), 0.17f, trim, points: 4);

    /// <summary>The right leg of a figure of a hero's build.</summary>
    public static MeshBuilder Boot(Rgba hose, Rgba boot) =>
        new MeshBuilder()
            .Cylinder(new(0.17f, 0.5f, 0), new(0.17f, 0.14f, 0), 0.1f, hose, 6)
            .Box(new(0.17f, 0.1f, 0.05f), new(0.24f, 0.2f, 0.36f), boot, bevel: 0.06f);

    /// <summary>Points forward and up from a hand.</summary>
    public static MeshBuilder Sword(Vector3 hand, Rgba blade, Rgba hilt) =>
        new MeshBuilder()
            .At(hand, new(48, 22, 0))
            .Cylinder(new(0, -0.18f, 0), new(0, 0.14f, 0), 0.04f, Leather, 5)
            .Sphere(new(0, -0.2f, 0), 0.07f, hilt, 5)
            .Box(new(0, 0.16f, 0), new(0.42f, 0.09f, 0.12f), hilt, bevel: 0.03f)
            .At(hand, new(48, 22, 0), new(1, 1, 0.4f))
            .Lathe(default, [new(0.1f, 0.18f), new(0.13f, 0.98f), new(0, 1.22f)], blade, 4);

    /// <summary>Sits on a point.</summary>
    public static MeshBuilder Crown(this MeshBuilder shape, Vector3 seat, float size) =>
        shape
            .At(seat, new(-6, 0, 8), new(size))
            .Cylinder(default, new(0, 0.5f, 0), 0.9f, Gold, 10, endRadius: 1)
            .Around(5, point => point.Cone(new(0, 0.45f, 0.72f), new(0, 1.3f, 1), 0.34f, Gold, 4))
            .Oval(new(0, 0.55f, 0), new(0.65f, 0.45f, 0.65f), Crimson, 6)
            .Sphere(new(0, 0.27f, 0.95f), 0.2f, Azure, 4)
            .At();
}
