using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Rendering;
using static Rollway.Desktop.Rendering.ShaderUniforms;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The surface shader and the pass that draws meshes with it: base colour mixed with a pattern
/// colour by a mask texture, one directional light with a soft hemisphere ambient, sun shadows and a
/// small highlight, a rim light, emission, then fog. The pass keeps the program bound and sets only what changes from
/// one mesh to the next, which matters on a software renderer where every state change costs.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Light and fog are worked out per vertex (exact for the flat faces the courses are made of, and
    // smooth enough on the ball); the pixel keeps only the pattern, the highlight, the shadow and the mix.
    // A software rasteriser pays for every value handed from vertex to pixel and for every pixel's
    // instruction, whether its result is used or not, so each feature a surface may lack (shadow, rim,
    // pattern) is compiled in only where it is used (see Variant).
    private const string VertexSource =
        """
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
        out vec3 fragNormal;
        out vec3 fragHalf;
        // The vertex colour times the light that reaches it (all of it, or the ambient part under shadows), and its alpha.
        out vec4 fragLit;
        // The fog's share, and whether the face is turned to the sun (the highlight's weight).
        out vec2 fragFog;
        #ifdef SHADOWS
        uniform mat4 lightVP;
        out vec3 fragSunLit;
        out vec3 fragShadow;
        #endif
        #ifdef PATTERN
        out vec2 fragUv;
        #endif
        #ifdef RIM
        out vec3 fragView;
        #endif
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 toLight = -lightDir;
            vec3 toEye = viewPos - world;
            float dist = length(toEye);
            float facing = dot(n, toLight);
            // Sky-lit from above, ground-lit from below: keeps shape readable on the shadow side.
            vec3 sky = ambient * (0.8 + 0.4 * n.y);
            vec3 sun = lightColor * max(facing, 0.0);
        #ifdef SHADOWS
            fragLit = vec4(vertexColor.rgb * sky, vertexColor.a);
            fragSunLit = vertexColor.rgb * sun;
            fragShadow = (lightVP * vec4(world, 1.0)).xyz * 0.5 + 0.5;
        #else
            fragLit = vec4(vertexColor.rgb * (sky + sun), vertexColor.a);
        #endif
            vec3 view = toEye / max(dist, 1e-4);
            fragHalf = view + toLight;
            fragNormal = n;
        #ifdef RIM
            fragView = view;
        #endif
        #ifdef PATTERN
            fragUv = vertexTexCoord;
        #endif
            float fog = 0.0;
            if (fogParams.x > 2.5) { float d = fogParams.w * dist; fog = 1.0 - exp(-d * d); }
            else if (fogParams.x > 1.5) fog = 1.0 - exp(-fogParams.w * dist);
            else if (fogParams.x > 0.5) fog = clamp((dist - fogParams.y) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
            fragFog = vec2(fog, step(0.0, facing));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #ifdef GL_ARB_texture_gather
        #extension GL_ARB_texture_gather : enable
        #endif
        in vec3 fragNormal;
        in vec3 fragHalf;
        in vec4 fragLit;
        in vec2 fragFog;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float shine;
        uniform float fade;
        uniform vec3 lightColor;
        uniform vec3 fogColor;
        out vec4 finalColor;
        #ifdef PATTERN
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 patternColor;
        uniform float patternScale;
        #endif
        #ifdef RIM
        in vec3 fragView;
        uniform float rim;
        uniform vec3 ambient;
        #endif
        #ifdef SHADOWS
        in vec3 fragSunLit;
        in vec3 fragShadow;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        // The 2x2 texels around the point, compared and blended by where the point falls among them: a
        // soft edge from one fetch. Drivers without gather fall back to four single fetches. No test for
        // the map's bounds: the fade toward its edge leaves everything outside it fully lit.
        float sunlight()
        {
            float z = min(fragShadow.z, 1.0) - 0.0004;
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
            vec2 edge = abs(fragShadow.xy - 0.5);
            return max(sun, clamp(max(edge.x, edge.y) * 10.0 - 4.0, 0.0, 1.0));
        }
        #endif
        void main()
        {
        #ifdef PATTERN
            vec4 albedo = mix(baseColor, patternColor, texture(texture0, fragUv * patternScale).r);
        #else
            vec4 albedo = baseColor;
        #endif
            // Interpolated normals stay within a hair of unit length on these meshes; the half vector does not.
            vec3 n = fragNormal;
            float s = max(dot(n, normalize(fragHalf)), 0.0);
            s *= s; s *= s; s *= s; s *= s; s *= s;
            s *= shine * fragFog.y;
        #ifdef SHADOWS
            float sun = sunlight();
            vec3 color = albedo.rgb * (fragLit.rgb + fragSunLit * sun) + lightColor * (s * sun) + emission;
        #else
            vec3 color = albedo.rgb * fragLit.rgb + lightColor * s + emission;
        #endif
        #ifdef RIM
            // Brightest where the surface turns away from the eye: an outline of light in any weather.
            float edge = 1.0 - max(dot(n, normalize(fragView)), 0.0);
            color += (lightColor * 0.6 + ambient + vec3(0.25)) * (edge * edge * edge * rim);
        #endif
            // What glows fades into the fog at half the rate of what is lit, so lights read from afar.
            finalColor = vec4(mix(color, fogColor, fragFog.x) + emission * (fragFog.x * 0.5), albedo.a * fragLit.a * fade);
        }
        """;

    /// <summary>What a surface needs of the shader beyond the light, highlight and fog every surface gets.</summary>
    [Flags]
    private enum Variant
    {
        Plain = 0,
        Shadows = 1,
        Rim = 2,
        Pattern = 4,
    }

    /// <summary>One compiled variant of the surface shader, with the places of its uniforms and what it was last given.</summary>
    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly int BaseColor, PatternColor, PatternScale, Emission, Shine, Rim, Fade;
        public readonly LightUniforms Light;
        public readonly int Mvp, Model, Normal, Sampler;
        public readonly int LightVP, ShadowMap, ShadowTexel;
        public Rollway.Engine.Rendering.Material? LastMaterial;
        public float LastFade = float.NaN;
        /// <summary>The frame whose light, eye and fog (and shadow map) this program holds.</summary>
        public int Frame = -1;

        public Program(Variant variant)
        {
            var defines = new System.Text.StringBuilder("#version 330\n");
            if (variant.HasFlag(Variant.Shadows)) defines.Append("#define SHADOWS\n");
            if (variant.HasFlag(Variant.Rim)) defines.Append("#define RIM\n");
            if (variant.HasFlag(Variant.Pattern)) defines.Append("#define PATTERN\n");
            Shader = ShaderLoader.Load(defines + VertexSource, defines + FragmentSource, $"surface ({variant})");
            BaseColor = Location("baseColor");
            PatternColor = Location("patternColor");
            PatternScale = Location("patternScale");
            Emission = Location("emission");
            Shine = Location("shine");
            Rim = Location("rim");
            Fade = Location("fade");
            Light = new LightUniforms(Shader);
            Mvp = Location("mvp");
            Model = Location("matModel");
            Normal = Location("matNormal");
            Sampler = Location("texture0");
            LightVP = Location("lightVP");
            ShadowMap = Location("shadowMap");
            ShadowTexel = Location("shadowTexel");
        }

        private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
    }

    // Made as a scene loads (see Prepare) or on first use, so start-up compiles only what the first screen draws.
    private readonly Program?[] _programs = new Program?[8];
    private Program? _current;
    private int _frame;

    private Matrix4x4 _viewProjection;
    private FrameLight _light;
    private bool _shadowsBound;
    private Matrix4x4 _lightViewProjection;
    private float _shadowTexel;
    private uint _lastTexture;
    private float _fade = 1f;

    /// <summary>
    /// Starts drawing meshes under the current Raylib view and projection, with the frame's light,
    /// ambient, eye and fog (all in Raylib's space).
    /// </summary>
    public void Begin(in FrameLight light)
    {
        Rlgl.DrawRenderBatchActive();
        _viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        _light = light;
        _frame++;
        _current = null;
        _fade = 1f;
        foreach (var p in _programs)
            if (p != null) p.LastMaterial = null;
        Rlgl.ActiveTextureSlot(0);
        _lastTexture = 0;
    }

    /// <summary>Multiplies the opacity of what is drawn next (1: as the material says).</summary>
    public void SetFade(float alpha) => _fade = alpha;

    /// <summary>After <see cref="Begin"/>: surfaces are shaded by the sun's depth texture seen through <paramref name="lightViewProjection"/>.</summary>
    public void UseShadows(uint depthTexture, in Matrix4x4 lightViewProjection, float texel)
    {
        _lightViewProjection = lightViewProjection;
        _shadowTexel = texel;
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(depthTexture);
        Rlgl.ActiveTextureSlot(0);
        _shadowsBound = true;
    }

    /// <summary>Compiles the programs the materials of a scene will draw with, so none is compiled mid-play.</summary>
    public void Prepare(Rollway.Engine.Rendering.Material material, bool shadows)
    {
        var variant = VariantOf(material, false);
        ProgramFor(variant);
        if (shadows) ProgramFor(variant | Variant.Shadows);
    }

    /// <summary>Draws the parts of one uploaded mesh with <paramref name="model"/> (Raylib's layout) and a material.</summary>
    public void Draw(Raylib_cs.Mesh[] parts, in Matrix4x4 model, Rollway.Engine.Rendering.Material material, Texture2D pattern)
    {
        Bind(model, material, pattern);
        foreach (var part in parts)
        {
            Rlgl.EnableVertexArray(part.VaoId);
            Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
        }
    }

    /// <summary>Which program a draw of <paramref name="material"/> uses now (with or without the sun's shadows bound).</summary>
    public int ProgramOf(Rollway.Engine.Rendering.Material material) => (int)VariantOf(material, _shadowsBound);

    private static Variant VariantOf(Rollway.Engine.Rendering.Material material, bool shadowed) =>
        (shadowed ? Variant.Shadows : Variant.Plain)
        | (material.GetFloat(SurfaceLook.Rim) > 0f ? Variant.Rim : Variant.Plain)
        | (material.Pattern != Rollway.Engine.Rendering.TexturePattern.None ? Variant.Pattern : Variant.Plain);

    private Program ProgramFor(Variant variant) => _programs[(int)variant] ??= new Program(variant);

    /// <summary>Binds the program for this material and sets what differs from the last draw with it.</summary>
    private void Bind(in Matrix4x4 model, Rollway.Engine.Rendering.Material material, Texture2D pattern)
    {
        var p = ProgramFor(VariantOf(material, _shadowsBound));
        if (!ReferenceEquals(p, _current))
        {
            Rlgl.EnableShader(p.Shader.Id);
            _current = p;
        }
        if (p.Frame != _frame)
        {
            p.Light.Set(_light);
            SetSampler(p.Sampler, 0);
            if (_shadowsBound)
            {
                Rlgl.SetUniformMatrix(p.LightVP, _lightViewProjection);
                Set(p.ShadowTexel, _shadowTexel);
                SetSampler(p.ShadowMap, 1);
            }
            p.Frame = _frame;
        }
        if (p.LastFade != _fade)
        {
            Set(p.Fade, _fade);
            p.LastFade = _fade;
        }
        Rlgl.SetUniformMatrix(p.Mvp, _viewProjection * model);
        Rlgl.SetUniformMatrix(p.Model, model);
        Matrix4x4.Invert(model, out var inverse);
        Rlgl.SetUniformMatrix(p.Normal, Matrix4x4.Transpose(inverse));
        // Renderers sharing a material share its values for the whole frame.
        if (!ReferenceEquals(material, p.LastMaterial))
        {
            Set(p.BaseColor, RaylibSpace.Vector(material.Color));
            Set(p.PatternColor, RaylibSpace.Vector(material.PatternColor));
            Set(p.PatternScale, material.PatternScale);
            Set(p.Emission, RaylibSpace.Rgb(material.EmissionColor));
            Set(p.Shine, SurfaceLook.ShineOf(material));
            Set(p.Rim, material.GetFloat(SurfaceLook.Rim));
            p.LastMaterial = material;
        }
        if (pattern.Id != _lastTexture)
        {
            Rlgl.EnableTexture(pattern.Id);
            _lastTexture = pattern.Id;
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
        _current = null;
    }

    public void Dispose()
    {
        foreach (var p in _programs)
            if (p != null) Raylib.UnloadShader(p.Shader);
    }
}
