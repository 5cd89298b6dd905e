using System.Numerics;
using Raylib_cs;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using EngineCamera = Rollway.Engine.Rendering.Camera;
using EngineMaterial = Rollway.Engine.Rendering.Material;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Draws what the scene's main camera sees: the sky, every live mesh renderer inside the view
/// (opaque ones first, see-through ones after, far to near), particles, 3D text and lens flares.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private static readonly Vector3 DefaultTop = new(0.22f, 0.42f, 0.8f);
    private static readonly Vector3 DefaultHorizon = new(0.72f, 0.84f, 0.95f);
    private static readonly Vector3 DefaultBottom = new(0.33f, 0.36f, 0.4f);

    private readonly LitShader _lit = new();
    private readonly SkyShader _sky = new();
    private readonly SkyCubes _skies = new();
    private readonly Lazy<ShadowMap> _shadowMap = new(() => new ShadowMap());
    private readonly GpuMeshes _meshes = new();
    private readonly TextureBank _textures;
    private readonly FontBank _fonts;
    private readonly EngineMaterial _fallback = new("Default");
    private readonly FlareRenderer _flares;
    private readonly GlowRenderer _glows;
    private readonly EdgeSmoothing _edges;

    private MeshRenderer[] _transparent = new MeshRenderer[64];
    private float[] _transparentKeys = new float[64];
    private MeshRenderer[] _faded = new MeshRenderer[16];
    private float[] _fadedKeys = new float[16];
    private int _fadedCount;
    private MeshRenderer[] _opaque = new MeshRenderer[256];
    private float[] _opaqueKeys = new float[256];

    public WorldRenderer(TextureBank textures, FontBank fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _flares = new FlareRenderer(textures);
        _glows = new GlowRenderer(textures);
        _edges = new EdgeSmoothing(_meshes);
    }

    /// <summary>Whether the sun casts real shadows (a small shadow map with soft edges).</summary>
    public bool Shadows { get; init; }

    /// <summary>Whether the outlines of large solid things are smoothed (see <see cref="EdgeSmoothing"/>).</summary>
    public bool SmoothEdges { get => _meshes.Fringes; init => _meshes.Fringes = value; }

    /// <summary>Meshes drawn and skipped as outside the view in the last frame.</summary>
    public int Drawn { get; private set; }
    public int Culled { get; private set; }

    /// <summary>
    /// Generated meshes belong to a scene; the next one uploads its own, all of them while it loads
    /// (hidden ones too), so a street or a mission's markers coming into view cost no upload mid-drive;
    /// the surface programs its materials need are compiled, and the scene's sky goes up then too.
    /// </summary>
    public void SceneChanged(Scene scene)
    {
        _meshes.ReleaseSceneMeshes();
        _sunCasts = Shadows && scene.Rendering.Sun is { Intensity: > 0f };
        _rehearsals.Clear();
        _rehearsedViews.Clear();
        ForgetShadows(null);
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) UploadMeshesUnder(roots[i]);
        _found.Clear();
        _edges.Prepare(_sunCasts);
        var settings = scene.Rendering.Settings;
        if (settings.Skybox != null) _skies.For(SkyLookOf(settings));
    }

    private readonly List<MeshRenderer> _found = new();
    private bool _sunCasts;

    // Every renderer of the scene, hidden ones too, and the views that have drawn their surfaces once (see RehearseSurfaces).
    private readonly List<MeshRenderer> _rehearsals = new();
    private readonly List<EngineCamera?> _rehearsedViews = new();
    private readonly HashSet<(int Program, uint Pattern, bool Solid, bool Mirrored)> _rehearsed = new();

    /// <summary>
    /// A software renderer compiles native code for a program and the pipeline state around it at the first
    /// draw that needs them, a few milliseconds each: mid-race, the first crate in view or the first wall faded
    /// in front of the ball stalled its frame. So as a view first draws a scene, every surface it can show is
    /// drawn once, solid and see-through, with a zero matrix: each vertex lands at w = 0 and is clipped away,
    /// and nothing reaches the screen but the code is made.
    /// </summary>
    private void RehearseSurfaces(int layers)
    {
        _rehearsed.Clear();
        for (int pass = 0; pass < 2; pass++)
        {
            bool solid = pass == 0;
            if (!solid) Rlgl.DisableDepthMask();
            foreach (var r in _rehearsals)
            {
                if (r.IsDestroyed || r.Mesh == null || (layers & (1 << r.Layer)) == 0) continue;
                var material = r.SharedMaterial ?? _fallback;
                // A see-through material never writes depth; a solid one does, and stops when it hides the focus.
                if (solid && material.IsTransparent) continue;
                bool mirrored = r.Transform.LocalToWorld.GetDeterminant() < 0f;
                var pattern = _textures.Pattern(material.Pattern);
                if (!_rehearsed.Add((_lit.ProgramOf(material), pattern.Id, solid, mirrored))) continue;
                if (mirrored) Rlgl.SetCullFace(0);
                _lit.Draw(_meshes.Get(r.Mesh), default, material, pattern);
                if (mirrored) Rlgl.SetCullFace(1);
            }
        }
        Rlgl.EnableDepthMask();
    }

    private void UploadMeshesUnder(SceneObject obj)
    {
        _found.Clear();
        obj.GetComponents(_found);
        foreach (var r in _found)
        {
            if (r.Mesh == null) continue;
            _meshes.Get(r.Mesh);
            _lit.Prepare(r.SharedMaterial ?? _fallback, _sunCasts);
            _rehearsals.Add(r);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) UploadMeshesUnder(t.GetChild(i).Owner);
    }

    /// <summary>Draws what <paramref name="view"/> sees (the scene's main camera when null) over a target of <paramref name="screen"/> pixels.</summary>
    public void Draw(Scene scene, Vector2 screen, EngineCamera? view = null)
    {
        var rendering = scene.Rendering;
        var camera = view ?? rendering.MainCamera;
        Drawn = Culled = 0;
        if (camera == null)
        {
            ForgetShadows(view);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            return;
        }
        var settings = rendering.Settings;
        var sun = rendering.Sun;
        var t = camera.Transform;
        var eye = t.Position;
        var lightColor = sun != null ? RaylibSpace.Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        var lightDir = sun != null ? Vector3.Normalize(RaylibSpace.Point(sun.Direction)) : -Vector3.UnitY;
        // Only the main view: a second camera (a minimap) looks at the same map.
        bool shadows = Shadows && view == null && sun != null && sun.Intensity > 0f;
        // Before the screen is cleared: a software rasteriser then finishes the shadow map without
        // first writing out a cleared screen to come back to.
        if (shadows)
            _shadowMap.Value.Render(rendering.Renderers.AsSpan(), _meshes, RaylibSpace.Point(eye), RaylibSpace.Point(t.Forward), lightDir,
                Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        else ForgetShadows(view);
        if (view == null) settings.ShadowsDrawn = shadows;
        Raylib.ClearBackground(RaylibSpace.Color(camera.ClearColor with { A = 1f }));
        float aspect = screen.X / MathF.Max(screen.Y, 1f);
        bool fogged = settings.Fog && camera.DrawsFog;
        float hidden = fogged ? HiddenBeyond(settings) : float.PositiveInfinity;
        // The far plane comes in to where the fog hides everything: depth precision goes where it shows.
        Rlgl.SetClipPlanes(camera.NearClip, MathF.Max(camera.NearClip * 2f, MathF.Min(camera.FarClip, hidden)));
        Raylib.BeginMode3D(new Camera3D
        {
            Position = RaylibSpace.Point(eye),
            Target = RaylibSpace.Point(eye + t.Forward),
            Up = RaylibSpace.Point(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        });

        var fog = fogged
            ? new Vector4((int)settings.FogMode + 1, settings.FogStart, settings.FogEnd, settings.FogDensity)
            : Vector4.Zero;
        var light = new FrameLight(lightDir, lightColor, RaylibSpace.Rgb(settings.AmbientColor), RaylibSpace.Point(eye), RaylibSpace.Rgb(settings.FogColor), fog);
        _lit.Begin(light);
        if (shadows) _lit.UseShadows(_shadowMap.Value.DepthTexture, _shadowMap.Value.LightViewProjection, ShadowMap.Texel);
        _glows.Begin();
        var frustum = Frustum.Of(camera, aspect);
        if (!_rehearsedViews.Contains(view))
        {
            RehearseSurfaces(camera.CullingMask);
            _rehearsedViews.Add(view);
        }
        int transparent = DrawOpaque(rendering, frustum, eye, hidden, camera.CullingMask, camera);
        _lit.End();
        // The sky after solid things, at the far plane: the depth test spares every pixel they cover.
        if (camera.ClearWithSky && settings.Skybox != null) DrawSky(camera, settings, sun, aspect);
        _edges.Draw(camera, frustum, screen, hidden, light, shadows ? _shadowMap.Value : null, _fallback);
        if (transparent > 0)
        {
            _lit.Begin(light);
            if (shadows) _lit.UseShadows(_shadowMap.Value.DepthTexture, _shadowMap.Value.LightViewProjection, ShadowMap.Texel);
            DrawTransparent(transparent);
            _lit.End();
        }
        Rlgl.DisableDepthMask();
        DrawParticles(rendering, t);
        DrawTexts(rendering, t);
        _flares.Draw(rendering, t, camera.FieldOfView);
        _glows.Draw(t, settings);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>A main-view frame without the sun's shadows: the shadow map drawn ahead no longer follows on.</summary>
    private void ForgetShadows(EngineCamera? view)
    {
        if (view == null && _shadowMap.IsValueCreated) _shadowMap.Value.Forget();
    }

    private void DrawSky(EngineCamera camera, RenderSettings settings, Light? sun, float aspect)
    {
        var sky = settings.Skybox!;
        var t = camera.Transform;
        float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _sky.Draw(_skies.For(SkyLookOf(settings)), t.Right, t.Up, t.Forward, new Vector2(tanY * aspect, tanY),
            sky.GetFloat(Sky.Rotation) * MathF.PI / 180f,
            sun != null ? -sun.Direction : Vector3.UnitY,
            sun != null ? RaylibSpace.Rgb(sun.Color) * MathF.Min(sun.Intensity, 1.5f) : Vector3.Zero);
    }

    private static SkyLook SkyLookOf(RenderSettings settings)
    {
        var sky = settings.Skybox!;
        return new SkyLook(
            SkyColor(sky, Sky.TopColor, DefaultTop),
            SkyColor(sky, Sky.HorizonColor, DefaultHorizon),
            SkyColor(sky, Sky.BottomColor, DefaultBottom),
            sky.HasProperty(Sky.Clouds) ? sky.GetFloat(Sky.Clouds) : 0.5f,
            RaylibSpace.Rgb(settings.FogColor),
            settings.Fog ? 0.85f : 0f);
    }

    private static Vector3 SkyColor(EngineMaterial sky, string name, Vector3 fallback) =>
        sky.HasProperty(name) ? RaylibSpace.Rgb(sky.GetColor(name)) : fallback;

    /// <summary>The distance past which the fog leaves nothing to see (all but 1/255 of it for the thinning kinds).</summary>
    private static float HiddenBeyond(RenderSettings settings)
    {
        if (!settings.Fog) return float.PositiveInfinity;
        const float Invisible = 5.54f; // ln 255
        return settings.FogMode switch
        {
            FogMode.Linear => settings.FogEnd,
            FogMode.Exponential => settings.FogDensity > 0f ? Invisible / settings.FogDensity : float.PositiveInfinity,
            _ => settings.FogDensity > 0f ? MathF.Sqrt(Invisible) / settings.FogDensity : float.PositiveInfinity,
        };
    }

    /// <summary>
    /// Draws the solid renderers in view, nearest first (a software rasteriser then skips shading what
    /// they hide), and queues the see-through ones; returns how many were queued.
    /// </summary>
    private int DrawOpaque(SceneRendering rendering, Frustum frustum, Vector3 eye, float hiddenBeyond, int layers, EngineCamera camera)
    {
        int transparent = 0, opaque = 0;
        _fadedCount = 0;
        float hiddenSquared = hiddenBeyond * hiddenBeyond;
        foreach (var r in rendering.Renderers.AsSpan())
        {
            if (r.Mesh == null || (layers & (1 << r.Layer)) == 0) continue;
            var bounds = r.WorldBounds;
            // Nothing of it is nearer than where the fog hides everything: it would draw as fog over fog.
            var nearest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
            float distance = Vector3.DistanceSquared(nearest, eye);
            if (distance > hiddenSquared || !frustum.Intersects(bounds))
            {
                Culled++;
                continue;
            }
            var material = r.SharedMaterial ?? _fallback;
            if (material.IsTransparent)
            {
                Queue(ref _transparent, ref _transparentKeys, transparent++, r, -Vector3.DistanceSquared(bounds.Center, eye));
                _edges.Offer(r);
                continue;
            }
            if (camera.HasFocus && Hides(bounds, eye, camera.Focus))
            {
                Queue(ref _faded, ref _fadedKeys, _fadedCount++, r, -Vector3.DistanceSquared(bounds.Center, eye));
                continue;
            }
            Queue(ref _opaque, ref _opaqueKeys, opaque++, r, distance);
        }
        Array.Sort(_opaqueKeys, _opaque, 0, opaque);
        for (int i = 0; i < opaque; i++)
        {
            var r = _opaque[i];
            DrawRenderer(r, r.SharedMaterial ?? _fallback);
            _edges.Offer(r);
            _opaque[i] = null!;
        }
        return transparent + _fadedCount;
    }

    /// <summary>
    /// Whether a solid thing stands between the eye and the focus: the sight line crosses its box, which
    /// holds neither end (the ground the focus rests on, or a room the eye is in, stays solid).
    /// </summary>
    internal static bool Hides(in Bounds b, Vector3 eye, Vector3 focus)
    {
        if (b.Contains(focus) || b.Contains(eye)) return false;
        var d = focus - eye;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? eye.X : axis == 1 ? eye.Y : eye.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float min = axis == 0 ? b.Min.X : axis == 1 ? b.Min.Y : b.Min.Z;
            float max = axis == 0 ? b.Max.X : axis == 1 ? b.Max.Y : b.Max.Z;
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < min || o > max) return false;
                continue;
            }
            float t0 = (min - o) / v, t1 = (max - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    private static void Queue(ref MeshRenderer[] items, ref float[] keys, int at, MeshRenderer r, float key)
    {
        if (at == items.Length)
        {
            Array.Resize(ref items, at * 2);
            Array.Resize(ref keys, at * 2);
        }
        items[at] = r;
        keys[at] = key;
    }

    /// <summary>The queued see-through renderers, far to near, without writing depth.</summary>
    private void DrawTransparent(int count)
    {
        count -= _fadedCount;
        Array.Sort(_transparentKeys, _transparent, 0, count);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < count; i++)
        {
            var r = _transparent[i];
            DrawRenderer(r, r.SharedMaterial ?? _fallback);
            _transparent[i] = null!;
        }
        // Last, over everything behind them: what stands in front of the focus, see-through.
        Array.Sort(_fadedKeys, _faded, 0, _fadedCount);
        _lit.SetFade(FadedAlpha);
        for (int i = 0; i < _fadedCount; i++)
        {
            var r = _faded[i];
            DrawRenderer(r, r.SharedMaterial ?? _fallback);
            _faded[i] = null!;
        }
        _lit.SetFade(1f);
        _fadedCount = 0;
        Rlgl.EnableDepthMask();
    }

    private const float FadedAlpha = 0.3f;

    private void DrawRenderer(MeshRenderer r, EngineMaterial material)
    {
        var world = r.Transform.LocalToWorld;
        // A mirroring scale turns the mesh inside out; culling the other side keeps it solid.
        bool mirrored = world.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(0);
        _lit.Draw(_meshes.Get(r.Mesh!), RaylibSpace.WorldMatrix(world), material, _textures.Pattern(material.Pattern));
        _glows.Offer(material, r.WorldBounds);
        if (mirrored) Rlgl.SetCullFace(1);
        Drawn++;
    }

    private void DrawParticles(SceneRendering rendering, Rollway.Engine.Transform camera)
    {
        var right = RaylibSpace.Point(camera.Right);
        var up = RaylibSpace.Point(camera.Up);
        var soft = _textures.Soft;
        foreach (var ps in rendering.ParticleSystems.AsSpan())
        {
            if (ps.ParticleCount == 0) continue;
            Raylib.BeginBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(soft.Id);
            foreach (ref readonly var p in ps.Particles)
            {
                float life = p.Life;
                var c = RaylibSpace.Color(ps.ColorAt(life));
                float half = ps.SizeAt(life) * 0.5f;
                var centre = RaylibSpace.Point(p.Position);
                Quad(centre - right * half - up * half, right * (2f * half), up * (2f * half), c, 0f, 0f, 1f, 1f);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
    }

    private void DrawTexts(SceneRendering rendering, Rollway.Engine.Transform camera)
    {
        foreach (var text in rendering.Texts.AsSpan())
        {
            if (string.IsNullOrEmpty(text.Text)) continue;
            var face = _fonts.For(64f);
            var font = face.Font;
            var t = text.Transform;
            var scale = t.LossyScale;
            bool facesCamera = text.Facing == TextFacing.Camera;
            var right = RaylibSpace.Point((facesCamera ? camera.Right : t.Right) * scale.X);
            var up = RaylibSpace.Point((facesCamera ? camera.Up : t.Up) * scale.Y);
            var origin = RaylibSpace.Point(t.Position);
            float k = text.Size / face.BaseSize;
            float pad = font.GlyphPadding;
            var tint = RaylibSpace.Color(text.Color);
            float atlasW = font.Texture.Width, atlasH = font.Texture.Height;

            int lines = 1;
            foreach (char ch in text.Text) if (ch == '\n') lines++;
            float top = lines * text.Size * 0.5f;
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(font.Texture.Id);
            var rest = text.Text.AsSpan();
            while (true)
            {
                int br = rest.IndexOf('\n');
                var line = br < 0 ? rest : rest[..br];
                float width = face.Measure(line, k);
                float x = text.Alignment switch { TextAlign.Left => 0f, TextAlign.Right => -width, _ => -width * 0.5f };
                foreach (char ch in line)
                {
                    int g = face.GlyphIndex(ch);
                    if (ch != ' ')
                    {
                        var rec = font.Recs[g];
                        var info = font.Glyphs[g];
                        float left = x + (info.OffsetX - pad) * k;
                        float gTop = top - (info.OffsetY - pad) * k;
                        float w = (rec.Width + 2 * pad) * k, h = (rec.Height + 2 * pad) * k;
                        var bottomLeft = origin + right * left + up * (gTop - h);
                        Quad(bottomLeft, right * w, up * h, tint,
                            (rec.X - pad) / atlasW, (rec.Y - pad) / atlasH, (rec.X + rec.Width + pad) / atlasW, (rec.Y + rec.Height + pad) / atlasH);
                    }
                    x += face.Advance(g) * k;
                }
                if (br < 0) break;
                rest = rest[(br + 1)..];
                top -= text.Size;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>One textured quad from its lower-left corner, listed counter-clockwise as the viewer sees it.</summary>
    internal static void Quad(Vector3 bottomLeft, Vector3 across, Vector3 upward, Raylib_cs.Color c, float u0, float v0, float u1, float v1)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        var br = bottomLeft + across;
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(br.X, br.Y, br.Z);
        var tr = br + upward;
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        var tl = bottomLeft + upward;
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _edges.Dispose();
        _lit.Dispose();
        _sky.Dispose();
        _skies.Dispose();
        if (_shadowMap.IsValueCreated) _shadowMap.Value.Dispose();
    }
}
