using Raylib_cs;

namespace Evenstep.Desktop;

/// <summary>Draws what a camera sees: solid meshes, sky, then all that is see-through from far to near.</summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly Viewpoint viewpoint = new();
    private readonly ShadowMap shadows = new();
    private readonly MeshPainter meshes;
    private readonly BillboardPainter billboards;
    private readonly List<MeshInstance> casters = [];
    private readonly List<Item> solid = [];
    private readonly List<Item> seeThrough = [];

    public WorldRenderer(IconTextures icons)
    {
        meshes = new(viewpoint, shadows);
        billboards = new(viewpoint, icons);
    }

    /// <summary>Finds what is in view and draws its shadow map.</summary>
    public void Prepare(Camera camera, Letterbox picture)
    {
        viewpoint.MoveTo(camera);
        Bounds? visible = GatherMeshes();
        foreach (SpriteView sprite in SpriteView.Running)
            AddSeeThrough(sprite, sprite.Owner.Position);
        foreach (ParticleEmitter emitter in ParticleEmitter.Running)
        {
            if (!emitter.Particles.IsEmpty)
                AddSeeThrough(emitter, emitter.Owner.Position);
        }
        solid.Sort(Item.ByRank);
        seeThrough.Sort(Item.ByRank);

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        shadows.Render(casters, visible, viewpoint, picture, meshes);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void Draw()
    {
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        foreach (Item item in solid)
            meshes.Draw(item.Mesh);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawSky(viewpoint.Camera);
        Rlgl.EnableColorBlend();
        Quads.Project(viewpoint.ToClip);
        foreach (Item item in seeThrough)
        {
            if (item.Source is SpriteView sprite)
                billboards.Draw(sprite);
            else if (item.Source is ParticleEmitter emitter)
                billboards.Draw(emitter);
            else
                meshes.Draw(item.Mesh);
        }
        Quads.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    public void EndFrame()
    {
        casters.Clear();
        solid.Clear();
        seeThrough.Clear();
        meshes.EndFrame();
    }

    public void Dispose()
    {
        billboards.Dispose();
        meshes.Dispose();
        shadows.Dispose();
    }

    /// <summary>On the far plane, so that it is shaded only where nothing has been drawn.</summary>
    private static void DrawSky(Camera camera)
    {
        Rgba horizon = camera.Background.WithAlpha(1);
        Rgba top = camera.SkyTop?.WithAlpha(1) ?? horizon;
        Quads.Project(Matrix4x4.CreateOrthographicOffCenter(0, 1, 2, 0, -1, 0));
        Quads.Add(Quads.Blank, Quads.WholeTexture, Quad.Over(new(Vector2.Zero, Vector2.One)), top, horizon);
        Quads.Add(Quads.Blank, Quads.WholeTexture, Quad.Over(new(Vector2.UnitY, Vector2.One)), horizon);
        Quads.Flush();
    }

    /// <summary>Returns the box round the meshes in view that can show a shadow.</summary>
    private Bounds? GatherMeshes()
    {
        Bounds? visible = null;
        foreach (MeshView view in MeshView.Running)
        {
            if (MeshInstance.Of(view) is not { } mesh)
                continue;
            if (mesh.IsOpaque && view.CastsShadow)
                casters.Add(mesh);
            if (!viewpoint.MaySee(mesh.Bounds))
                continue;
            if (!mesh.IsOpaque)
            {
                AddSeeThrough(view, mesh.Bounds.Center, mesh);
                continue;
            }
            // Near and small things go first, so that the ground behind them is never shaded.
            solid.Add(new((viewpoint.FarthestDepthOf(mesh.Bounds), solid.Count), view, mesh));
            if (view.Material.Lit)
                visible = visible?.Including(mesh.Bounds) ?? mesh.Bounds;
        }
        return visible;
    }

    private void AddSeeThrough(Component source, Vector3 center, in MeshInstance mesh = default) =>
        seeThrough.Add(new((-viewpoint.DepthOf(center), seeThrough.Count), source, mesh));

    /// <param name="Rank">The lowest is drawn first. The index keeps equals in a steady order.</param>
    private readonly record struct Item((float Depth, int Index) Rank, Component Source, MeshInstance Mesh)
    {
        public static int ByRank(Item a, Item b) => a.Rank.CompareTo(b.Rank);
    }
}
