/*
 * Builds a crowned slime with neither arms nor legs, from a light and a dark colour. Build makes
 * the body with Blob, lets Face add the features to that same builder, and sets the crown on top
 * as the head. The face therefore belongs to the body and follows its movements.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>A crowned drop of jelly, much too pleased with itself.</summary>
internal sealed record Slime(Rgba Jelly, Rgba Dregs)
{
    public static Slime Berry { get; } = new(Rgba.Hex(0xFF7DB5), Rgba.Hex(0xC93C92));

    public static Slime King { get; } = new(Rgba.Hex(0x5CC8FF), Rgba.Hex(0x2F62D9));

    /// <summary>
    /// The crown's radius of 0.34 fits around the blob, which is about 0.29 wide from its axis at
    /// height 1.42.
    /// </summary>
    public SceneObject Build() =>
        new ModelBuilder("slime", BeastMoves.Bouncing, scale: 1.2f)
            .Add(BodyPart.Body, default, Face(Blob()))
            .Add(BodyPart.Head, new(0, 1.2f, 0), new MeshBuilder().Crown(new(0.04f, 1.42f, 0), 0.34f))
            .Build(hand: new(0.9f, 0.5f, 0.3f), muzzle: new(0, 0.6f, 1), BodyPart.Body);

    /// <summary>
    /// Paint runs last so that it shades the drips too. It blends by height: pure Dregs at y 0, an
    /// even mix at 0.45 and the full colour from 0.9 up, where Min stops the blend from
    /// overshooting.
    /// </summary>
    private MeshBuilder Blob() =>
        new MeshBuilder()
            .Lathe(
                default,
                [
                    new(0, 0),
                    new(0.85f, 0),
                    new(1.03f, 0.22f),
                    new(1.02f, 0.58f),
                    new(0.84f, 0.98f),
                    new(0.52f, 1.32f),
                    new(0, 1.55f),
                ],
                Jelly,
                14
            )
            .Around(5, drip => drip.Oval(new(0.55f, 0.1f, 0.76f), new(0.26f, 0.15f, 0.26f), Jelly, 6))
            .Paint((point, color) => Rgba.Lerp(Dregs, color, Math.Min(1, point.Y / 0.9f)));

    private MeshBuilder Face(MeshBuilder blob)
    {
        // A builder of its own keeps MirrorX off the blob, and adding the result after Paint
        // leaves the face unshaded.
        var features = new MeshBuilder()
            .Oval(new(0.33f, 0.84f, 0.8f), new(0.21f, 0.24f, 0.13f), Rgba.White)
            .Eye(new(0.3f, 0.84f, 0.89f), 0.125f)
            .Cylinder(new(0.13f, 1.05f, 0.79f), new(0.5f, 1.16f, 0.55f), 0.045f, Ink, 4)
            .Cone(new(0.13f, 0.56f, 1.04f), new(0.13f, 0.42f, 1.08f), 0.055f, Rgba.White, 4)
            .MirrorX()
            .Oval(new(0, 0.47f, 0.98f), new(0.27f, 0.13f, 0.08f), Dregs.Darker(0.5f));
        return blob.Add(features.Build());
    }
}
