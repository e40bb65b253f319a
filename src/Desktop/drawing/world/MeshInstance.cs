namespace Evenstep.Desktop;

/// <summary>A mesh view with what the passes need to know of it in this frame.</summary>
/// <param name="Bounds">In the world.</param>
/// <param name="Solidity">The fraction that has not dissolved.</param>
internal readonly record struct MeshInstance(MeshView View, Bounds Bounds, float Solidity)
{
    /// <summary>Bodies dissolve down to one per cent and must be gone by then.</summary>
    private const float GoneFill = 2;

    public bool IsOpaque => View.Material.Blend == Blend.Opaque;

    public bool IsDissolving => Solidity < 1;

    /// <summary>None when the view shows nothing.</summary>
    public static MeshInstance? Of(MeshView view)
    {
        float fill = view.Material.GetFloat(Material.Fill, Material.Whole);
        bool isClear = view.Material.Blend != Blend.Opaque && view.Tint.A * view.Material.Tint.A <= 0;
        if (view.Mesh is not { Triangles.IsEmpty: false } mesh || fill <= GoneFill || isClear)
            return null;
        float solidity = (fill - GoneFill) / (Material.Whole - GoneFill);
        return new(view, mesh.Bounds.Transformed(view.Owner.WorldMatrix), solidity);
    }
}
