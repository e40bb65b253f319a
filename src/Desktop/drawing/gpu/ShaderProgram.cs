/*
 * Builds a program from two embedded shader sources and passes it values by name. Use must come
 * before Set, since values go to whichever program is in use. Quads.Flush takes the program out of
 * use, so no flush may fall between Use and the draw.
 */
using Raylib_cs;

namespace Evenstep.Desktop;

/// <summary>A pair of the embedded shaders, compiled with some switches defined.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader shader;
    private readonly Dictionary<string, int> locations = [];

    public ShaderProgram(string name, params string[] switches)
    {
        // GLSL wants the version line first, so the header supplies it and the switches come
        // after. The switch "Picture" becomes "#define Picture".
        string header = "#version 330\n" + string.Concat(switches.Select(item => $"#define {item}\n"));
        shader = Raylib.LoadShaderFromMemory(header + Read($"{name}.vert"), header + Read($"{name}.frag"));
        // Raylib can answer a failed compilation with its default shader, so that identifier
        // counts as failure too.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new HostException($"The \"{name}\" shader does not compile: update the graphics driver.");
    }

    /// <summary>Draws the waiting quads, then makes this the program that takes values and draws.</summary>
    public void Use()
    {
        Quads.Flush();
        Rlgl.EnableShader(shader.Id);
    }

    public void Set(string name, int value) => Set(name, &value, ShaderUniformDataType.Int);

    public void Set(string name, float value) => Set(name, &value, ShaderUniformDataType.Float);

    public void Set(string name, Vector2 value) => Set(name, &value, ShaderUniformDataType.Vec2);

    public void Set(string name, Vector3 value) => Set(name, &value, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 value) => Set(name, &value, ShaderUniformDataType.Vec4);

    public void Set(string name, Rgba value) => Set(name, value.ToVector());

    /// <summary>
    /// Matrix4x4 keeps translation in its bottom row, while Raylib expects it in the last column.
    /// </summary>
    public void Set(string name, in Matrix4x4 value) => Rlgl.SetUniformMatrix(Locate(name), Matrix4x4.Transpose(value));

    public void Dispose() => Raylib.UnloadShader(shader);

    private static string Read(string file)
    {
        // The resource must bear exactly this name, or the reader's constructor throws.
        using var reader = new StreamReader(typeof(ShaderProgram).Assembly.GetManifestResourceStream(file)!);
        return reader.ReadToEnd();
    }

    private void Set(string name, void* value, ShaderUniformDataType type) =>
        Rlgl.SetUniform(Locate(name), value, (int)type, 1);

    private int Locate(string name)
    {
        // Each name is looked up once. A name the program lacks is remembered as well, as -1,
        // which OpenGL ignores.
        if (!locations.TryGetValue(name, out int location))
            locations[name] = location = Raylib.GetShaderLocation(shader, name);
        return location;
    }
}
