namespace Evenstep.Engine;

/// <summary>A flat, unlit picture centred in its object's xy plane. Farther sprites are drawn first.</summary>
public sealed class SpriteView : Listed<SpriteView>
{
    /// <summary>Stretched over the sprite. Without one the sprite is a plain rectangle.</summary>
    public Icon? Icon { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>In the world.</summary>
    public Bounds Bounds => Bounds.Around(Vector3.Zero, new(Size, 0)).Transformed(Owner.WorldMatrix);
}
