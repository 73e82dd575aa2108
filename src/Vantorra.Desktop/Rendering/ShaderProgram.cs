using Raylib_cs;

namespace Vantorra.Desktop.Rendering;

/// <summary>A GLSL program from assets/shaders, with typed uniform setters. A shader that fails to compile stops the start.</summary>
public sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader shader;

    /// <param name="name">The file name in assets/shaders, without ".vert" and ".frag".</param>
    /// <param name="defines">Symbols defined for this variant of the program, such as "LIT".</param>
    public ShaderProgram(string name, params ReadOnlySpan<string> defines)
    {
        string vertex = Host.AssetFolder.ReadText($"shaders/{name}.vert");
        string fragment = WithDefines(Host.AssetFolder.ReadText($"shaders/{name}.frag"), defines);
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib falls back to its own default program when compiling or linking fails.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new Host.StartupException($"shader '{name}' failed to compile or link (the GL log above says why)");
        Name = name;
    }

    public string Name { get; }

    private static string WithDefines(string source, ReadOnlySpan<string> defines)
    {
        if (defines.IsEmpty) return source;
        int afterVersion = source.IndexOf('\n') + 1;
        var lines = new System.Text.StringBuilder();
        foreach (string define in defines) lines.Append("#define ").Append(define).Append('\n');
        return source.Insert(afterVersion, lines.ToString());
    }

    public uint Id => shader.Id;

    public int Location(string uniform) => Raylib.GetShaderLocation(shader, uniform);

    public void Use() => Rlgl.EnableShader(shader.Id);

    public static void Set(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    public static void Set(int location, Vec2 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);

    public static void Set(int location, Vec3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public static void Set(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    public static void Set(int location, Platform.ColorF color) => Set(location, new Vector4(color.R, color.G, color.B, color.A));

    /// <summary>A row-vector matrix, as the shaders' column-vector <c>M * v</c> reads it.</summary>
    public static void Set(int location, in Matrix4x4 value) => Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(value));

    public static void SetSampler(int location, int unit) => Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Sampler2D, 1);

    public void Dispose() => Raylib.UnloadShader(shader);
}
