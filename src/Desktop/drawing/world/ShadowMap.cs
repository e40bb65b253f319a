/*
 * Draws the depth of the shadow casters from the sun's side and hands the result to the mesh
 * programs. Render comes first in a frame: it lets ShadowFit aim the map, or finds that no shadow
 * can be seen, and has the mesh painter draw the casters. That painter later checks IsInUse and
 * calls Describe for its programs that take shadows.
 */
using Raylib_cs;

namespace Evenstep.Desktop;

/// <summary>The depth of the scene as the sun sees it.</summary>
internal sealed class ShadowMap : IDisposable
{
    private const int TextureSlot = 1;

    private readonly ShadowFit fit = new();
    private uint framebuffer;
    private uint texture;
    /// <summary>
    /// Texels along one side, and 0 as long as nothing is allocated.
    /// </summary>
    private int size;

    /// <summary>Whether there are shadows in this frame.</summary>
    public bool IsInUse { get; private set; }

    public Matrix4x4 ToClip => fit.ToClip;

    public void Render(
        List<MeshInstance> casters,
        Bounds? visible,
        Viewpoint viewpoint,
        Letterbox picture,
        MeshPainter painter
    )
    {
        // A picture 1080 pixels high gets 1024 texels, one of 1440 gets 2048.
        int wantedSize = picture.Height <= 1200 ? 1024 : 2048;
        // Cover stands last, so it runs only if shadows are wanted. It also leaves behind the fit
        // that Includes and ToClip rely on below.
        IsInUse =
            Atmosphere.ShadowStrength > 0
            && visible != null
            && fit.Cover(casters, visible.Value, viewpoint, wantedSize);
        if (!IsInUse)
            return;
        if (size != wantedSize)
            Allocate(wantedSize);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        foreach (MeshInstance caster in casters)
        {
            // Casters whose shadow cannot fall into view are left out, by the same test that the
            // fit used.
            if (fit.Includes(caster.Bounds))
                painter.DrawShadow(caster);
        }
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Gives the program in use what it needs to look shadows up.</summary>
    public void Describe(ShaderProgram program)
    {
        Rlgl.ActiveTextureSlot(TextureSlot);
        Rlgl.EnableTexture(texture);
        // Back to slot 0, so that textures bound later do not replace the shadow map.
        Rlgl.ActiveTextureSlot(0);
        // Moves clip space from -1..1 to 0..2, then scales it to texels and to a depth of 0..1.
        // With 1024 texels, -1 becomes 0, 0 becomes 512 and 1 becomes 1024.
        Matrix4x4 toTexels =
            Matrix4x4.CreateTranslation(Vector3.One) * Matrix4x4.CreateScale(size / 2f, size / 2f, 0.5f);
        program.Set("shadowMap", TextureSlot);
        program.Set("shadowMapSize", (float)size);
        program.Set("toShadowMap", ToClip * toTexels);
        program.Set("shadowTexel", fit.TexelSize);
        program.Set("shadowStrength", Atmosphere.ShadowStrength);
        program.Set("shadowDistance", Atmosphere.ShadowDistance);
    }

    /// <summary>The framebuffer takes its depth texture with it.</summary>
    public void Dispose()
    {
        if (size > 0)
            Rlgl.UnloadFramebuffer(framebuffer);
    }

    private void Allocate(int newSize)
    {
        // Frees the old map while size still tells whether there is one; the first time it does
        // nothing.
        Dispose();
        size = newSize;
        framebuffer = Rlgl.LoadFramebuffer();
        // The last argument asks for a texture and not a render buffer, since the mesh programs
        // have to read it.
        texture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(
            framebuffer,
            texture,
            FramebufferAttachType.Depth,
            FramebufferAttachTextureType.Texture2D,
            0
        );
    }
}
