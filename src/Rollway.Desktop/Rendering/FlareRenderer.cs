using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Rendering;
using EngineTransform = Rollway.Engine.Transform;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Draws lens flares as glows in the world: a camera-facing sprite, added to what lies behind it, tested
/// against the depth of the solid scene so that a wall between the eye and the light hides it.
/// </summary>
/// <remarks>
/// Runs inside the 3D pass after everything solid, with depth writes off. The sprite is drawn a little
/// in front of its light, so the lamp's own housing does not cut it, and it never shrinks below a
/// fraction of the view, so a light far down the street still reads.
/// </remarks>
internal sealed class FlareRenderer
{
    /// <summary>The glow's width in metres at brightness 1.</summary>
    private const float WorldSize = 1.4f;
    /// <summary>The least share of the view's height a glow covers at brightness 1.</summary>
    private const float LeastViewShare = 0.05f;
    private const float CoreShare = 0.3f;

    private readonly TextureBank _textures;

    public FlareRenderer(TextureBank textures) => _textures = textures;

    public void Draw(SceneRendering rendering, EngineTransform eye, float fieldOfView)
    {
        if (rendering.Flares.Count == 0) return;
        var glow = _textures.Glow;
        var eyeAt = eye.Position;
        var right = RaylibSpace.Point(eye.Right);
        var up = RaylibSpace.Point(eye.Up);
        float viewPerMetre = 2f * MathF.Tan(fieldOfView * MathF.PI / 360f);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(glow.Id);
        foreach (var flare in rendering.Flares.AsSpan())
        {
            var at = flare.Transform.Position;
            var toEye = eyeAt - at;
            float distance = toEye.Length();
            if (distance < 0.05f || Vector3.Dot(at - eyeAt, eye.Forward) <= 0f) continue;
            float size = flare.Brightness * MathF.Max(WorldSize, LeastViewShare * viewPerMetre * distance);
            var centre = RaylibSpace.Point(at + toEye / distance * MathF.Min(size * 0.5f, distance * 0.5f));
            var tint = RaylibSpace.Color(flare.Color with { A = flare.Color.A * MathF.Min(flare.Brightness, 1f) });
            Glow(centre, right, up, size, tint);
            Glow(centre, right, up, size * CoreShare, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, tint.A));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    private static void Glow(Vector3 centre, Vector3 right, Vector3 up, float size, Raylib_cs.Color tint)
    {
        float half = size * 0.5f;
        WorldRenderer.Quad(centre - right * half - up * half, right * size, up * size, tint, 0f, 0f, 1f, 1f);
    }
}
