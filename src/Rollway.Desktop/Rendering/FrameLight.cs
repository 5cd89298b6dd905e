using System.Numerics;
using Raylib_cs;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The light, eye and fog of one view's frame, in Raylib's space, as every lit program takes them: the sun's direction and
/// colour, the ambient colour, the eye, the fog's colour and (mode + 1, start, end, density), zero for no fog.
/// </summary>
internal readonly record struct FrameLight(Vector3 LightDir, Vector3 LightColor, Vector3 Ambient, Vector3 Eye, Vector3 FogColor, Vector4 Fog);

/// <summary>Where a lit program keeps the uniforms of a <see cref="FrameLight"/>, found once by their shared names.</summary>
internal readonly struct LightUniforms
{
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogParams;

    public LightUniforms(Shader shader)
    {
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(shader, "fogParams");
    }

    /// <summary>Sets them in the bound program.</summary>
    public void Set(in FrameLight light)
    {
        ShaderUniforms.Set(_lightDir, light.LightDir);
        ShaderUniforms.Set(_lightColor, light.LightColor);
        ShaderUniforms.Set(_ambient, light.Ambient);
        ShaderUniforms.Set(_viewPos, light.Eye);
        ShaderUniforms.Set(_fogColor, light.FogColor);
        ShaderUniforms.Set(_fogParams, light.Fog);
    }
}
