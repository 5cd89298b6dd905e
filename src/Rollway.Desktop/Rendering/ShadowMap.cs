using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Rendering;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The sun's shadows: the depth of every solid shadow caster near the view, seen from the sun over a
/// square that follows the camera, rendered into a depth texture the surface shader compares against.
/// The square is snapped to whole texels so shadow edges stand still while the camera moves.
/// </summary>
/// <remarks>
/// Two maps take turns. A frame samples the map drawn during the frame before it, from where each caster
/// was heading (<see cref="CasterMotion"/>), and draws the next one. A software renderer makes a frame that
/// samples a map drawn in the same frame wait for the map's pass to finish; with the map a frame ahead,
/// it rasterises alongside the screen's draws instead (a sixth of the frame on level 10).
/// </remarks>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>
    /// Texels a side. The pass draws only the few casters near the view, so on a software renderer the
    /// map's size costs little; what costs is the receivers' lookup, kept to one gather a pixel.
    /// </summary>
    public const int Size = 384;
    /// <summary>Half the side of the shadowed square, in metres, and how far ahead of the camera it centres.</summary>
    private const float Reach = 20f;
    private const float Ahead = 12f;
    private const float Depth = 160f;
    /// <summary>How far the square may have moved since the map ready for this frame was drawn (a respawn moves it more).</summary>
    private const float MaxDrift = 2f;
    // A see-through surface at least this opaque (the balls' shells) casts; fainter glass, glows and gates do not.
    private const float CastingOpacity = 0.5f;

    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource =
        """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The built-in sphere casts through a coarser one: its outline moves by under 2 cm on a 1 m ball, far
    /// inside a texel, and a field of round hazards stops costing the pass most of its triangles.
    /// </summary>
    private static readonly Rollway.Engine.Rendering.Mesh CoarseSphere = Sphere(12, 8);

    /// <summary>One depth texture, its framebuffer and the sun's square it was drawn over.</summary>
    private sealed class Target : IDisposable
    {
        public readonly uint Framebuffer;
        public readonly uint Texture;
        public Matrix4x4 LightViewProjection;
        public Vector3 Centre;
        public bool Drawn;

        public Target()
        {
            Framebuffer = Rlgl.LoadFramebuffer();
            Texture = Rlgl.LoadTextureDepth(Size, Size, false);
            Rlgl.FramebufferAttach(Framebuffer, Texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(Framebuffer)) throw new InvalidOperationException("The shadow map's framebuffer could not be made.");
        }

        public void Dispose()
        {
            Rlgl.UnloadFramebuffer(Framebuffer);
            Rlgl.UnloadTexture(Texture);
        }
    }

    private readonly Shader _depth;
    private readonly int _mvp;
    private readonly CasterMotion _motion = new();
    private Target _ready = new(), _next = new();

    public ShadowMap()
    {
        _depth = ShaderLoader.Load(VertexSource, FragmentSource, "shadow depth");
        _mvp = Raylib.GetShaderLocation(_depth, "mvp");
    }

    /// <summary>The map this frame samples.</summary>
    public uint DepthTexture => _ready.Texture;

    /// <summary>The sun's view and projection the map this frame samples was drawn with (Raylib's space and layout).</summary>
    public Matrix4x4 LightViewProjection => _ready.LightViewProjection;

    public static float Texel => 1f / Size;

    /// <summary>The maps no longer follow on from the last frame (a new scene, or frames drawn without shadows).</summary>
    public void Forget()
    {
        // Casters are remembered only while a map is drawn ahead: a run of shadowless frames forgets once.
        if (!_ready.Drawn && !_next.Drawn) return;
        _ready.Drawn = _next.Drawn = false;
        _motion.Clear();
    }

    /// <summary>
    /// Readies this frame's map among <paramref name="renderers"/> around the view from the sun along
    /// <paramref name="lightDir"/> (Raylib's space) and starts the next frame's; restores the screen's
    /// framebuffer and viewport after.
    /// </summary>
    public void Render(ReadOnlySpan<MeshRenderer> renderers, GpuMeshes meshes, Vector3 eye, Vector3 forward, Vector3 lightDir, int screenWidth, int screenHeight)
    {
        (_ready, _next) = (_next, _ready);
        var up = MathF.Abs(lightDir.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY;
        var centre = eye + new Vector3(forward.X, 0f, forward.Z) * Ahead;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, lightDir, up);
        // Snap the centre to the texel grid in the sun's view, so edges do not crawl.
        var c = Vector3.Transform(centre, view);
        float texel = 2f * Reach / Size;
        c.X = MathF.Round(c.X / texel) * texel;
        c.Y = MathF.Round(c.Y / texel) * texel;
        var projection = Matrix4x4.CreateOrthographicOffCenter(c.X - Reach, c.X + Reach, c.Y - Reach, c.Y + Reach, -c.Z - Depth * 0.5f, -c.Z + Depth * 0.5f);
        // System.Numerics multiplies row vectors; Raylib's shaders take column vectors.
        var lightViewProjection = Matrix4x4.Transpose(view * projection);
        var box = Box(view, c);

        Rlgl.DrawRenderBatchActive();
        // Outside 3D mode Raylib leaves the depth test off, and without it nothing writes depth.
        Rlgl.EnableDepthTest();
        Rlgl.EnableShader(_depth.Id);
        // The first frame of a run of shadowed ones, or one after a jump, has nothing drawn ahead for it: it waits for its own.
        if (!_ready.Drawn || Vector3.Distance(_ready.Centre, c) > MaxDrift)
            Draw(_ready, renderers, meshes, lightViewProjection, c, box, ahead: false);
        Draw(_next, renderers, meshes, lightViewProjection, c, box, ahead: true);
        _motion.FrameDone();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        // As it was found: drawn anywhere but just before the 3D pass, a depth test left on hid the interface.
        Rlgl.DisableDepthTest();
    }

    /// <summary>Draws the casters inside <paramref name="box"/> into <paramref name="target"/>, where they are now or, <paramref name="ahead"/>, a frame on.</summary>
    private void Draw(Target target, ReadOnlySpan<MeshRenderer> renderers, GpuMeshes meshes, in Matrix4x4 lightViewProjection, Vector3 centre, in Bounds box, bool ahead)
    {
        target.LightViewProjection = lightViewProjection;
        target.Centre = centre;
        target.Drawn = true;
        Rlgl.EnableFramebuffer(target.Framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        // Back faces into the map: a lit face never shades itself.
        Rlgl.SetCullFace(0);
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r.Mesh == null || !r.CastShadows || r.SharedMaterial is { Color.A: < CastingOpacity }) continue;
            var bounds = r.WorldBounds;
            if (!Overlaps(bounds, box) || IsGround(bounds)) continue;
            var world = r.Transform.LocalToWorld;
            bool mirrored = world.GetDeterminant() < 0f;
            if (ahead) world = _motion.Ahead(i, r, world);
            if (mirrored) Rlgl.SetCullFace(1);
            Rlgl.SetUniformMatrix(_mvp, lightViewProjection * RaylibSpace.WorldMatrix(world));
            var mesh = r.Mesh.Primitive == PrimitiveKind.Sphere ? CoarseSphere : r.Mesh;
            foreach (var part in meshes.Get(mesh))
            {
                Rlgl.EnableVertexArray(part.VaoId);
                Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
            }
            if (mirrored) Rlgl.SetCullFace(0);
        }
        Rlgl.SetCullFace(1);
    }

    /// <summary>The engine-space box around what the map covers, for a cheap first test of each caster.</summary>
    private static Bounds Box(Matrix4x4 view, Vector3 centre)
    {
        Matrix4x4.Invert(view, out var toWorld);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                centre.X + ((i & 1) == 0 ? -Reach : Reach),
                centre.Y + ((i & 2) == 0 ? -Reach : Reach),
                centre.Z + ((i & 4) == 0 ? -Depth * 0.5f : Depth * 0.5f));
            var p = RaylibSpace.Point(Vector3.Transform(corner, toWorld));
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max);
    }

    /// <summary>
    /// The ground only receives: a wide, low slab (a piece of road, a low kerb) or a whole course's
    /// merged mesh. What it would cast falls mostly on itself, and its area is most of what the pass
    /// would fill; the things that move and stand up (ball, hazards, coins, posts, buses, houses) cast.
    /// </summary>
    private static bool IsGround(in Bounds b)
    {
        var size = b.Size;
        float wide = MathF.Max(size.X, size.Z);
        return wide > 40f || (size.Y < 1.6f && wide > 6f);
    }

    private static bool Overlaps(in Bounds a, in Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>A sphere of radius 0.5 in <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    private static Rollway.Engine.Rendering.Mesh Sphere(int segments, int rings)
    {
        var points = new List<Vector3>();
        var triangles = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float phi = 2f * MathF.PI * s / segments;
                points.Add(new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * 0.5f);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * (segments + 1) + s, b = a + segments + 1;
                // Facing outwards (clockwise seen from outside in the engine's left-handed world).
                triangles.AddRange([a, a + 1, b + 1, a, b + 1, b]);
            }
        var normals = points.Select(Vector3.Normalize).ToArray();
        return Rollway.Engine.Rendering.Mesh.Create("Shadow sphere", points.ToArray(), normals, triangles.ToArray());
    }

    public void Dispose()
    {
        _ready.Dispose();
        _next.Dispose();
        Raylib.UnloadShader(_depth);
    }
}
