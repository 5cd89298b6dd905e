using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Rendering;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The one surface shader and the pass that draws meshes with it: base colour mixed with a pattern
/// colour by a mask texture, one directional light with a soft hemisphere ambient and a small
/// highlight, emission, then fog. The pass keeps the program bound and sets only what changes from
/// one mesh to the next, which matters on a software renderer where every state change costs.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Light and fog are worked out per vertex (exact for the flat faces the courses are made of, and
    // smooth enough on the ball); the pixel keeps only the pattern, the highlight and the mix. On a
    // software rasteriser that is a fifth of the frame.
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogParams;
        uniform mat4 lightVP;
        out vec3 fragNormal;
        out vec3 fragHalf;
        out vec3 fragView;
        out vec3 fragAmbient;
        out vec3 fragSun;
        out vec3 fragShadow;
        out vec2 fragUv;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 toLight = -lightDir;
            vec3 toEye = viewPos - world;
            float dist = length(toEye);
            // Sky-lit from above, ground-lit from below: keeps shape readable on the shadow side.
            fragAmbient = ambient * (0.8 + 0.4 * n.y);
            fragSun = lightColor * max(dot(n, toLight), 0.0);
            fragShadow = (lightVP * vec4(world, 1.0)).xyz * 0.5 + 0.5;
            fragView = toEye / max(dist, 1e-4);
            fragHalf = fragView + toLight;
            fragNormal = n;
            float fog = 0.0;
            if (fogParams.x > 2.5) fog = 1.0 - exp(-pow(fogParams.w * dist, 2.0));
            else if (fogParams.x > 1.5) fog = 1.0 - exp(-fogParams.w * dist);
            else if (fogParams.x > 0.5) fog = clamp((dist - fogParams.y) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
            fragFog = fog;
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        #ifdef GL_ARB_texture_gather
        #extension GL_ARB_texture_gather : enable
        #endif
        in vec3 fragNormal;
        in vec3 fragHalf;
        in vec3 fragView;
        in vec3 fragAmbient;
        in vec3 fragSun;
        in vec3 fragShadow;
        in vec2 fragUv;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec4 patternColor;
        uniform float patternScale;
        uniform vec3 emission;
        uniform float shine;
        uniform float rim;
        uniform float fade;
        uniform vec3 ambient;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 fogColor;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;
        // The 2x2 texels around the point, compared and blended by where the point falls among them: a
        // soft edge from one fetch. Drivers without gather fall back to four single fetches.
        float sunlight()
        {
            if (shadowTexel <= 0.0 || fragShadow.x <= 0.0 || fragShadow.x >= 1.0 || fragShadow.y <= 0.0 || fragShadow.y >= 1.0 || fragShadow.z >= 1.0) return 1.0;
            float z = fragShadow.z - 0.0004;
            vec2 f = fract(fragShadow.xy / shadowTexel - 0.5);
        #ifdef GL_ARB_texture_gather
            vec4 lit = step(vec4(z), textureGather(shadowMap, fragShadow.xy));
        #else
            vec2 o = -f * shadowTexel;
            vec4 lit = vec4(
                step(z, texture(shadowMap, fragShadow.xy + o + vec2(0.0, shadowTexel)).r),
                step(z, texture(shadowMap, fragShadow.xy + o + vec2(shadowTexel)).r),
                step(z, texture(shadowMap, fragShadow.xy + o + vec2(shadowTexel, 0.0)).r),
                step(z, texture(shadowMap, fragShadow.xy + o).r));
        #endif
            float sun = mix(mix(lit.w, lit.z, f.x), mix(lit.x, lit.y, f.x), f.y);
            // Fade out toward the map's edge, so a shadow comes in gently instead of popping on.
            vec2 edge = abs(fragShadow.xy - 0.5) * 2.0;
            return mix(sun, 1.0, smoothstep(0.8, 1.0, max(edge.x, edge.y)));
        }
        void main()
        {
            float mask = texture(texture0, fragUv * patternScale).r;
            vec4 albedo = mix(baseColor, patternColor, mask) * fragColor;
            vec3 n = normalize(fragNormal);
            float s = max(dot(n, normalize(fragHalf)), 0.0) * step(0.0, -dot(n, lightDir));
            s *= s; s *= s; s *= s; s *= s; s *= s;
            float sun = sunlight();
            vec3 color = albedo.rgb * (fragAmbient + fragSun * sun) + lightColor * (s * shine * sun) + emission;
            if (rim > 0.0)
            {
                // Brightest where the surface turns away from the eye: an outline of light in any weather.
                float edge = 1.0 - max(dot(n, normalize(fragView)), 0.0);
                color += (lightColor * 0.6 + ambient + vec3(0.25)) * (edge * edge * edge * rim);
            }
            // What glows fades into the fog at half the rate of what is lit, so lights read from afar.
            finalColor = vec4(mix(color, fogColor, fragFog) + emission * (fragFog * 0.5), albedo.a * fade);
        }
        """;

    private readonly int _baseColor, _patternColor, _patternScale, _emission, _shine, _rim, _fade;
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogParams;
    private readonly int _mvp, _model, _normal, _sampler;
    private readonly int _lightVP, _shadowMap, _shadowTexel;

    private Matrix4x4 _viewProjection;
    private bool _shadowsBound;
    private Rollway.Engine.Rendering.Material? _lastMaterial;
    private uint _lastTexture;

    public LitShader()
    {
        Shader = ShaderLoader.Load(VertexSource, FragmentSource, "surface");
        _baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        _patternColor = Raylib.GetShaderLocation(Shader, "patternColor");
        _patternScale = Raylib.GetShaderLocation(Shader, "patternScale");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _shine = Raylib.GetShaderLocation(Shader, "shine");
        _rim = Raylib.GetShaderLocation(Shader, "rim");
        _fade = Raylib.GetShaderLocation(Shader, "fade");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        _mvp = Raylib.GetShaderLocation(Shader, "mvp");
        _model = Raylib.GetShaderLocation(Shader, "matModel");
        _normal = Raylib.GetShaderLocation(Shader, "matNormal");
        _sampler = Raylib.GetShaderLocation(Shader, "texture0");
        _lightVP = Raylib.GetShaderLocation(Shader, "lightVP");
        _shadowMap = Raylib.GetShaderLocation(Shader, "shadowMap");
        _shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Starts drawing meshes: binds the program and sets the frame's light, ambient, eye and fog (all in
    /// Raylib's space) under the current Raylib view and projection.
    /// </summary>
    public void Begin(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector4 fogParams)
    {
        Rlgl.DrawRenderBatchActive();
        _viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.EnableShader(Shader.Id);
        Set(_lightDir, lightDir);
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
        Set(_viewPos, viewPos);
        Set(_fogColor, fogColor);
        Set(_fogParams, fogParams);
        int unit = 0;
        Rlgl.SetUniform(_sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        _lastMaterial = null;
        _lastTexture = 0;
        float none = 0f;
        Rlgl.SetUniform(_shadowTexel, &none, (int)ShaderUniformDataType.Float, 1);
        SetFade(1f);
    }

    /// <summary>Multiplies the opacity of what is drawn next (1: as the material says).</summary>
    public void SetFade(float alpha) => Rlgl.SetUniform(_fade, &alpha, (int)ShaderUniformDataType.Float, 1);

    /// <summary>After <see cref="Begin"/>: surfaces are shaded by the sun's depth texture seen through <paramref name="lightViewProjection"/>.</summary>
    public void UseShadows(uint depthTexture, in Matrix4x4 lightViewProjection, float texel)
    {
        Rlgl.SetUniformMatrix(_lightVP, lightViewProjection);
        Rlgl.SetUniform(_shadowTexel, &texel, (int)ShaderUniformDataType.Float, 1);
        int unit = 1;
        Rlgl.SetUniform(_shadowMap, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(depthTexture);
        Rlgl.ActiveTextureSlot(0);
        _shadowsBound = true;
    }

    /// <summary>Draws the parts of one uploaded mesh with <paramref name="model"/> (Raylib's layout) and a material.</summary>
    public void Draw(Raylib_cs.Mesh[] parts, in Matrix4x4 model, Rollway.Engine.Rendering.Material material, Texture2D pattern)
    {
        Rlgl.SetUniformMatrix(_mvp, _viewProjection * model);
        Rlgl.SetUniformMatrix(_model, model);
        Matrix4x4.Invert(model, out var inverse);
        Rlgl.SetUniformMatrix(_normal, Matrix4x4.Transpose(inverse));
        // Renderers sharing a material share its values for the whole frame.
        if (!ReferenceEquals(material, _lastMaterial))
        {
            Set(_baseColor, RaylibSpace.Vector(material.Color));
            Set(_patternColor, RaylibSpace.Vector(material.PatternColor));
            float scale = material.Pattern == Rollway.Engine.Rendering.TexturePattern.None ? 1f : material.PatternScale;
            Rlgl.SetUniform(_patternScale, &scale, (int)ShaderUniformDataType.Float, 1);
            Set(_emission, RaylibSpace.Rgb(material.EmissionColor));
            float shine = material.HasProperty(SurfaceLook.Shine) ? material.GetFloat(SurfaceLook.Shine) : SurfaceLook.DefaultShine;
            float rim = material.GetFloat(SurfaceLook.Rim);
            Rlgl.SetUniform(_shine, &shine, (int)ShaderUniformDataType.Float, 1);
            Rlgl.SetUniform(_rim, &rim, (int)ShaderUniformDataType.Float, 1);
            _lastMaterial = material;
        }
        if (pattern.Id != _lastTexture)
        {
            Rlgl.EnableTexture(pattern.Id);
            _lastTexture = pattern.Id;
        }
        foreach (var part in parts)
        {
            Rlgl.EnableVertexArray(part.VaoId);
            Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
        }
    }

    public void End()
    {
        if (_shadowsBound)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
            _shadowsBound = false;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _lastMaterial = null;
    }

    private static void Set(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    private static void Set(int location, Vector4 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
