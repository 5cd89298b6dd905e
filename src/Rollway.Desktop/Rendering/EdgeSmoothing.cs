using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Rendering;
using EngineCamera = Rollway.Engine.Rendering.Camera;
using EngineMaterial = Rollway.Engine.Rendering.Material;
using static Rollway.Desktop.Rendering.ShaderUniforms;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Smooths the outlines of solid things without a full-screen pass (which a software renderer pays
/// for on every pixel): after the solid pass and the sky, the strips along this frame's outlines of
/// each large solid thing in view (see <see cref="EdgeFringe"/>) are streamed out and drawn, each
/// pushed one pixel out from its edge on the screen by the vertex shader, lit and fogged like the face
/// it continues and fading outward, blended over what lies behind with the depth test on and depth
/// writes off. Picking the strips on the CPU keeps the vertex stage to a few hundred of them; small
/// and far things keep their plain edges.
/// </summary>
internal sealed unsafe class EdgeSmoothing : IDisposable
{
    // A thing whose box looks smaller than this (its half diagonal, in pixels) keeps plain edges.
    private const float MinPixels = 48f;
    // Past this share of the distance the fog hides everything at, outlines are faint and short, and
    // each costs a thin triangle's setup on the main thread all the same.
    private const float Reach = 0.25f;
    private const float StripPixels = 1f;
    private const float MinOpacity = 0.7f;
    // The cosine between a face and the line of sight under which an outline fades (about a degree).
    private const float EdgeOnCosine = 0.02f;

    private const string VertexSource =
        """
        in vec3 vertexPosition;
        in vec4 vertexTangent;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 halfViewport;
        uniform float nearW;
        uniform float strip;
        uniform float edgeOn;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogParams;
        out vec4 fragLit;
        out vec3 fragNormal;
        out vec3 fragHalf;
        // How much of the pixel the surface covers, the fog's share, and whether the face is turned to the sun.
        out vec3 fragCover;
        #ifdef SHADOWS
        uniform mat4 lightVP;
        out vec3 fragSunLit;
        out vec3 fragShadow;
        #endif
        float fogAt(float dist)
        {
            if (fogParams.x > 2.5) { float d = fogParams.w * dist; return 1.0 - exp(-d * d); }
            if (fogParams.x > 1.5) return 1.0 - exp(-fogParams.w * dist);
            if (fogParams.x > 0.5) return clamp((dist - fogParams.y) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
            return 0.0;
        }
        void main()
        {
            int flags = int(vertexTangent.w + 0.5);
            vec3 p = vertexPosition;
            vec3 q = vertexTangent.xyz;
            // Which face is toward the eye was worked out when the strip was picked.
            bool first = (flags & 16) == 0;
            vec4 c = mvp * vec4(p, 1.0);
            vec4 cq = mvp * vec4(q, 1.0);
            if (max(c.w, cq.w) < nearW)
            {
                gl_Position = vec4(0.0, 0.0, 2.0, 1.0);
                fragLit = vec4(0.0);
                fragNormal = vec3(0.0);
                fragHalf = vec3(1.0);
                fragCover = vec3(0.0);
        #ifdef SHADOWS
                fragSunLit = vec3(0.0);
                fragShadow = vec3(0.0);
        #endif
                return;
            }
            // An end behind the eye moves along the edge to where it comes into view; what is handed to the
            // pixel there is mixed from both ends, as the clipper does for the surface beside it.
            float t = 0.0;
            if (c.w < nearW)
            {
                t = (nearW - c.w) / (cq.w - c.w);
                c = mix(c, cq, t);
            }
            vec3 n = first ? vertexNormal : vec3(vertexTexCoord, vertexTexCoord2.x);
            vec3 inward = cross(n, q - p) * ((flags & (first ? 2 : 4)) != 0 ? -1.0 : 1.0);
            // Screen directions at this end (in pixels, up to a positive factor): along the edge and into the face.
            vec4 dq = cq - c;
            vec4 di = mvp * vec4(inward, 0.0);
            vec2 along = (dq.xy * c.w - c.xy * dq.w) * halfViewport;
            vec2 into = (di.xy * c.w - c.xy * di.w) * halfViewport;
            float run = length(along);
            float outer = float(flags & 1);
            if (run > 1e-12)
            {
                along /= run;
                vec2 away = vec2(-along.y, along.x);
                if (dot(away, into) > 0.0) away = -away;
                // Half a pixel past each end as well, so the strips of an outline's edges meet.
                c.xy += (away * (outer * strip) - along * 0.5) / halfViewport * c.w;
            }
            else outer = 1.0;
            gl_Position = c;

            vec3 world = vec3(matModel * vec4(p, 1.0));
            vec3 toEye = viewPos - world;
            float dist = length(toEye);
            vec3 view = toEye / max(dist, 1e-4);
            float fog = fogAt(dist);
            if (t > 0.0)
            {
                vec3 otherWorld = vec3(matModel * vec4(q, 1.0));
                vec3 otherToEye = viewPos - otherWorld;
                float otherDist = length(otherToEye);
                world = mix(world, otherWorld, t);
                view = mix(view, otherToEye / max(otherDist, 1e-4), t);
                fog = mix(fog, fogAt(otherDist), t);
            }
            n = normalize(vec3(matNormal * vec4(n, 0.0)));
            vec3 behind = normalize(vec3(matNormal * vec4(first ? vec3(vertexTexCoord, vertexTexCoord2.x) : vertexNormal, 0.0)));
            // An edge whose faces are all but edge-on is an outline one frame and not the next; it fades
            // in and out over the last degree instead of popping.
            float settled = smoothstep(0.0, edgeOn, dot(n, view)) * smoothstep(0.0, edgeOn, -dot(behind, view));
            float facing = dot(n, -lightDir);
            vec3 sky = ambient * (0.8 + 0.4 * n.y);
            vec3 sun = lightColor * max(facing, 0.0);
            fragNormal = n;
            fragHalf = view - lightDir;
        #ifdef SHADOWS
            fragLit = vec4(vertexColor.rgb * sky, vertexColor.a);
            fragSunLit = vertexColor.rgb * sun;
            fragShadow = (lightVP * vec4(world, 1.0)).xyz * 0.5 + 0.5;
        #else
            fragLit = vec4(vertexColor.rgb * (sky + sun), vertexColor.a);
        #endif
            fragCover = vec3((1.0 - outer) * settled, fog, step(0.0, facing));
        }
        """;

    private const string FragmentSource =
        """
        in vec4 fragLit;
        in vec3 fragNormal;
        in vec3 fragHalf;
        in vec3 fragCover;
        uniform vec4 baseColor;
        uniform float shine;
        uniform vec3 lightColor;
        uniform vec3 emission;
        uniform vec3 rimLight;
        uniform vec3 fogColor;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec3 fragSunLit;
        in vec3 fragShadow;
        uniform sampler2D shadowMap;
        #endif
        void main()
        {
            float s = max(dot(fragNormal, normalize(fragHalf)), 0.0);
            s *= s; s *= s; s *= s; s *= s; s *= s;
            s *= shine * fragCover.z;
        #ifdef SHADOWS
            // One hard fetch: a strip a pixel wide shows no shadow's soft edge.
            vec2 edge = abs(fragShadow.xy - 0.5);
            float z = min(fragShadow.z, 1.0) - 0.0004;
            float sun = max(step(z, texture(shadowMap, fragShadow.xy).r), clamp(max(edge.x, edge.y) * 10.0 - 4.0, 0.0, 1.0));
            vec3 color = baseColor.rgb * (fragLit.rgb + fragSunLit * sun) + lightColor * (s * sun) + emission + rimLight;
        #else
            vec3 color = baseColor.rgb * fragLit.rgb + lightColor * s + emission + rimLight;
        #endif
            finalColor = vec4(mix(color, fogColor, fragCover.y) + emission * (fragCover.y * 0.5), baseColor.a * fragLit.a * fragCover.x);
        }
        """;

    /// <summary>One compiled form of the fringe shader (with the sun's shadows or without) and its uniforms' places.</summary>
    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly int Mvp, Model, Normal, HalfViewport, NearW, Strip, EdgeOn;
        public readonly LightUniforms Light;
        public readonly int BaseColor, Shine, Emission, RimLight, LightVP, ShadowMap;

        public Program(bool shadows)
        {
            string defines = shadows ? "#version 330\n#define SHADOWS\n" : "#version 330\n";
            Shader = ShaderLoader.Load(defines + VertexSource, defines + FragmentSource, shadows ? "edge fringe (shadows)" : "edge fringe");
            Mvp = Location("mvp");
            Model = Location("matModel");
            Normal = Location("matNormal");
            HalfViewport = Location("halfViewport");
            NearW = Location("nearW");
            Strip = Location("strip");
            EdgeOn = Location("edgeOn");
            Light = new LightUniforms(Shader);
            BaseColor = Location("baseColor");
            Shine = Location("shine");
            Emission = Location("emission");
            RimLight = Location("rimLight");
            LightVP = Location("lightVP");
            ShadowMap = Location("shadowMap");
        }

        private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
    }

    /// <summary>A renderer whose outline is drawn this frame: its quads' run in the stream, and how it stands.</summary>
    private struct Outline
    {
        public MeshRenderer Renderer;
        public Matrix4x4 Model, NormalMatrix;
        public int FirstQuad, QuadCount;
    }

    // Quads a frame, a few times what a busy view needs: the renderers come nearest first, so any
    // beyond this are the farthest. The streams take turns, so the one being filled is never one
    // the rasteriser may still be reading from the frame before.
    private const int StreamQuads = 4096;
    private const int StreamCount = 3;

    private readonly Program?[] _programs = new Program?[2];
    private readonly GpuMeshes _meshes;
    private MeshRenderer[] _offered = new MeshRenderer[256];
    private int _offeredCount;
    private Outline[] _outlines = new Outline[64];
    private readonly Raylib_cs.Mesh[] _streams = new Raylib_cs.Mesh[StreamCount];
    private Raylib_cs.Mesh _stream;
    private int _turn;
    private bool _streamMade;

    /// <summary>Smooths the outlines of the meshes <paramref name="meshes"/> uploads with their fringes (none while its fringes are off).</summary>
    public EdgeSmoothing(GpuMeshes meshes) => _meshes = meshes;

    /// <summary>Compiles the program a scene will draw with, so none is compiled mid-play.</summary>
    public void Prepare(bool shadows)
    {
        if (!_meshes.Fringes) return;
        ProgramFor(shadows);
        MakeStream();
    }

    /// <summary>
    /// A renderer drawn this frame; its outline follows in <see cref="Draw"/> if it is solid or nearly so
    /// (a ball's shell): fainter glass keeps its edges, which show little through it.
    /// </summary>
    public void Offer(MeshRenderer renderer)
    {
        if (!_meshes.Fringes || renderer.SharedMaterial is { Color.A: < MinOpacity }) return;
        if (_offeredCount == _offered.Length) Array.Resize(ref _offered, _offeredCount * 2);
        _offered[_offeredCount++] = renderer;
    }

    /// <summary>
    /// Draws the outlines of the large things offered since the last call, under the current Raylib view
    /// (all vectors in Raylib's space); <paramref name="shadowMap"/> when the sun's shadows are drawn.
    /// </summary>
    public void Draw(EngineCamera camera, in Frustum frustum, Vector2 screen, float hiddenBeyond,
        in FrameLight light, ShadowMap? shadowMap, EngineMaterial fallback)
    {
        int outlines = Gather(camera, frustum, screen.Y, hiddenBeyond, light.Eye);
        // No renderer of this frame is held on to (a scene change may drop them all).
        Array.Clear(_offered, 0, _offeredCount);
        _offeredCount = 0;
        if (outlines == 0) return;

        Rlgl.DrawRenderBatchActive();
        var p = ProgramFor(shadowMap != null);
        Rlgl.EnableShader(p.Shader.Id);
        var viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        p.Light.Set(light);
        var half = screen * 0.5f;
        Rlgl.SetUniform(p.HalfViewport, &half, (int)ShaderUniformDataType.Vec2, 1);
        // Clip w is the distance in front of the eye; just past the near plane keeps every end in view.
        Set(p.NearW, camera.NearClip * 1.001f);
        Set(p.Strip, StripPixels);
        Set(p.EdgeOn, EdgeOnCosine);
        if (shadowMap != null)
        {
            Rlgl.SetUniformMatrix(p.LightVP, shadowMap.LightViewProjection);
            SetSampler(p.ShadowMap, 1);
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(shadowMap.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.EnableVertexArray(_stream.VaoId);

        var rimBase = light.LightColor * 0.6f + light.Ambient + new Vector3(0.25f);
        EngineMaterial? lastMaterial = null;
        for (int i = 0; i < outlines; i++)
        {
            ref var o = ref _outlines[i];
            var material = o.Renderer.SharedMaterial ?? fallback;
            o.Renderer = null!;
            if (!ReferenceEquals(material, lastMaterial))
            {
                Set(p.BaseColor, RaylibSpace.Vector(material.Color));
                Set(p.Shine, SurfaceLook.ShineOf(material));
                Set(p.Emission, RaylibSpace.Rgb(material.EmissionColor));
                Set(p.RimLight, rimBase * material.GetFloat(SurfaceLook.Rim));
                lastMaterial = material;
            }
            Rlgl.SetUniformMatrix(p.Mvp, viewProjection * o.Model);
            Rlgl.SetUniformMatrix(p.Model, o.Model);
            Rlgl.SetUniformMatrix(p.Normal, o.NormalMatrix);
            Rlgl.DrawVertexArrayElements(o.FirstQuad * 6, o.QuadCount * 6, null);
        }

        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (shadowMap != null)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Picks the quads along this frame's outlines of the large offered things and streams them out: a
    /// few hundred strips instead of every edge, which would keep the vertex stage busy for nothing.
    /// </summary>
    private int Gather(EngineCamera camera, in Frustum frustum, float screenHeight, float hiddenBeyond, Vector3 eye)
    {
        int outlines = 0;
        if (_offeredCount == 0 || !_streamMade) return 0;
        _turn = (_turn + 1) % StreamCount;
        _stream = _streams[_turn];
        var cameraEye = camera.Transform.Position;
        float pixelsPerSlope = screenHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        float reach = Reach * MathF.Min(hiddenBeyond, camera.FarClip);
        float reachSquared = reach * reach;
        int used = 0;
        for (int i = 0; i < _offeredCount && used < StreamQuads; i++)
        {
            var r = _offered[i];
            var fringe = _meshes.Fringe(r.Mesh!);
            if (fringe == null) continue;
            var bounds = r.WorldBounds;
            float distance = Vector3.Distance(bounds.Center, cameraEye);
            float radius = bounds.Extents.Length();
            if (distance > radius && radius / distance * pixelsPerSlope < MinPixels) continue;

            var world = r.Transform.LocalToWorld;
            var model = RaylibSpace.WorldMatrix(world);
            Matrix4x4.Invert(model, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // Raylib's layout holds column vectors; numerics transforms rows, hence the transpose.
            var eyeLocal = Vector3.Transform(eye, normalMatrix);
            int first = used;
            bool whole = fringe.Spans.Length == 1;
            foreach (var span in fringe.Spans)
            {
                if (!whole)
                {
                    var box = span.Bounds.Transformed(world);
                    var nearest = Vector3.Clamp(cameraEye, box.Min, box.Max);
                    if (Vector3.DistanceSquared(nearest, cameraEye) > reachSquared || !frustum.Intersects(box)) continue;
                }
                int end = span.FirstQuad + span.QuadCount;
                for (int q = span.FirstQuad; q < end && used < StreamQuads; q++)
                {
                    var face = fringe.Outline(q, eyeLocal);
                    if (face != OutlineFace.None) Stream(fringe, q, used++, face == OutlineFace.Second);
                }
            }
            if (used == first) continue;
            if (outlines == _outlines.Length) Array.Resize(ref _outlines, outlines * 2);
            _outlines[outlines++] = new Outline { Renderer = r, Model = model, NormalMatrix = normalMatrix, FirstQuad = first, QuadCount = used - first };
        }
        if (used == 0) return 0;
        int vertices = used * 4;
        Raylib.UpdateMeshBuffer(_stream, 0, _stream.Vertices, vertices * EdgeFringe.PositionFloats * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_stream, 1, _stream.TexCoords, vertices * EdgeFringe.TexCoordFloats * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_stream, 2, _stream.Normals, vertices * EdgeFringe.NormalFloats * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_stream, 3, _stream.Colors, vertices * EdgeFringe.ColorBytes, 0);
        Raylib.UpdateMeshBuffer(_stream, 4, _stream.Tangents, vertices * EdgeFringe.TangentFloats * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_stream, 5, _stream.TexCoords2, vertices * EdgeFringe.TexCoordFloats * sizeof(float), 0);
        return outlines;
    }

    /// <summary>Copies quad <paramref name="quad"/> of <paramref name="fringe"/> to place <paramref name="at"/> of the stream.</summary>
    private void Stream(EdgeFringe fringe, int quad, int at, bool secondInFront)
    {
        Copy(fringe.Positions, _stream.Vertices, quad, at, EdgeFringe.PositionFloats);
        Copy(fringe.Tangents, _stream.Tangents, quad, at, EdgeFringe.TangentFloats);
        if (secondInFront)
            for (int v = 0; v < 4; v++) _stream.Tangents[(at * 4 + v) * EdgeFringe.TangentFloats + 3] += EdgeFringe.SecondInFront;
        Copy(fringe.Normals, _stream.Normals, quad, at, EdgeFringe.NormalFloats);
        Copy(fringe.TexCoords, _stream.TexCoords, quad, at, EdgeFringe.TexCoordFloats);
        Copy(fringe.TexCoords2, _stream.TexCoords2, quad, at, EdgeFringe.TexCoordFloats);
        int bytes = 4 * EdgeFringe.ColorBytes;
        fringe.Colors.AsSpan(quad * bytes, bytes).CopyTo(new Span<byte>(_stream.Colors + at * bytes, bytes));
    }

    private static void Copy(float[] from, float* to, int quad, int at, int perVertex)
    {
        int n = 4 * perVertex;
        from.AsSpan(quad * n, n).CopyTo(new Span<float>(to + at * n, n));
    }

    /// <summary>The streams the outline quads are copied to, each with its fixed quad-by-quad triangles.</summary>
    private void MakeStream()
    {
        if (_streamMade) return;
        for (int i = 0; i < StreamCount; i++) _streams[i] = NewStream();
        _stream = _streams[0];
        _streamMade = true;
    }

    private static Raylib_cs.Mesh NewStream()
    {
        var m = new Raylib_cs.Mesh { VertexCount = StreamQuads * 4, TriangleCount = StreamQuads * 2 };
        m.AllocVertices();
        m.AllocTexCoords();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTangents();
        m.AllocTexCoords2();
        m.AllocIndices();
        for (int q = 0; q < StreamQuads; q++)
        {
            int v = q * 4, at = q * 6;
            m.Indices[at] = (ushort)v;
            m.Indices[at + 1] = (ushort)(v + 1);
            m.Indices[at + 2] = (ushort)(v + 2);
            m.Indices[at + 3] = (ushort)(v + 2);
            m.Indices[at + 4] = (ushort)(v + 1);
            m.Indices[at + 5] = (ushort)(v + 3);
        }
        Raylib.UploadMesh(ref m, true);
        return m;
    }

    private Program ProgramFor(bool shadows) => _programs[shadows ? 1 : 0] ??= new Program(shadows);

    public void Dispose()
    {
        foreach (var p in _programs)
            if (p != null) Raylib.UnloadShader(p.Shader);
        if (!_streamMade) return;
        foreach (var stream in _streams) Raylib.UnloadMesh(stream);
    }
}
