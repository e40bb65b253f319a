/*
 * Builds the fox from the shared canine trunk, head and legs, with its own colours, brush and
 * flame. The tail must be added before its glow, because AddGlow looks the part up and throws if
 * it is missing.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>A fire fox: tall ears, and a great brush that ends in a flame.</summary>
internal static class Fox
{
    private static readonly Rgba Fur = Rgba.Hex(0xFF7F2A);
    private static readonly Rgba Socks = Rgba.Hex(0x5A2E26);

    public static SceneObject Build() =>
        new ModelBuilder("fox", BeastMoves.FourLegs, scale: 0.66f)
            .Add(BodyPart.Body, new(0, 0.65f, -0.42f), Canine.Trunk(Fur))
            .Add(BodyPart.Head, new(0, 1, 0.4f), Head())
            .Add(BodyPart.Tail, new(0, 0.82f, -0.62f), Brush())
            .AddGlow(BodyPart.Tail, TailFlame())
            .OnFourPaws(Fur, Socks);

    private static MeshBuilder Head() =>
        Canine.Head(Fur, Socks, earHeight: 0.55f, snoutLength: 0.3f).Sphere(new(0, 1.5f, 0.82f), 0.08f, Gold, 4);

    /// <summary>
    /// The two profiles meet at radius 0.36 and height 0.68, so fur and tip join without a gap.
    /// </summary>
    private static MeshBuilder Brush() =>
        new MeshBuilder()
            .At(new(0, 0.82f, -0.62f), new(-42, 0, 0))
            .Lathe(default, [new(0.08f, -0.05f), new(0.3f, 0.35f), new(0.36f, 0.68f)], Fur, 7)
            .Lathe(default, [new(0.36f, 0.68f), new(0.25f, 0.95f), new(0, 1.05f)], Cream, 7);

    /// <summary>
    /// The empty At ends the offset before painting, as the blend counts on heights in model space.
    /// It is pure Spark up to y 1.6 and pure Ember at the flame's top: (2.16 - 1.6) * 1.8 is just
    /// over 1.
    /// </summary>
    private static MeshBuilder TailFlame() =>
        new MeshBuilder()
            .At(new(0, 1.5f, -1.26f))
            .Lathe(default, [new(0, -0.1f), new(0.24f, 0.1f), new(0.14f, 0.34f), new(0, 0.66f)], Spark, 6)
            .At()
            .Paint((point, color) => Rgba.Lerp(color, Ember, Math.Clamp((point.Y - 1.6f) * 1.8f, 0, 1)));
}
