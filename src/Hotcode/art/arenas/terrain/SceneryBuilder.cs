/*
 * Assembles one template tree under a shared root. Build adds the ground first, then sorts terrain
 * facets and planted props into mesh builders kept in a dictionary by tile and finish, and turns
 * each builder into one view. Landmarks stay objects of their own. Light and fog come last,
 * because that step walks the finished tree to find the lit views. The root and the tiles belong
 * to the instance, so Build is meant to be called once; a second call would add everything to the
 * same root again.
 */
using Evenstep.Client;
using GameD;

namespace Evenstep.Hotcode;

/// <summary>Builds the template of an arena's ground, props, weather, baked light and fog.</summary>
/// <remarks>Ground and props are merged tile by tile, so that the tiles out of view cost nothing to draw.</remarks>
internal sealed class SceneryBuilder(Landscape landscape, Layout layout)
{
    private const float TileSide = 15;
    private const float FogStart = 52;
    private const float FogEnd = 125;

    private static readonly Material Matte = new();
    private static readonly Material Glowing = new() { Lit = false };

    private readonly SceneObject root = SceneObject.CreateTemplate("Arena");
    /// <summary>
    /// The finish is part of the key because a merged mesh has one material and one shadow setting.
    /// </summary>
    private readonly Dictionary<(Vector3 Tile, Finish Finish), MeshBuilder> tiles = [];

    private enum Finish
    {
        /// <summary>Too low to cast a shadow worth drawing.</summary>
        Flat,
        Standing,
        Glowing,
    }

    public SceneObject Build()
    {
        SceneObject ground = root.AddChild("Ground");
        ground.Layer = Actor.GroundLayer;
        ground.Add(new BoxCollider { Size = new(600, 0, 600) });
        Show(ground, layout.Pave(landscape.Soil).Build(), Finish.Flat);
        // The centre of a facet picks its tile, so a facet that crosses a border goes whole into
        // one tile and no seam opens.
        foreach (Triangle facet in Terrain.Facets(landscape.Soil, layout))
            TileAt((facet.A + facet.B + facet.C) / 3, Finish.Flat).Add(facet);

        var planted = new Gardener(layout).Plant(landscape);
        foreach (Placement placed in planted)
        {
            foreach (var (mesh, finish) in MeshesOf(placed.Prop))
                TileAt(placed.Position, finish).Add(mesh, placed.Matrix);
        }
        foreach (var ((_, finish), tile) in tiles)
            Show(root, tile.Build(), finish);

        root.AddChild("Weather", Field.Center + new Vector3(0, 3, 0)).Add(landscape.Weather());
        // AddLandmarks runs before the bake and before the tree is searched, so landmark views get
        // the light map too. The bake takes landmarks together with planted props.
        AddLightAndFog(AddLandmarks(), BakedLight.Bake([.. planted, .. landscape.Landmarks]));
        return root;
    }

    private SceneObject AddLandmarks()
    {
        SceneObject landmarks = root.AddChild("Landmarks");
        foreach (Placement placed in landscape.Landmarks)
        {
            SceneObject landmark = landmarks.AddChild("Landmark");
            landmark.SetLocal(placed.Position, Rotations.FromEuler(new(0, placed.Yaw, 0)), new(placed.Scale));
            foreach (var (mesh, finish) in MeshesOf(placed.Prop))
                Show(landmark, mesh, finish);
        }
        return landmarks;
    }

    /// <summary>
    /// Glowing views are left out, as their material is unlit. All lit views share one light map
    /// and one scale and offset. Fog and camera background both take the haze colour, so that
    /// ground lost in fog merges with the sky behind it.
    /// </summary>
    private void AddLightAndFog(SceneObject landmarks, LightMap light) =>
        root.Add(
            new PrefabLightmapData
            {
                m_RendererInfo =
                [
                    .. root.AllInTree<MeshView>()
                        .Where(view => view.Material.Lit)
                        .Select(view => new PrefabLightmapData.RendererInfo
                        {
                            renderer = view,
                            lightmapOffsetScale = BakedLight.ScaleOffset,
                        }),
                ],
                m_Lightmaps = [light],
                m_Combined = [landmarks],
                _isFog = true,
                _fFogStartDistance = FogStart,
                _fFogEndDistance = FogEnd,
                _kFogColor = landscape.Haze,
                _kCameraBackgroundColor = landscape.Haze,
            }
        );

    private MeshBuilder TileAt(Vector3 point, Finish finish)
    {
        // Rounding centres the tiles on multiples of TileSide: x = 7 gives 0.47 and tile 0, x = 8
        // gives 0.53 and tile 1. Height is dropped, so a hill does not split a tile.
        var key = (Vector3.Round(point with { Y = 0 } / TileSide), finish);
        return tiles.TryGetValue(key, out var tile) ? tile : tiles[key] = new();
    }

    private static IEnumerable<(Mesh, Finish)> MeshesOf(Prop prop)
    {
        yield return (prop.Solid, prop.IsLow ? Finish.Flat : Finish.Standing);
        if (prop.Glow != null)
            yield return (prop.Glow, Finish.Glowing);
    }

    private static void Show(SceneObject parent, Mesh mesh, Finish finish) =>
        parent
            .AddChild(finish.ToString())
            .Add(
                new MeshView
                {
                    Mesh = mesh,
                    Material = finish == Finish.Glowing ? Glowing : Matte,
                    CastsShadow = finish == Finish.Standing,
                }
            );
}
