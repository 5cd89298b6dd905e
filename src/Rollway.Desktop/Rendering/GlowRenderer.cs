using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Rendering;
using EngineMaterial = Rollway.Engine.Rendering.Material;
using EngineTransform = Rollway.Engine.Transform;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// A soft halo round small things that glow strongly (coins, fuses, a ball's core), so their light reads
/// against a bright sky as well as a dark one. The cheap kind of bloom: one camera-facing sprite each,
/// added to what lies behind it and tested against the depth of the solid scene.
/// </summary>
/// <remarks>
/// The world pass offers every mesh it draws (<see cref="Offer"/>); the halos are drawn after everything
/// solid and see-through, inside the 3D pass with depth writes off. Large glowing surfaces (fail pads,
/// gates, road strips) get none: their own emission already fills the eye, and a halo the size of a gate
/// would wash the view out.
/// </remarks>
internal sealed class GlowRenderer
{
    /// <summary>The least emission (its brightest channel) that earns a halo.</summary>
    private const float LeastEmission = 0.5f;
    /// <summary>Things wider than this, in metres, glow on their own.</summary>
    private const float LargestSize = 1.5f;
    /// <summary>Longer than wide by more than this and it is a strip, not a light.</summary>
    private const float MostStretch = 2.5f;
    private const float HaloScale = 2.2f;
    private const float HaloAlpha = 0.5f;

    private readonly TextureBank _textures;
    private Vector3[] _centres = new Vector3[64];
    private float[] _sizes = new float[64];
    private Raylib_cs.Color[] _tints = new Raylib_cs.Color[64];
    private int _count;

    public GlowRenderer(TextureBank textures) => _textures = textures;

    /// <summary>Starts a frame's list of halos.</summary>
    public void Begin() => _count = 0;

    /// <summary>A mesh about to be drawn with <paramref name="material"/> inside <paramref name="bounds"/>; kept when it glows like a light.</summary>
    public void Offer(EngineMaterial material, in Bounds bounds)
    {
        var e = material.EmissionColor;
        float strength = MathF.Max(e.R, MathF.Max(e.G, e.B));
        if (strength < LeastEmission) return;
        var extent = bounds.Max - bounds.Min;
        float largest = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        float smallest = MathF.Min(extent.X, MathF.Min(extent.Y, extent.Z));
        float middle = extent.X + extent.Y + extent.Z - largest - smallest;
        if (largest > LargestSize || largest > middle * MostStretch) return;
        if (_count == _centres.Length)
        {
            Array.Resize(ref _centres, _count * 2);
            Array.Resize(ref _sizes, _count * 2);
            Array.Resize(ref _tints, _count * 2);
        }
        float k = 1f / strength;
        _centres[_count] = bounds.Center;
        _sizes[_count] = largest * HaloScale;
        _tints[_count] = RaylibSpace.Color(new Rollway.Engine.Rendering.Color(MathF.Min(e.R * k, 1f), MathF.Min(e.G * k, 1f), MathF.Min(e.B * k, 1f), HaloAlpha * MathF.Min(strength, 1f)));
        _count++;
    }

    /// <summary>Draws the halos kept this frame, each fading into the fog as its object does.</summary>
    public void Draw(EngineTransform eye, RenderSettings settings)
    {
        if (_count == 0) return;
        var eyeAt = eye.Position;
        var right = RaylibSpace.Point(eye.Right);
        var up = RaylibSpace.Point(eye.Up);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_textures.Glow.Id);
        for (int i = 0; i < _count; i++)
        {
            var at = _centres[i];
            var toEye = eyeAt - at;
            float distance = toEye.Length();
            float size = _sizes[i];
            if (distance < size) continue;
            // Drawn in front of the object, so its own surface does not cut the halo in half.
            var centre = RaylibSpace.Point(at + toEye / distance * (size * 0.4f));
            var tint = _tints[i];
            tint.A = (byte)(tint.A * (1f - FogAt(settings, distance)));
            float half = size * 0.5f;
            WorldRenderer.Quad(centre - right * half - up * half, right * size, up * size, tint, 0f, 0f, 1f, 1f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    private static float FogAt(RenderSettings settings, float distance)
    {
        if (!settings.Fog) return 0f;
        return settings.FogMode switch
        {
            FogMode.Linear => Math.Clamp((distance - settings.FogStart) / MathF.Max(settings.FogEnd - settings.FogStart, 1e-4f), 0f, 1f),
            FogMode.Exponential => 1f - MathF.Exp(-settings.FogDensity * distance),
            _ => 1f - MathF.Exp(-MathF.Pow(settings.FogDensity * distance, 2f)),
        };
    }
}
