namespace Evenstep.Hotcode;

/// <summary>A piece of scenery that stands on the origin, perhaps with a part that shines by itself.</summary>
internal sealed class Prop
{
    /// <summary>What is lower than this can be walked over and hides nobody.</summary>
    private const float AnkleHeight = 0.5f;

    public Prop(MeshBuilder solid, MeshBuilder? glow = null)
    {
        Solid = solid.Build();
        Glow = glow?.Build();
        Bounds bounds = Glow == null ? Solid.Bounds : Solid.Bounds.Including(Glow.Bounds);
        Height = bounds.Max.Y;
        Radius = Math.Max(bounds.Size.X, bounds.Size.Z) / 2;
    }

    public Mesh Solid { get; }

    public Mesh? Glow { get; }

    /// <summary>The light that it adds to what lies around it.</summary>
    public Rgba? Shine { get; init; }

    public float Height { get; }

    public float Radius { get; }

    public bool IsLow => Height < AnkleHeight;
}
