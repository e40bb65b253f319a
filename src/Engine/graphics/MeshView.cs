namespace Evenstep.Engine;

/// <summary>Shows a mesh at its object.</summary>
public sealed class MeshView : Listed<MeshView>
{
    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>Multiplies the material's tint for this view alone.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Best turned off for the ground, which shades nothing and is costly to draw twice.</summary>
    public bool CastsShadow { get; set; } = true;

    /// <summary>An entry of <see cref="Atmosphere.LightMaps"/> that multiplies the corners' colours, or -1.</summary>
    public int LightMapIndex { get; set; } = -1;

    /// <summary>Takes a corner's world (x, z) to the light map: multiplied by (X, Y), then moved by (Z, W).</summary>
    public Vector4 LightMapScaleOffset { get; set; } = new(1, 1, 0, 0);

    /// <summary>
    /// Merges the meshes in and under objects that will not move into one for each look, on new children of a root.
    /// The views that were merged are disabled.
    /// </summary>
    public static void Combine(IEnumerable<SceneObject> objects, SceneObject root)
    {
        if (!Matrix4x4.Invert(root.WorldMatrix, out Matrix4x4 toRoot))
            return;
        var looks = objects
            .SelectMany(item => item.AllInTree<MeshView>())
            .Distinct()
            .Where(view => view is { Enabled: true, Mesh: not null } && IsActiveUnder(view.Owner, root))
            .ToLookup(v => (v.Material, v.Tint, v.CastsShadow, v.LightMapIndex, v.LightMapScaleOffset));
        foreach (var views in looks)
        {
            var builder = new MeshBuilder();
            foreach (MeshView view in views)
            {
                builder.Add(view.Mesh!, view.Owner.WorldMatrix * toRoot);
                view.Enabled = false;
            }
            var merged = new MeshView { Mesh = builder.Build() };
            (merged.Material, merged.Tint, merged.CastsShadow, merged.LightMapIndex, merged.LightMapScaleOffset) =
                views.Key;
            root.AddChild("Combined").Add(merged);
        }
    }

    private static bool IsActiveUnder(SceneObject? item, SceneObject root) =>
        item == null || item == root || (item.Active && IsActiveUnder(item.Parent, root));
}
