using System.Text;
using Raylib_cs;

namespace Rollway.Desktop.Rendering;

internal static unsafe class ShaderLoader
{
    /// <summary>Compiles a shader; a null vertex source takes Raylib's default one.</summary>
    public static Shader Load(string? vertex, string fragment, string what)
    {
        byte[]? vs = vertex == null ? null : Encoding.UTF8.GetBytes(vertex + "\0");
        byte[] fs = Encoding.UTF8.GetBytes(fragment + "\0");
        Shader shader;
        fixed (byte* v = vs)
        fixed (byte* f = fs)
            shader = Raylib.LoadShaderFromMemory((sbyte*)v, (sbyte*)f);
        // A failed compile falls back to the default program, which would draw everything wrongly but quietly.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {what} shader did not compile (see Raylib's warnings above).");
        return shader;
    }
}
