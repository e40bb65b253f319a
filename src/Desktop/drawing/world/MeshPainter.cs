/*
 * Draws one mesh at a time with a variant of the "mesh" program that has just the features it
 * needs. Use finds or builds the variant, binds it and, at its first use in a frame, has Prepare
 * set the values that all meshes share; Submit then sets those of the one mesh and draws it. The
 * viewpoint and the shadow map's fit must be settled before a variant that reads them is first
 * used. EndFrame must follow each frame, or the next would draw with the old camera, sun and fog.
 */
using Raylib_cs;
using Material = Evenstep.Engine.Material;

namespace Evenstep.Desktop;

/// <summary>Draws meshes, into the picture or into the shadow map.</summary>
internal sealed class MeshPainter(Viewpoint viewpoint, ShadowMap shadows) : IDisposable
{
    /// <summary>Short of white, or a boss that is hit all the time would be a blank shape for much of it.</summary>
    private const float FullFlash = 0.5f;

    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Features Shadowed =
        Features.Shadows | (DrawingQuality.SoftShadows ? Features.None : Features.QuickShadows);

    private readonly MeshCache meshes = new();

    // Software drawing pays for a feature even where it is switched off, so each choice has a program of its own.
    private readonly Dictionary<Features, ShaderProgram> programs = [];
    /// <summary>
    /// The variants that already hold this frame's shared values.
    /// </summary>
    private readonly HashSet<Features> preparedThisFrame = [];

    /// <summary>
    /// The names are handed to the shader program as they are spelt here, so renaming a member
    /// changes what it receives.
    /// </summary>
    [Flags]
    private enum Features
    {
        None = 0,
        DepthOnly = 1,
        Shadows = 2,
        Dissolve = 4,
        QuickShadows = 8,
    }

    public void DrawShadow(in MeshInstance mesh) => Submit(mesh, Use(Features.DepthOnly, mesh));

    public void Draw(in MeshInstance mesh)
    {
        Material material = mesh.View.Material;
        // Only a variant with shadows looks up the map, so see-through and unlit meshes go
        // without.
        bool takesShadows = shadows.IsInUse && mesh.IsOpaque && material.Lit;
        ShaderProgram program = Use(takesShadows ? Shadowed : Features.None, mesh);
        program.Set("tint", material.Tint * mesh.View.Tint);
        program.Set("lit", material.Lit ? 1f : 0f);
        // A flash of 1 gives 0.5, and so does anything above it.
        program.Set("flash", FullFlash * Math.Clamp(material.GetFloat(Material.Flash), 0, 1));
        program.Set("opaque", mesh.IsOpaque ? 1f : 0f);
        Submit(mesh, program);
    }

    public void EndFrame()
    {
        preparedThisFrame.Clear();
        meshes.EndFrame();
    }

    public void Dispose()
    {
        meshes.Dispose();
        foreach (ShaderProgram program in programs.Values)
            program.Dispose();
    }

    private void Submit(in MeshInstance mesh, ShaderProgram program)
    {
        ref readonly Matrix4x4 toWorld = ref mesh.View.Owner.WorldMatrix;
        program.Set("toWorld", toWorld);
        // Use adds the dissolve feature under this same condition, so the value is set only where
        // the variant handles it.
        if (mesh.IsDissolving)
            program.Set("solidity", mesh.Solidity);
        // A mirror image runs the other way round.
        Rlgl.SetCullFace(toWorld.GetDeterminant() < 0 ? CullFront : CullBack);
        meshes.For(mesh.View).Draw();
    }

    private ShaderProgram Use(Features features, in MeshInstance mesh)
    {
        if (mesh.IsDissolving)
            features |= Features.Dissolve;
        // Two flags print as "Shadows, Dissolve", which splits into one name for each.
        if (!programs.TryGetValue(features, out ShaderProgram? program))
            programs[features] = program = new("mesh", features.ToString().Split(", "));
        // Bound before any value is set, as the values go to the program in use.
        program.Use();
        if (preparedThisFrame.Add(features))
            Prepare(program, features);
        return program;
    }

    private void Prepare(ShaderProgram program, Features features)
    {
        program.Set("toClip", features.HasFlag(Features.DepthOnly) ? shadows.ToClip : viewpoint.ToClip);
        program.Set("depthPlane", viewpoint.DepthPlane);
        // The sun's direction is the way its light travels, so it is turned round to point at the
        // sun.
        program.Set("toSun", -Vector3.Normalize(Atmosphere.SunDirection));
        program.Set("sunColor", Atmosphere.SunColor);
        program.Set("ambientSky", Atmosphere.AmbientSky);
        program.Set("ambientGround", Atmosphere.AmbientGround);

        Fog fog = Atmosphere.Fog;
        program.Set("fogColor", fog.Color);
        program.Set("fogStart", fog.Start);
        // From 20 to 70 the fog gains 0.02 per unit. The least span avoids dividing by zero when
        // start and end meet, and 0 switches the fog off.
        program.Set("fogPerUnit", fog.Enabled ? 1 / Math.Max(fog.End - fog.Start, 0.001f) : 0);
        program.Set("fogEasing", fog.Mode == FogMode.Exponential ? 1f : 0f);
        if (features.HasFlag(Features.Shadows))
            shadows.Describe(program);
    }
}
