/*
 * Turns sprites and particles into textured quads and adds them to the shared batch, which the
 * caller projects and flushes. A sprite lies in the plane of its owner's matrix, while a particle
 * is laid out in screen directions and turned to face the camera. The viewpoint must therefore
 * already stand where this frame's camera does.
 */
namespace Evenstep.Desktop;

/// <summary>Draws the flat things of the world: sprites and particles. Neither light nor fog changes them.</summary>
internal sealed class BillboardPainter(Viewpoint viewpoint, IconTextures icons) : IDisposable
{
    /// <summary>A streak is as long as the way that it flies in this time, plus its width.</summary>
    private const float StreakSeconds = 0.07f;

    private readonly ParticleSheet sheet = new();

    public void Draw(SpriteView sprite)
    {
        ref readonly Matrix4x4 toWorld = ref sprite.Owner.WorldMatrix;
        var (right, up) = (toWorld.X.AsVector3(), toWorld.Y.AsVector3());
        // The axes keep the length that the matrix gives them, so a scaled owner scales its
        // sprite. Up is negated because a quad's second edge runs down.
        Quad quad = Quad.Around(toWorld.Translation, right * sprite.Size.X, -up * sprite.Size.Y);
        uint texture = sprite.Icon == null ? Quads.Blank : icons.AtAnySize(sprite.Icon).Id;
        Quads.Add(texture, Quads.WholeTexture, quad, sprite.Tint.Premultiplied());
    }

    public void Draw(ParticleEmitter emitter)
    {
        Area source = ParticleSheet.AreaOf(emitter.Look);
        foreach (ref readonly Particle particle in emitter.Particles)
        {
            var (size, color) = emitter.Appearance(particle);
            Vector2 along =
                emitter.Look == ParticleLook.Streak
                    ? StreakAlong(particle.Velocity, size)
                    : Turned(particle.Angle) * size;
            // A quarter turn from the first edge, cut to the particle's size, so that a streak
            // grows in length but not in width.
            Vector2 across = Vector2.Normalize(new(along.Y, -along.X)) * size;
            Quad quad = Quad.Around(particle.Position, InWorld(along), InWorld(across));
            color = color.Premultiplied();
            // Alpha is cleared only after premultiplying, which would otherwise turn the colour
            // black. What is left adds light without covering what lies behind.
            Quads.Add(sheet.Id, source, Nearer(quad, size / 2), emitter.Additive ? color.WithAlpha(0) : color);
        }
    }

    public void Dispose() => sheet.Dispose();

    private static Vector2 Turned(float degrees)
    {
        var (sin, cos) = float.SinCosPi(degrees / 180);
        return new(cos, sin);
    }

    private Vector2 StreakAlong(Vector3 velocity, float size)
    {
        var seen = new Vector2(Vector3.Dot(velocity, viewpoint.Right), Vector3.Dot(velocity, viewpoint.Up));
        float speed = seen.Length();
        // The length comes to speed times StreakSeconds plus size: at speed 10 and size 0.2 it is
        // 0.7 + 0.2 = 0.9. Flight straight along the view has no speed on screen, and gets a
        // square instead of a division by zero.
        return speed > 0 ? seen * (StreakSeconds + size / speed) : new(size, 0);
    }

    private Vector3 InWorld(Vector2 onScreen) => viewpoint.Right * onScreen.X + viewpoint.Up * onScreen.Y;

    /// <summary>Brings a quad nearer without changing its picture, so that the ground does not cut it.</summary>
    private Quad Nearer(in Quad quad, float distance)
    {
        if (viewpoint.Camera.OrthographicHeight != null)
            return quad with { Corner = quad.Corner - viewpoint.Forward * distance };
        // Shrinking place and edges alike towards the camera keeps the outline on screen. At depth
        // 10 a distance of 1 gives 0.9. The lower limit stops a quad halfway to the camera,
        // however close it is.
        float shrink = Math.Clamp(1 - distance / viewpoint.DepthOf(quad.Corner), 0.5f, 1);
        return new(Vector3.Lerp(viewpoint.Position, quad.Corner, shrink), quad.Across * shrink, quad.Down * shrink);
    }
}
