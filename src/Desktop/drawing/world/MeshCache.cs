/*
 * Supplies the vertex data for a mesh view, uploading it when its cache has no entry. A view
 * without a usable light map shares one upload with all such views of its mesh. Otherwise the
 * light is multiplied into the vertex colours, so the key also holds everything that the baking
 * reads, the world matrix included. EndFrame passes the end of the frame on to both caches, which
 * count idle time in frames.
 */
namespace Evenstep.Desktop;

/// <summary>The meshes that have lately been drawn, uploaded with their light maps baked in.</summary>
internal sealed class MeshCache : IDisposable
{
    private const int IdleFrames = 300;

    private readonly FrameCache<Mesh, GpuMesh> plain = new(IdleFrames, mesh => Upload(mesh, null));

    // A mesh that moves under its light map is baked anew in every frame, so these are not kept for long.
    private readonly FrameCache<(Mesh Mesh, Baking Baking), GpuMesh> baked = new(idleFrames: 30, key =>
        Upload(key.Mesh, key.Baking)
    );

    public GpuMesh For(MeshView view)
    {
        IReadOnlyList<LightMap> maps = Atmosphere.LightMaps;
        // An index outside the list means no light map. The mesh itself must not be null here,
        // which MeshInstance.Of has checked.
        if (view.LightMapIndex < 0 || view.LightMapIndex >= maps.Count)
            return plain[view.Mesh!];
        LightMap map = maps[view.LightMapIndex];
        return baked[(view.Mesh!, new(map, Atmosphere.LightMapMode, view.LightMapScaleOffset, view.Owner.WorldMatrix))];
    }

    public void EndFrame()
    {
        plain.EndFrame();
        baked.EndFrame();
    }

    public void Dispose()
    {
        plain.Dispose();
        baked.Dispose();
    }

    private static GpuMesh Upload(Mesh mesh, Baking? baking)
    {
        // Triangles share no vertices, so each face keeps its own flat normal: 12 triangles make
        // 36 vertices.
        var vertices = new Vertex[3 * mesh.Triangles.Length];
        int count = 0;
        foreach (Triangle triangle in mesh.Triangles)
        {
            Vector3 normal = Vector3.Normalize(triangle.Normal);
            // C goes before B, which reverses the winding. Culling depends on this order.
            vertices[count++] = new(triangle.A, normal, triangle.ColorA);
            vertices[count++] = new(triangle.C, normal, triangle.ColorC);
            vertices[count++] = new(triangle.B, normal, triangle.ColorB);
        }
        baking?.ApplyTo(vertices);
        return new(vertices);
    }

    private readonly record struct Baking(LightMap Map, LightMapMode Mode, Vector4 ScaleOffset, Matrix4x4 ToWorld)
    {
        public void ApplyTo(Span<Vertex> vertices)
        {
            foreach (ref Vertex vertex in vertices)
            {
                Vector3 at = Vector3.Transform(vertex.Position, ToWorld);
                // The map lies flat over the world: X and Z pick the point, with the scale in the
                // first two numbers and the offset in the last two.
                Rgba light = Map.Sample(
                    new(at.X * ScaleOffset.X + ScaleOffset.Z, at.Z * ScaleOffset.Y + ScaleOffset.W)
                );
                float upward = Vector3.Normalize(Vector3.TransformNormal(vertex.Normal, ToWorld)).Y;
                // In directional mode a face that looks up takes all of the light, a wall half of
                // it and a face that looks down none.
                float share = Mode == LightMapMode.Directional ? (upward + 1) / 2 : 1;
                vertex = vertex with { Color = vertex.Color * Rgba.Lerp(Rgba.White, light.WithAlpha(1), share) };
            }
        }
    }
}
