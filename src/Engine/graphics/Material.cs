namespace Evenstep.Engine;

/// <summary>How a surface is laid over what lies behind it.</summary>
public enum Blend
{
    Opaque,

    /// <summary>See-through by its alpha, visible from both sides, without a shadow.</summary>
    Alpha,
}

/// <summary>
/// How a mesh is shaded. Copies of a template share it, unless a <see cref="ModelSkin"/> gives them their own.
/// </summary>
public sealed class Material
{
    /// <summary>The float property that whitens a surface, from 0 (the default) to 1.</summary>
    public const string Flash = "_Hit";

    /// <summary>
    /// The float property for the percentage that has not dissolved, from <see cref="Whole"/> (the default) to 0.
    /// </summary>
    public const string Fill = "_Fill";

    public const float Whole = 100;

    private readonly Dictionary<string, float> floats = [];

    /// <summary>Multiplies the mesh's own colours.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>When off, the colours are shown as they are, as if glowing.</summary>
    public bool Lit { get; set; } = true;

    public Blend Blend { get; set; }

    public float GetFloat(string name, float fallback = 0) => floats.GetValueOrDefault(name, fallback);

    public void SetFloat(string name, float value) => floats[name] = value;

    public Material Copy()
    {
        var copy = new Material
        {
            Tint = Tint,
            Lit = Lit,
            Blend = Blend,
        };
        foreach (var (name, value) in floats)
            copy.floats[name] = value;
        return copy;
    }
}
