/*
 * Uploads corners once into a vertex array and its buffer, then draws them as often as asked. The
 * constructor records the layout in the array, so Draw only has to bind it. Draw sets no shader,
 * so the wanted program must already be in use.
 */
using Raylib_cs;

namespace Evenstep.Desktop;

/// <summary>A corner as the shaders read it.</summary>
internal readonly record struct Vertex(Vector3 Position, Vector3 Normal = default, Rgba Color = default);

/// <summary>Triangles in the graphics card's memory, anticlockwise when seen from the front.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly uint array = Rlgl.LoadVertexArray();
    private readonly uint buffer;
    private readonly int count;

    public GpuMesh(ReadOnlySpan<Vertex> vertices)
    {
        count = vertices.Length;
        Rlgl.EnableVertexArray(array);
        fixed (Vertex* first = vertices)
            buffer = Rlgl.LoadVertexBuffer(first, count * sizeof(Vertex), false);
        // The attributes refer to the buffer just loaded, so this must follow the upload. Colour
        // starts at byte 24, after two vectors of 12 bytes.
        Describe(location: 0, floats: 3, offset: 0);
        Describe(location: 1, floats: 3, offset: sizeof(Vector3));
        Describe(location: 2, floats: 4, offset: 2 * sizeof(Vector3));
    }

    public void Draw()
    {
        Rlgl.EnableVertexArray(array);
        Rlgl.DrawVertexArray(0, count);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(array);
        Rlgl.UnloadVertexBuffer(buffer);
    }

    private static void Describe(uint location, int floats, int offset)
    {
        Rlgl.SetVertexAttribute(location, floats, Rlgl.FLOAT, false, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute(location);
    }
}
