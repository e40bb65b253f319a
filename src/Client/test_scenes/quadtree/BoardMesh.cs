/*
 * Turns a quadtree into a single mesh by walking down from its head. A node that contains nothing
 * or is itself covered is drawn whole, and the walk goes on into the children of a mixed one.
 * Beneath the tiles lie a thick slab and a sheet in the seam colour, which shows through the gaps
 * round the free tiles as grid lines. The local functions all add to the same MeshBuilder.
 */
using Pellard.PathFinding.QuadTree;

namespace Evenstep.Client;

/// <summary>Draws a quadtree as a board: one tile for each node that is wholly free or wholly covered.</summary>
internal static class BoardMesh
{
    private const float Seam = 0.07f;
    private const float Rim = 1.2f;
    private const float Thickness = 5;

    private static readonly Rgba SeamColor = Rgba.Hex(0x4C5C9C);
    private static readonly Rgba FreeColor = Rgba.Hex(0x252C58);
    private static readonly Rgba CoveredColor = Rgba.Hex(0x566299);

    /// <param name="raised">Whether covered nodes stand up as blocks, for a set-up that has no cubes.</param>
    public static Mesh Build<T>(QuadTree<T> tree, bool raised)
        where T : class
    {
        var mesh = new MeshBuilder();
        var root = (TreeNode<T>)tree.Head!;
        Bounds whole = BoundsOf(root);
        // Puts the slab's top at -0.2, under the seam sheet at -0.1 and the tiles at 0, so that no
        // two surfaces share a height and flicker.
        var below = new Vector3(0, -Thickness / 2 - 0.2f, 0);
        mesh.Box(whole.Center + below, whole.Size + new Vector3(2 * Rim, Thickness, 2 * Rim), Look.Violet, 0.6f);
        AddTile(whole, inset: -Seam, height: -0.1f, SeamColor);
        AddNode(root);
        return mesh.Build();

        void AddNode(TreeNode<T> node)
        {
            Bounds bounds = BoundsOf(node);
            if (node.Has.Count == 0)
            {
                AddTile(bounds, Seam, 0, FreeColor);
            }
            else if (node.Objects.Count > 0 && raised)
            {
                AddBlock(bounds);
            }
            else if (node.Objects.Count > 0)
            {
                // Without an inset, so neighbouring covered nodes join into one area with no seam
                // between them.
                AddTile(bounds, 0, 0, CoveredColor);
            }
            else
            {
                // OfType also skips null children, so AddNode is never given one.
                foreach (var child in node.C.OfType<TreeNode<T>>())
                    AddNode(child);
            }
        }

        void AddBlock(Bounds bounds)
        {
            // The node's bounds are flat, so this 1.2 is the block's whole height. Centred at 0.6,
            // it stands from 0 to 1.2, half as tall as a cube.
            var height = new Vector3(0, QuadTreeScene.BlockHeight / 2, 0);
            mesh.Box(bounds.Center + height / 2, bounds.Size + height, QuadTreeScene.BlockColor);
        }

        void AddTile(Bounds bounds, float inset, float height, Rgba color)
        {
            var min = bounds.Min + new Vector3(inset, height, inset);
            var max = bounds.Max + new Vector3(-inset, height, -inset);
            mesh.Quad(min, min with { Z = max.Z }, max, max with { Z = min.Z }, color);
        }

        // A cell reaches half its width to either side of its coordinates.
        Bounds BoundsOf(TreeNode<T> node) =>
            new(
                new Vector3(node.Min.x - 0.5f, 0, node.Min.y - 0.5f) / (float)tree.Resolution,
                new Vector3(node.Max.x + 0.5f, 0, node.Max.y + 0.5f) / (float)tree.Resolution
            );
    }
}
