using System.Numerics;
using Raylib_cs;

namespace Rollway.Desktop.Rendering;

/// <summary>Sets one uniform of the bound program, for the shaders that keep their own locations and set by value.</summary>
internal static unsafe class ShaderUniforms
{
    public static void Set(int location, float v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);

    public static void Set(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    public static void Set(int location, Vector4 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);

    /// <summary>Points a sampler at a texture unit.</summary>
    public static void SetSampler(int location, int unit) => Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
}
