using System.Numerics;
using Raylib_cs;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The sky, drawn as one full-screen pass in the engine's own space: a three-colour gradient, cloud
/// bands that turn with "_Rotation", a sun where the light comes from and fog along the horizon.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    private const string FragmentSource =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 resolution;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 bottomColor;
        uniform float rotation;
        uniform float clouds;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec4 fog;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 d = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            float y = d.y;
            vec3 color = y >= 0.0 ? mix(horizonColor, topColor, pow(y, 0.55)) : mix(horizonColor, bottomColor, pow(-y, 0.45));
            float az = atan(d.x, d.z) + rotation;
            if (y > 0.0 && clouds > 0.0)
            {
                float el = asin(clamp(y, 0.0, 1.0));
                float c = sin(az * 3.0 + sin(az * 7.0 + el * 9.0) * 0.8) * 0.5 + 0.5;
                c *= sin(az * 5.0 + 1.3 + sin(el * 17.0 + az * 2.0)) * 0.5 + 0.5;
                float band = smoothstep(0.02, 0.12, y) * (1.0 - smoothstep(0.3, 0.65, y));
                color = mix(color, vec3(1.0), clouds * band * smoothstep(0.2, 0.7, c) * 0.85);
            }
            float s = max(dot(d, sunDir), 0.0);
            color += sunColor * (smoothstep(0.9985, 0.9995, s) * 1.5 + pow(s, 24.0) * 0.3);
            color = mix(color, fog.rgb, fog.a * (1.0 - smoothstep(0.0, 0.3, abs(y))));
            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly int _resolution, _camRight, _camUp, _camForward, _tanHalf;
    private readonly int _top, _horizon, _bottom, _rotation, _clouds, _sunDir, _sunColor, _fog;

    public SkyShader()
    {
        Shader = ShaderLoader.Load(null, FragmentSource, "sky");
        _resolution = Raylib.GetShaderLocation(Shader, "resolution");
        _camRight = Raylib.GetShaderLocation(Shader, "camRight");
        _camUp = Raylib.GetShaderLocation(Shader, "camUp");
        _camForward = Raylib.GetShaderLocation(Shader, "camForward");
        _tanHalf = Raylib.GetShaderLocation(Shader, "tanHalf");
        _top = Raylib.GetShaderLocation(Shader, "topColor");
        _horizon = Raylib.GetShaderLocation(Shader, "horizonColor");
        _bottom = Raylib.GetShaderLocation(Shader, "bottomColor");
        _rotation = Raylib.GetShaderLocation(Shader, "rotation");
        _clouds = Raylib.GetShaderLocation(Shader, "clouds");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _fog = Raylib.GetShaderLocation(Shader, "fog");
    }

    public Shader Shader { get; }

    /// <summary>The view, in engine space (the pass never leaves it).</summary>
    public void SetView(Vector2 resolution, Vector3 right, Vector3 up, Vector3 forward, Vector2 tanHalf)
    {
        Raylib.SetShaderValue(Shader, _resolution, resolution, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _camRight, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _camUp, up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _camForward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _tanHalf, tanHalf, ShaderUniformDataType.Vec2);
    }

    public void SetSky(Vector3 top, Vector3 horizon, Vector3 bottom, float rotationRadians, float clouds, Vector3 sunDir, Vector3 sunColor, Vector4 fog)
    {
        Raylib.SetShaderValue(Shader, _top, top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _horizon, horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _bottom, bottom, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _rotation, rotationRadians, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _clouds, clouds, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fog, fog, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
