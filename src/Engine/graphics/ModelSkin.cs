namespace Evenstep.Engine;

/// <summary>
/// Marks the meshes under its object as one body with materials of its own, so that it flashes and dissolves alone.
/// </summary>
public sealed class ModelSkin : Component
{
    private Material[]? materials;

    /// <summary>
    /// The body's materials. Meshes that are attached after its creation, such as effects, are no part of it.
    /// </summary>
    public Material[] Materials => materials ??= TakeOwnMaterials();

    protected override void OnCreate() => materials ??= TakeOwnMaterials();

    private Material[] TakeOwnMaterials()
    {
        var own = new Dictionary<Material, Material>();
        foreach (var view in Owner.AllInTree<MeshView>())
        {
            if (!own.TryGetValue(view.Material, out Material? copy))
                own[view.Material] = copy = view.Material.Copy();
            view.Material = copy;
        }
        return [.. own.Values];
    }
}
