namespace Evenstep.Desktop;

/// <summary>Where and how an item of the interface is drawn.</summary>
/// <param name="Area">In pixels of the picture.</param>
/// <param name="Scale">Pixels to one of the item's own units.</param>
/// <param name="IsAtRest">Not magnified, so worth fitting to whole pixels.</param>
/// <param name="Tint">Its opacity, and the shade of the button that it lies in.</param>
internal readonly record struct Spot(Area Area, float Scale, bool IsAtRest, Rgba Tint, Vector2 PictureSize)
{
    /// <summary>The next of a few sizes, so that what swells or shrinks is not painted anew in each frame.</summary>
    public static float StepUp(float pixels)
    {
        const int stepsPerDoubling = 4;
        return MathF.Ceiling(float.Exp2(MathF.Ceiling(MathF.Log2(pixels) * stepsPerDoubling) / stepsPerDoubling));
    }
}
