namespace Evenstep.Numerics;

/// <summary>A rotation; apply it with <see cref="math.rotate"/>.</summary>
public struct quaternion(sfloat x, sfloat y, sfloat z, sfloat w)
{
    public sfloat x = x;
    public sfloat y = y;
    public sfloat z = z;
    public sfloat w = w;

    public static quaternion identity => new(sfloat.Zero, sfloat.Zero, sfloat.Zero, sfloat.One);
}
