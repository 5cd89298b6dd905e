using System.Numerics;
using Raylib_cs;
using static Rollway.Desktop.Rendering.ShaderUniforms;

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

    // The sun's glow reaches this far from its centre (the cosine of its half-angle); with none of that cone in
    // view the pass runs without it, and a software rasteriser no longer works it out on every sky pixel.
    internal const float GlowEdge = 0.85f;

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
        #ifdef SUN
            float s = dot(normalize(viewDir), sunDir);
            if (s > 0.85)
            {
                float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4;
                color += sunColor * (smoothstep(0.9985, 0.9995, s) * 1.5 + s8 * s8 * s8 * 0.3);
            }
        #endif
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>One compiled sky program and where its uniforms live.</summary>
    private sealed class Program
    {
        public Program(string defines)
        {
            Shader = ShaderLoader.Load(VertexSource, FragmentSource.Replace("#version 330\n", "#version 330\n" + defines), "sky");
            CamRight = Raylib.GetShaderLocation(Shader, "camRight");
            CamUp = Raylib.GetShaderLocation(Shader, "camUp");
            CamForward = Raylib.GetShaderLocation(Shader, "camForward");
            TanHalf = Raylib.GetShaderLocation(Shader, "tanHalf");
            Turn = Raylib.GetShaderLocation(Shader, "turn");
            Sky = Raylib.GetShaderLocation(Shader, "sky");
            SunDir = Raylib.GetShaderLocation(Shader, "sunDir");
            SunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        }

        public Shader Shader { get; }
        public int CamRight { get; }
        public int CamUp { get; }
        public int CamForward { get; }
        public int TanHalf { get; }
        public int Turn { get; }
        public int Sky { get; }
        public int SunDir { get; }
        public int SunColor { get; }
    }

    private readonly Program _plain = new("");
    // Compiled the first time the glow is in view: no level shows it.
    private Program? _withSun;

    /// <summary>
    /// Draws the sky on the far plane behind everything drawn so far: <paramref name="cube"/> turned by
    /// <paramref name="rotationRadians"/>, seen along the camera's axes (engine space).
    /// </summary>
    public void Draw(Texture2D cube, Vector3 right, Vector3 up, Vector3 forward, Vector2 tanHalf, float rotationRadians, Vector3 sunDir, Vector3 sunColor)
    {
        bool sun = sunColor != Vector3.Zero && GlowInView(right, up, forward, tanHalf, sunDir);
        var program = sun ? _withSun ??= new Program("#define SUN\n") : _plain;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(program.Shader);
        // Raylib binds a program only when its batch draws; uniforms need it bound now.
        Rlgl.EnableShader(program.Shader.Id);
        Set(program.CamRight, right);
        Set(program.CamUp, up);
        Set(program.CamForward, forward);
        var turn = new Vector2(MathF.Cos(rotationRadians), MathF.Sin(rotationRadians));
        Rlgl.SetUniform(program.TanHalf, &tanHalf, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(program.Turn, &turn, (int)ShaderUniformDataType.Vec2, 1);
        if (sun)
        {
            Set(program.SunDir, sunDir);
            Set(program.SunColor, sunColor);
        }
        SetSampler(program.Sky, 1);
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

    /// <summary>
    /// Whether any of the glow's cone may be in view: its axis lies within the cone's half-angle of the inside of each
    /// side of the view. Near a corner of the view it may answer yes for a cone just outside, never no for one inside.
    /// </summary>
    internal static bool GlowInView(Vector3 right, Vector3 up, Vector3 forward, Vector2 tanHalf, Vector3 sunDir)
    {
        var s = Vector3.Normalize(sunDir);
        float reach = -MathF.Sqrt(1f - GlowEdge * GlowEdge);
        // Each side's inward normal: a direction d is in view when d is on the inner side of all four.
        return Inside(forward * tanHalf.X + right) && Inside(forward * tanHalf.X - right)
            && Inside(forward * tanHalf.Y + up) && Inside(forward * tanHalf.Y - up);

        bool Inside(Vector3 normal) => Vector3.Dot(s, Vector3.Normalize(normal)) > reach;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_plain.Shader);
        if (_withSun != null) Raylib.UnloadShader(_withSun.Shader);
    }
}
