namespace Evenstep.Engine;

/// <summary>A colour as the screen shows it, each channel from 0 to 1, with straight alpha.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1)
{
    public static Rgba White => new(1, 1, 1);
    public static Rgba Black => new(0, 0, 0);
    public static Rgba Clear => default;

    /// <summary>The colour written as 0xRRGGBB.</summary>
    public static Rgba Hex(uint rgb, float alpha = 1) =>
        FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb).WithAlpha(alpha);

    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Rgba FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Rgba Lerp(Rgba from, Rgba to, float amount) =>
        FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), amount));

    public static Rgba operator *(Rgba a, Rgba b) => FromVector(a.ToVector() * b.ToVector());

    public Vector4 ToVector() => new(R, G, B, A);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Moves towards white by a fraction, keeping the alpha.</summary>
    public Rgba Lighter(float amount) => Lerp(this, White.WithAlpha(A), amount);

    /// <summary>Moves towards black by a fraction, keeping the alpha.</summary>
    public Rgba Darker(float amount) => Lerp(this, Black.WithAlpha(A), amount);
}
