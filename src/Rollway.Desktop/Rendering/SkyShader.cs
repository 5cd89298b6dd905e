using System.Numerics;
using Raylib_cs;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The sky, drawn as one full-screen pass in the engine's own space: the environment's painted cube
/// map, looked up in the direction of each pixel turned by "_Rotation", and the sun where the light comes from.
/// The per-pixel work is one texture read and a dot product: the look itself is painted once (<see cref="SkyLook"/>).
/// </summary>
internal sealed unsafe class SkyShader : IDisposable
{
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec2 turn;
        out vec3 viewDir;
        out vec3 skyDir;
        void main()
        {
            viewDir = camForward + camRight * vertexPosition.x * tanHalf.x + camUp * vertexPosition.y * tanHalf.y;
            skyDir = vec3(viewDir.x * turn.x + viewDir.z * turn.y, viewDir.y, viewDir.z * turn.x - viewDir.x * turn.y);
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        in vec3 viewDir;
        in vec3 skyDir;
        uniform samplerCube sky;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 color = texture(sky, skyDir).rgb;
            float s = dot(normalize(viewDir), sunDir);
            if (s > 0.85)
            {
                float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4;
                color += sunColor * (smoothstep(0.9985, 0.9995, s) * 1.5 + s8 * s8 * s8 * 0.3);
            }
            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly int _camRight, _camUp, _camForward, _tanHalf, _turn, _sky, _sunDir, _sunColor;

    public SkyShader()
    {
        Shader = ShaderLoader.Load(VertexSource, FragmentSource, "sky");
        _camRight = Raylib.GetShaderLocation(Shader, "camRight");
        _camUp = Raylib.GetShaderLocation(Shader, "camUp");
        _camForward = Raylib.GetShaderLocation(Shader, "camForward");
        _tanHalf = Raylib.GetShaderLocation(Shader, "tanHalf");
        _turn = Raylib.GetShaderLocation(Shader, "turn");
        _sky = Raylib.GetShaderLocation(Shader, "sky");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Draws the sky on the far plane behind everything drawn so far: <paramref name="cube"/> turned by
    /// <paramref name="rotationRadians"/>, seen along the camera's axes (engine space).
    /// </summary>
    public void Draw(Texture2D cube, Vector3 right, Vector3 up, Vector3 forward, Vector2 tanHalf, float rotationRadians, Vector3 sunDir, Vector3 sunColor)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(Shader);
        // Raylib binds a program only when its batch draws; uniforms need it bound now.
        Rlgl.EnableShader(Shader.Id);
        Set(_camRight, right);
        Set(_camUp, up);
        Set(_camForward, forward);
        var turn = new Vector2(MathF.Cos(rotationRadians), MathF.Sin(rotationRadians));
        Rlgl.SetUniform(_tanHalf, &tanHalf, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(_turn, &turn, (int)ShaderUniformDataType.Vec2, 1);
        Set(_sunDir, sunDir);
        Set(_sunColor, sunColor);
        int unit = 1;
        Rlgl.SetUniform(_sky, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTextureCubemap(cube.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTextureCubemap();
        Rlgl.ActiveTextureSlot(0);
        Raylib.EndShaderMode();
    }

    private static void Set(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
