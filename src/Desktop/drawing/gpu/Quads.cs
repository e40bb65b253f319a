using Raylib_cs;

namespace Evenstep.Desktop;

/// <summary>A parallelogram: its top left corner and its two sides.</summary>
internal readonly record struct Quad(Vector3 Corner, Vector3 Across, Vector3 Down)
{
    public static Quad Around(Vector3 center, Vector3 across, Vector3 down) =>
        new(center - (across + down) / 2, across, down);

    public static Quad Over(Area area) => new(new(area.Position, 0), new(area.Size.X, 0, 0), new(0, area.Size.Y, 0));
}

/// <summary>Tinted, textured quads, gathered in Raylib's batch and drawn together.</summary>
internal static class Quads
{
    private static bool areWaiting;

    public static Area WholeTexture => new(Vector2.Zero, Vector2.One);

    /// <summary>A texture of plain white.</summary>
    public static uint Blank => Rlgl.GetTextureIdDefault();

    /// <summary>Sets how the quads that follow get to clip space.</summary>
    public static void Project(in Matrix4x4 toClip)
    {
        Flush();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(toClip));
    }

    /// <summary>The quads that follow lie on a flat page of this size, y down.</summary>
    public static void ProjectFlat(Vector2 size) =>
        Project(Matrix4x4.CreateOrthographicOffCenter(0, size.X, size.Y, 0, -1, 1));

    /// <summary>Colours are premultiplied; one with no alpha adds its light.</summary>
    public static void Add(uint texture, Area source, in Quad quad, Rgba color, Rgba? bottomColor = null)
    {
        areWaiting = true;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(color);
        AddCorner(quad.Corner + quad.Across, source.End.X, source.Position.Y);
        AddCorner(quad.Corner, source.Position.X, source.Position.Y);
        SetColor(bottomColor ?? color);
        AddCorner(quad.Corner + quad.Down, source.Position.X, source.End.Y);
        AddCorner(quad.Corner + quad.Across + quad.Down, source.End.X, source.End.Y);
        Rlgl.End();
    }

    /// <summary>Draws the waiting quads. This leaves no shader program in use.</summary>
    public static void Flush()
    {
        if (areWaiting)
            Rlgl.DrawRenderBatchActive();
        areWaiting = false;
    }

    private static void SetColor(Rgba color)
    {
        Vector4 bytes = Vector4.Round(Vector4.Clamp(color.ToVector(), Vector4.Zero, Vector4.One) * byte.MaxValue);
        Rlgl.Color4ub((byte)bytes.X, (byte)bytes.Y, (byte)bytes.Z, (byte)bytes.W);
    }

    private static void AddCorner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
